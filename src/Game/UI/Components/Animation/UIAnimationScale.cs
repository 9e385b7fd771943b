namespace Quarvel.UI;

/// <summary>Scales the target, in the share of the duration that matches the share of the way that is left.</summary>
internal sealed class UIAnimationScale : UIAnimation
{
    public Vector3 StartScale { get; init; }

    public Vector3 EndScale { get; init; } = Vector3.One;

    public bool ResetScaleOnStart { get; init; } = true;

    public override bool ShouldResetScale => ResetScaleOnStart;

    public override Tween? Play(UIAnimationCue cue) => AfterDelay(cue, () =>
    {
        if (ResetScaleOnStart)
            cue.Target.LocalScale = StartScale;

        var way = Vector3.Distance(StartScale, EndScale);
        var left = way > 0 ? 1 - Vector3.Distance(StartScale, cue.Target.LocalScale) / way : 1;
        SetInUse(cue.Target, true);
        return Wrapped(Tweens.Scale(cue.Target, EndScale, cue.Duration * left).Eased(EaseType));
    });
}
