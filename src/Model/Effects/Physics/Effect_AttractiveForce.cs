namespace Quarvel.Model;

/// <summary>Pulls bodies towards the first target for the length of a curve.</summary>
public sealed class Effect_AttractiveForce : TempoScaledEffect
{
    /// <summary>The bodies that are pulled.</summary>
    public Target ForceTarget { get; set; } = new() { Type = TargetType.Scene };

    public Curve MagnitudeOverTime { get; set; } = new();
    public bool Loop { get; set; }
    public bool EnableFalloff { get; set; }

    /// <summary>The factor on the magnitude, over the distance in metres.</summary>
    public Curve FalloffOverDistance { get; set; } = new();
}
