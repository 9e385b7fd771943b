namespace Quarvel.Model;

/// <summary>
/// Pushes every scene prop, free of drag, while it is inside an upright cylinder that stands on the first target.
/// </summary>
public sealed class Effect_ForceInArea : ContinuousForceEffect
{
    /// <summary>In metres.</summary>
    public float CylinderHeight { get; set; } = 0.2f;

    /// <summary>In metres.</summary>
    public float CylinderRadius { get; set; } = 1;

    /// <summary>Whether bodies fall while they are inside.</summary>
    public bool GravityEnabled { get; set; } = true;
}
