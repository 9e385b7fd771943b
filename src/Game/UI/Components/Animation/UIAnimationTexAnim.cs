namespace Quarvel.UI;

/// <summary>What a step does to a frame-animated image.</summary>
internal enum TexAnimType
{
    StartAnimation,
    StopAnimation,
}

/// <summary>Starts or stops the frame-animated image on its target.</summary>
internal sealed class UIAnimationTexAnim : UIAnimation
{
    public TexAnimType AnimType { get; init; }
    public bool ResetAnimationOnStart { get; init; } = true;

    /// <summary>A stop also stops the images below the target.</summary>
    public bool IncludeChildren { get; init; }

    public override bool ShouldResetAnimation => ResetAnimationOnStart;

    public override Tween? Play(UIAnimationCue cue)
    {
        var own = cue.Target.Get<AnimatedRawImageEx>();
        if (AnimType == TexAnimType.StartAnimation)
            return own is null ? null : Wrapped(Tweens.Call(cue.Target, cue.Delay, own.PlayAnimation));
        var images = cue.Target.GetAllInChildren<AnimatedRawImageEx>(includeInactive: true);
        images.RemoveAll(image => image != own && !IncludeChildren);
        return images.Count == 0 ? null : Tweens.Call(cue.Target, cue.Delay, () => images.ForEach(image => image.StopAnimation()));
    }
}
