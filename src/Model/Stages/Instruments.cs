namespace Quarvel.Model;

/// <summary>The instrument abilities on offer at one position of a stage.</summary>
public sealed class Instruments
{
    public string PositionKey { get; set; } = "";
    public List<AssetReference<InstrumentAbility>> InstrumentAbilities { get; set; } = [];
}
