namespace Quarvel.Model;

/// <summary>Drives a vector property of the target materials until the longest of four curves ends.</summary>
public sealed class Effect_ChangeMaterialParameterVector : TempoScaledEffect
{
    public string? ParameterName { get; set; }
    public Curve ValueOverTimeX { get; set; } = new();
    public Curve ValueOverTimeY { get; set; } = new();
    public Curve ValueOverTimeZ { get; set; } = new();
    public Curve ValueOverTimeW { get; set; } = new();
}
