namespace Quarvel.Model;

/// <summary>Switches the simulation of the target bodies on or off.</summary>
public sealed class Effect_EnablePhysics : Effect
{
    /// <summary>False halts the bodies and stops them colliding.</summary>
    public bool Value { get; set; } = true;

    /// <summary>Runs until stopped and then restores the bodies; otherwise it finishes at once.</summary>
    public bool ResetOnStop { get; set; } = true;
}
