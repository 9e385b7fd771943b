namespace Quarvel.UI;

/// <summary>What a <see cref="UIAnimationEnable"/> switches, and which way.</summary>
internal enum EnableType
{
    EnableObject,
    DisableObject,
    EnableInteractive,
    DisableInteractive,
}

/// <summary>Puts the target into or out of use, or lets it take presses or not, at the start time.</summary>
internal sealed class UIAnimationEnable : UIAnimation
{
    public EnableType EnableType { get; init; }

    public bool IncludeChildComponents { get; init; }

    public override Tween Play(UIAnimationCue cue) => Tweens.Call(cue.Target, cue.Delay, () => Apply(cue.Target));

    private void Apply(RectObject target)
    {
        if (EnableType is EnableType.EnableObject or EnableType.DisableObject)
        {
            var enable = EnableType == EnableType.EnableObject;
            SetInUse(target, enable);
            if (IncludeChildComponents)
                target.GetAllInChildren<UIComponent>(includeInactive: true).ForEach(component => component.SetInUse(enable));
        }
        else if (target.Get<UIComponent>() is { } component)
        {
            SetInUse(target, true);
            component.SetInteractable(EnableType == EnableType.EnableInteractive, force: true);
        }
    }
}
