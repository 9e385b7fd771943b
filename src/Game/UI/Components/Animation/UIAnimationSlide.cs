namespace Quarvel.UI;

/// <summary>Whose edges a slide is measured against.</summary>
internal enum AnimationParent
{
    ParentRect,
    Screen,
    Self,
}

/// <summary>Whether a slide arrives at the target's place or leaves it.</summary>
internal enum SlideType
{
    SlideIn,
    SlideOut,
}

/// <summary>Slides the target in from beyond an edge, or out over it. The duration is for one whole screen of travel.</summary>
internal sealed class UIAnimationSlide : UIAnimation
{
    public AnimationParent AnimationParent { get; init; } = AnimationParent.Screen;

    public SlideType SlideType { get; init; }

    public RectEdge ParentRectEdge { get; init; }

    /// <summary>The target's edge that ends on the screen's, when it slides out sideways.</summary>
    public RectEdge ChildRectEdge { get; init; }

    public bool ResetPositionOnStart { get; init; } = true;

    /// <summary>Lengthens the way, but not the time.</summary>
    public float AdditionalOffset { get; init; }

    public override bool ShouldResetPosition => ResetPositionOnStart;

    private Axis Axis => ParentRectEdge is RectEdge.Left or RectEdge.Right ? Axis.Horizontal : Axis.Vertical;

    public override Tween? Play(UIAnimationCue cue)
    {
        var target = cue.Target;
        if (TravelOf(target) is not { } travel)
            return null;

        var duration = MathF.Abs(travel) / Display.Size.Along(Axis) * cue.Duration;
        travel += MathF.Sign(travel) * MathF.Max(AdditionalOffset, 0);
        return AfterDelay(cue, () =>
        {
            var home = target.AnchoredPosition.Along(Axis);
            if (SlideType == SlideType.SlideIn)
            {
                SetInUse(target, !cue.Instance.IsOffAtStart);
                target.AnchoredPosition = target.AnchoredPosition.With(Axis, home + travel);
            }

            var to = SlideType == SlideType.SlideIn ? home : home + travel;
            var tween = Axis == Axis.Horizontal ? Tweens.MoveX(target, to, duration) : Tweens.MoveY(target, to, duration);
            return Wrapped(tween.Eased(EaseType));
        });
    }

    /// <summary>How far along the axis the outer position lies from the target's place.</summary>
    private float? TravelOf(RectObject target)
    {
        var local = new Rect(target.Rect.Min + target.LocalPosition.XY(), target.Size);
        (Rect Own, Rect Frame)? rects = AnimationParent switch
        {
            AnimationParent.Screen => (target.WorldRect, Display.Area),
            AnimationParent.ParentRect when target.Parent is RectObject parent => (local, parent.Rect),
            AnimationParent.Self when SlideType == SlideType.SlideIn => (local, target.Rect),
            _ => null,
        };
        if (rects is not var (own, frame))
            return null;

        float? chosenEdge = (AnimationParent, SlideType) is (AnimationParent.Screen, SlideType.SlideOut)
            ? ChildRectEdge == RectEdge.Right ? own.XMax : own.X
            : null;
        return ParentRectEdge switch
        {
            RectEdge.Left => frame.X - (chosenEdge ?? own.XMax),
            RectEdge.Right => frame.XMax - (chosenEdge ?? own.X),
            RectEdge.Top => frame.YMax - own.Y,
            _ => frame.Y - own.YMax,
        };
    }
}
