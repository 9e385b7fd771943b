namespace Quarvel.UI;

/// <summary>
/// Brings its target from a small, faint or shifted look to its authored one, or takes it there. Unlike a plain scale or fade it
/// leaves the target whole when it has gone, so that a later show without animation finds it as it was authored.
/// </summary>
internal sealed class UIAnimationEntrance : UIAnimation
{
    public bool IsExit { get; init; }

    public float AwayScale { get; init; } = 1;

    /// <summary>Needs an opacity group on the target.</summary>
    public bool Fades { get; init; }

    /// <summary>The target, which must rest at the anchored position zero, comes up by its own height.</summary>
    public bool Rises { get; init; }

    public override Tween Play(UIAnimationCue cue)
    {
        var target = cue.Target;
        var (from, to) = IsExit ? (1, 0) : (0, 1);
        Tweens.Cancel(target, TweenKind.Value);
        Pose(target, from);
        return Tweens.Value(target, from, to, cue.Duration, presence => Pose(target, presence))
            .Eased(EaseType).Delayed(cue.Delay);
    }

    public void Pose(RectObject target, float presence)
    {
        if (AwayScale != 1)
            target.LocalScale = new Vector3(new Vector2(float.Lerp(AwayScale, 1, presence)), 1);
        if (Fades)
            SetAlpha(target, MathUtil.Clamp01(presence));
        if (Rises)
            target.AnchoredPosition = new Vector2(0, (presence - 1) * target.Size.Y);
    }
}

/// <summary>Puts back what the entrances of the animator on its object have changed, once that object is hidden.</summary>
internal sealed class EntranceReset : Component
{
    protected override void OnDisable()
    {
        foreach (var step in Owner.Require<UIAnimator>().AnimationSequences.SelectMany(sequence => sequence.AnimationInstances))
        {
            if (step is not { UIAnimation: UIAnimationEntrance entrance, TargetRectTransform: { } target })
                continue;

            Tweens.Cancel(step.Id);
            entrance.Pose(target, 1);
        }
    }
}
