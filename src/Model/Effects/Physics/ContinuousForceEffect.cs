namespace Quarvel.Model;

/// <summary>An effect that pushes rigid bodies in one direction for the length of a curve.</summary>
public abstract class ContinuousForceEffect : TempoScaledEffect
{
    /// <summary>Otherwise the direction is in each body's own space.</summary>
    public bool UseWorldSpace { get; set; }

    public bool ClearExistingVelocity { get; set; } = true;
    public bool ClearExistingAngularVelocity { get; set; } = true;

    /// <summary>Not normalised: its length scales the force.</summary>
    public Vector3 ForceDirection { get; set; }

    public Curve ForceMagnitude { get; set; } = new();
}
