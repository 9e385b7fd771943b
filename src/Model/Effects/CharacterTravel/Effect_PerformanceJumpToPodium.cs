namespace Quarvel.Model;

/// <summary>Lets the player swipe the owning character to another podium, swapping with whoever stands there.</summary>
public sealed class Effect_PerformanceJumpToPodium : Effect
{
    /// <summary>Custom triggers; the first is fired when a jump starts.</summary>
    public List<string> AnimationTriggers { get; set; } = [];

    /// <summary>Stored only; it has no effect.</summary>
    public bool Randomise { get; set; } = true;

    /// <summary>
    /// With <see cref="TeleportOutSequenceName"/>, the custom triggers that replace the jump when either end is a teleport
    /// destination.
    /// </summary>
    public string? TeleportInSequenceName { get; set; }

    public string? TeleportOutSequenceName { get; set; }

    /// <summary>The least cosine between the swipe and the direction of a podium on the screen.</summary>
    public float JumpAccuracyThreshold { get; set; } = 0.975f;

    /// <summary>The swiped character's arc, in metres.</summary>
    public float PrimaryJumpHeight { get; set; } = 1;

    /// <summary>The displaced character's arc, in metres.</summary>
    public float SecondaryJumpHeight { get; set; } = 0.5f;

    /// <summary>The touch pad whose swipes count.</summary>
    public string? TouchUIKey { get; set; }
}
