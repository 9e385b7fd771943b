using Quarvel.Music;

namespace Quarvel.UI;

/// <summary>Switches of one <see cref="UIAnimationInstance"/>.</summary>
[Flags]
internal enum UIAnimationInstanceFlags
{
    None = 0,
    OffAtStart = 1,
    Disabled = 4,
}

/// <summary>One step of a sequence, bound to its target and its place in time.</summary>
[Authored]
internal sealed class UIAnimationInstance
{
    private (Vector2 Position, Vector3 Scale, Quaternion Rotation, float Alpha)? defaults;

    public RectObject? TargetRectTransform { get; set; }

    public UIAnimation? UIAnimation { get; set; }

    /// <summary>An interface sound that starts with the step.</summary>
    public string AudioEvent { get; set; } = "";

    public float StartTime { get; set; }

    public UIAnimationInstanceFlags InstanceFlags { get; set; }

    /// <summary>Above 0, it replaces the step's own duration.</summary>
    public float DurationOverride { get; set; } = -1;

    /// <summary>The tween or delayed call that the step started last.</summary>
    [Transient]
    public int Id { get; set; }

    public bool IsOffAtStart => InstanceFlags.HasFlag(UIAnimationInstanceFlags.OffAtStart);

    public float GetDuration() => UIAnimation is null ? 0 : DurationOverride > 0 ? DurationOverride : UIAnimation.DefaultDuration;

    public bool IsPlaying() => Tweens.IsRunning(Id);

    public void PlayAnimation(float speedModifier)
    {
        if (UIAnimation is null || TargetRectTransform is not { } target)
            return;

        RestoreDefaults(force: false);
        if (InstanceFlags.HasFlag(UIAnimationInstanceFlags.Disabled))
            return;

        var delay = StartTime / speedModifier;
        Id = UIAnimation.Play(new UIAnimationCue(this, target, GetDuration() / speedModifier, delay))?.Id ?? 0;
        if (AudioEvent.Length > 0)
            Tweens.Call(target, delay, PlaySound);
    }

    public void StopAnimation()
    {
        if (TargetRectTransform is { } target)
            UIAnimation?.Stop(target);
    }

    public void CacheDefaults(bool force)
    {
        if (TargetRectTransform is not { } target || defaults is not null && !force)
            return;

        target.Get<SafeAreaHelper>()?.UpdateSafeArea();
        defaults = (target.AnchoredPosition, target.LocalScale, target.LocalRotation, UIAnimation.AlphaOf(target));
    }

    /// <summary>Puts back what the step resets. Forced, it puts back everything, at full size and fully opaque.</summary>
    public void RestoreDefaults(bool force)
    {
        if (UIAnimation is null || TargetRectTransform is not { } target || defaults is not { } cached)
            return;

        if (force || UIAnimation.ShouldResetPosition)
            target.AnchoredPosition = cached.Position;
        if (force || UIAnimation.ShouldResetScale)
            target.LocalScale = force ? Vector3.One : cached.Scale;
        if (force)
            target.LocalRotation = cached.Rotation;
        if (force || UIAnimation.ShouldResetColour)
            UIAnimation.SetAlpha(target, force ? 1 : cached.Alpha);

        if (force || UIAnimation.ShouldResetAnimation)
            target.Get<AnimatedRawImageEx>()?.Enabled = false;
    }

    private void PlaySound() => AudioController.PlayUI(AudioController.GetAudioId(AudioEvent));
}
