namespace Quarvel.UI;

/// <summary>Which way a fade goes.</summary>
internal enum FadeType
{
    FadeIn,
    FadeOut,
}

/// <summary>
/// Fades the target's opacity group, or else its graphic, from the alpha it has. Author at 0 what is to fade in.
/// </summary>
internal sealed class UIAnimationFade : UIAnimation
{
    public FadeType FadeType { get; init; }

    public bool ResetColourOnStart { get; init; } = true;

    public override bool ShouldResetColour => ResetColourOnStart;

    public override Tween? Play(UIAnimationCue cue) => AfterDelay(cue, () =>
    {
        var target = cue.Target;
        if (target.Get<OpacityGroup>() is null && target.Get<Graphic>() is null)
            return null;

        SetInUse(target, true);
        var to = FadeType == FadeType.FadeIn ? 1 : 0;
        return Wrapped(Tweens.Value(target, AlphaOf(target), to, cue.Duration, alpha => SetAlpha(target, alpha)).Eased(EaseType));
    });
}
