namespace Quarvel.Model;

/// <summary>A scannable side module of a stage model.</summary>
public sealed class StageTotem
{
    public string ScanningLabel { get; set; } = "";
    public StageModuleConfig Prop { get; set; } = new();
}
