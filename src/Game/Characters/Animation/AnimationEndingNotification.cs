namespace Quarvel.Characters;

/// <summary>A request to be called near an animation's end, on every frame until it is removed.</summary>
internal sealed class AnimationEndingNotification
{
    /// <summary>In the animation's own seconds.</summary>
    public double TimeBeforeEndToNotify { get; set; }

    public bool NotifyOneFrameEarly { get; set; }
    public required Action Callback { get; set; }
}
