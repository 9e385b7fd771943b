namespace Quarvel.Model;

/// <summary>Drives a number property of the target materials along a curve.</summary>
public sealed class Effect_ChangeMaterialParameterFloat : TempoScaledEffect
{
    public string? ParameterName { get; set; }
    public Curve ValueOverTime { get; set; } = new();
}
