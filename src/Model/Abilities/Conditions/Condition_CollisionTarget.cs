namespace Quarvel.Model;

/// <summary>Met during a collision, according to the name of the colliding object.</summary>
public sealed class Condition_CollisionTarget : Condition
{
    public string TargetContains { get; set; } = "";

    /// <summary>Whether the name must contain the text, or must not.</summary>
    public bool TargetValue { get; set; } = true;
}
