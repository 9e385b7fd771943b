namespace Quarvel.Model;

/// <summary>How an animation is stopped. The presets are shared by everyone and must not be changed.</summary>
public sealed class StopAnimationSettings
{
    /// <summary>Plays to the end, which a new instance does not.</summary>
    public static StopAnimationSettings Default { get; } = new() { PlayToEnd = true };

    public static StopAnimationSettings Immediate { get; } = new();

    /// <summary>Stops looping and lets the current play finish, instead of stopping at once.</summary>
    public bool PlayToEnd { get; set; }
}
