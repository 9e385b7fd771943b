namespace Quarvel.UI;

/// <summary>The place on the screen that a <see cref="UIAnimationSlideTo"/> moves its target to.</summary>
internal enum SlideToLocation
{
    Left,
    Right,
    Top,
    Bottom,
    MiddleHoriz,
    MiddleVert,
    Center,
}

/// <summary>Slides the target against a side of the screen or into its middle. Top and bottom only take up their time.</summary>
internal sealed class UIAnimationSlideTo : UIAnimation
{
    public SlideToLocation SlideToLocation { get; init; }

    public bool ResetPositionOnStart { get; init; } = true;

    public override bool ShouldResetPosition => ResetPositionOnStart;

    public override Tween? Play(UIAnimationCue cue) => AfterDelay(cue, () =>
    {
        var own = cue.Target.WorldRect;
        var toMiddle = Display.Area.Center - own.Center;
        var offset = SlideToLocation switch
        {
            SlideToLocation.Left => new Vector2(-own.X, 0),
            SlideToLocation.Right => new Vector2(Display.Width - own.XMax, 0),
            SlideToLocation.MiddleHoriz => toMiddle with { Y = 0 },
            SlideToLocation.MiddleVert => toMiddle with { X = 0 },
            SlideToLocation.Center => toMiddle,
            _ => Vector2.Zero,
        };
        var share = SlideToLocation switch
        {
            SlideToLocation.Top or SlideToLocation.Bottom => 1,
            SlideToLocation.MiddleVert or SlideToLocation.Center => MathF.Abs(offset.Y) / Display.Height,
            _ => MathF.Abs(offset.X) / Display.Width,
        };

        SetInUse(cue.Target, !cue.Instance.IsOffAtStart);
        return Tweens.Move(cue.Target, cue.Target.AnchoredPosition + offset, cue.Duration * share).Eased(EaseType);
    });
}
