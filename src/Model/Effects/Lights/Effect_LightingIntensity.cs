namespace Quarvel.Model;

/// <summary>Sets the intensity of the target lights, or drives it along a curve.</summary>
public sealed class Effect_LightingIntensity : Effect
{
    public LightIntensity LightIntensity { get; set; } = new();
}
