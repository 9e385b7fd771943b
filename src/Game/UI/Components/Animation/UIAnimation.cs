namespace Quarvel.UI;

/// <summary>Whether a step plays once, there and back, or either of these until it is cancelled.</summary>
internal enum UIAnimationWrapMode
{
    Hold,
    Loop,
    PingPong,
    LoopPingPong,
}

/// <summary>One play of a step: its target, and its times with the sequence's speed already applied.</summary>
internal sealed record UIAnimationCue(UIAnimationInstance Instance, RectObject Target, float Duration, float Delay);

/// <summary>A kind of step. It keeps nothing of a play, so any number of instances can share one.</summary>
internal abstract class UIAnimation
{
    public float DefaultDuration { get; init; } = 0.5f;

    public UIAnimationWrapMode DefaultWrapMode { get; init; }

    public Ease EaseType { get; init; } = Ease.InOutQuad;

    public virtual bool ShouldResetPosition => false;

    public virtual bool ShouldResetScale => false;

    public virtual bool ShouldResetColour => false;

    public virtual bool ShouldResetAnimation => false;

    /// <summary>The alpha of the target's opacity group, else of its graphic, else 1.</summary>
    public static float AlphaOf(RectObject target) => target.Get<OpacityGroup>()?.Alpha ?? target.Get<Graphic>()?.Alpha ?? 1;

    public static void SetAlpha(RectObject target, float alpha)
    {
        if (target.Get<OpacityGroup>() is { } group)
            group.Alpha = alpha;
        else
            target.Get<Graphic>()?.Alpha = alpha;
    }

    /// <summary>Gives the tween or delayed call that the step counts as playing through, or null when there is none.</summary>
    public abstract Tween? Play(UIAnimationCue cue);

    public virtual void Stop(RectObject target) { }

    /// <summary>
    /// Starts an effect now or after the cue's delay; the instance plays through the delay and then the effect.
    /// </summary>
    protected static Tween? AfterDelay(UIAnimationCue cue, Func<Tween?> start) =>
        cue.Delay > 0 ? Tweens.Call(cue.Target, cue.Delay, () => cue.Instance.Id = start()?.Id ?? 0) : start();

    protected static void SetInUse(RectObject target, bool inUse)
    {
        var component = target.Get<UIComponent>();
        if (component is null)
        {
            target.Active = inUse;
            return;
        }

        // A component that animates itself is on its way already; showing it again would replay this very step for ever.
        // And one that is animating out may be leaving use, which its own "Hide" must not undo.
        if (!inUse || !component.IsVisible() || !target.Active)
            component.SetInUse(inUse);
        else if (component.DisplayState != UIDisplayState.AnimatingOut)
            component.SetInUse(true, updateVisibility: false);
    }

    protected Tween Wrapped(Tween tween) => DefaultWrapMode switch
    {
        UIAnimationWrapMode.Hold => tween,
        UIAnimationWrapMode.Loop => tween.Repeat(),
        UIAnimationWrapMode.PingPong => tween.PingPong(passes: 2),
        UIAnimationWrapMode.LoopPingPong => tween.PingPong(),
        _ => throw new InvalidOperationException($"{DefaultWrapMode} is not a wrap mode."),
    };
}
