namespace Quarvel.Model;

/// <summary>An effect that plays an animation at its ability's priority, looping unless told otherwise.</summary>
public abstract class PlayAnimationEffect : Effect
{
    public PlayAnimationSettings Settings { get; set; } = new() { Loop = true };
    public StopAnimationSettings StopSettings { get; set; } = new();

    /// <summary>Runs until stopped instead of finishing with the animation.</summary>
    public bool KeepActiveWhenAnimationStops { get; set; }
}
