namespace Quarvel.Model;

/// <summary>Sets where the next <see cref="Effect_JumpTo"/> takes the targeted characters.</summary>
public sealed class Effect_CharacterJumpToDestination : Effect
{
    /// <summary>In world space, or an offset for a relative jump.</summary>
    public Vector3 MoveToLocation { get; set; }

    /// <summary>Metres by which the arc clears the higher of its two ends.</summary>
    public float Height { get; set; } = 1;
}
