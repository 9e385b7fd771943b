namespace Quarvel.Model;

/// <summary>Sets where the next <see cref="Effect_RunTo"/> takes the targeted characters.</summary>
public sealed class Effect_CharacterRunToDestination : Effect
{
    /// <summary>Uses <see cref="MoveToLocation"/> instead of <see cref="MovementTarget"/>.</summary>
    public bool UseVectorLocation { get; set; } = true;

    public Target MovementTarget { get; set; } = new();

    /// <summary>In world space.</summary>
    public Vector3 MoveToLocation { get; set; }
}
