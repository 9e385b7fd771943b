namespace Quarvel.Characters;

/// <summary>A place on the stage where characters stand.</summary>
// TODO: Its users and its podium.
internal sealed class CharacterLocation : Component
{
    public CharacterLocationType LocationType { get; set; }

    public int Priority { get; set; }

    public int InstrumentPriority { get; set; }

    public bool HasMaxUsers => false;
}
