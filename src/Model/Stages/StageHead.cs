namespace Quarvel.Model;

/// <summary>A scannable centrepiece of a stage model, which brings a floor and a background.</summary>
public sealed class StageHead
{
    public string ScanningLabel { get; set; } = "";
    public StageModuleConfig Floor { get; set; } = new();
    public StageModuleConfig Background { get; set; } = new();
}
