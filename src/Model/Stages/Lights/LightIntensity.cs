namespace Quarvel.Model;

/// <summary>The intensity that lights take, or the curve that it follows.</summary>
public sealed class LightIntensity
{
    public LightIntensityMode IntensityMode { get; set; }
    public float Value { get; set; }
    public Curve IntensityCurve { get; set; } = new();
    public bool Loop { get; set; }
}
