namespace Quarvel.UI;

/// <summary>A small timeline: its steps all start in one call, and each waits for its own start time.</summary>
[Authored]
internal sealed class UIAnimationSequence
{
    public string Name { get; set; } = "";

    /// <summary>Divides every start time and duration.</summary>
    public float SpeedModifier { get; set; } = 1;

    /// <summary>Playing this first hides the targets of all the animator's sequences.</summary>
    public bool DisableAllAtStart { get; set; }

    public List<UIAnimationInstance> AnimationInstances { get; set; } = [];

    public void PlayAnimation() => AnimationInstances.ForEach(instance => instance.PlayAnimation(SpeedModifier));

    public bool IsPlaying() => AnimationInstances.Exists(static instance => instance.IsPlaying());

    /// <summary>The length at a speed of 1.</summary>
    public float GetDuration() =>
        AnimationInstances.Select(instance => instance.StartTime + instance.GetDuration()).DefaultIfEmpty().Max();

    public void CacheDefaults(bool force) => AnimationInstances.ForEach(instance => instance.CacheDefaults(force));

    public void RestoreDefaults(bool force) => AnimationInstances.ForEach(instance => instance.RestoreDefaults(force));

    /// <summary>Hides the targets that are to start hidden.</summary>
    public void InitialiseVisibility(bool disableAll)
    {
        foreach (var instance in AnimationInstances)
        {
            if (instance.TargetRectTransform is not { } target || !(disableAll || instance.IsOffAtStart))
                continue;

            if (target.Get<UIComponent>() is { } component)
                component.ShowComponent(false, instantly: true);
            else
                target.Active = false;
        }
    }
}
