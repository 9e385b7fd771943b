namespace Quarvel.Model;

/// <summary>Slows the target bodies for the length of a curve.</summary>
public sealed class Effect_Damp : TempoScaledEffect
{
    public bool DampLinear { get; set; } = true;
    public bool DampAngular { get; set; } = true;

    /// <summary>At a value of s, each tick multiplies the velocities by 1 - 0.1 × s².</summary>
    public Curve DampenIntensity { get; set; } = new();
}
