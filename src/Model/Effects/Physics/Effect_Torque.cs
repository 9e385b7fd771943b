namespace Quarvel.Model;

/// <summary>Twists the target bodies for the length of a curve.</summary>
public sealed class Effect_Torque : Effect
{
    /// <summary>Otherwise the axis is in each body's own space.</summary>
    public bool UseWorldSpace { get; set; }

    /// <summary>The axis; its length scales the torque.</summary>
    public Vector3 TorqueDirection { get; set; }

    public Curve TorqueMagnitude { get; set; } = new();
}
