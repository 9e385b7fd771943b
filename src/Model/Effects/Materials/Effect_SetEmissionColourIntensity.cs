namespace Quarvel.Model;

/// <summary>Makes the targets glow, and restores their own emission when it stops.</summary>
public sealed class Effect_SetEmissionColourIntensity : TempoScaledEffect
{
    /// <summary>The factor on <see cref="BaseColour"/>.</summary>
    public Curve ValueOverTime { get; set; } = new();

    public bool Loop { get; set; } = true;
    public Colour BaseColour { get; set; }
}
