namespace Quarvel.Model;

/// <summary>Moves the targets to another object's position at once.</summary>
public sealed class Effect_MoveTo : Effect
{
    /// <summary>The first object found is the place; for a character location, the path is its priority.</summary>
    public Target MoveToTarget { get; set; } = new();
}
