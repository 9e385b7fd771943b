namespace Quarvel.UI;

/// <summary>Cancels the tweens of the target and its direct children, at once, whatever the step's start time.</summary>
internal sealed class UIAnimationCancel : UIAnimation
{
    public bool OnlyRotation { get; init; }

    public override Tween? Play(UIAnimationCue cue)
    {
        foreach (var node in cue.Target.Children.OfType<RectObject>().Append(cue.Target))
            Tweens.Cancel(node, OnlyRotation ? TweenKind.Rotate : null);

        return null;
    }
}

/// <summary>Keeps its sequence playing until its start time.</summary>
internal sealed class UIAnimationWait : UIAnimation
{
    public override Tween Play(UIAnimationCue cue) => Tweens.Call(cue.Target, cue.Delay, static () => { });
}

/// <summary>Sets the target's colour at the start time, in one step.</summary>
internal sealed class UIAnimationChangeColour : UIAnimation
{
    public Color Color { get; init; }

    public bool ResetColourOnStart { get; init; } = true;

    public override bool ShouldResetColour => ResetColourOnStart;

    public override Tween Play(UIAnimationCue cue) => Tweens.Call(cue.Target, cue.Delay, () =>
    {
        if (cue.Target.Get<UIComponent>() is { } component)
            component.SetColour(Color);
        else
            cue.Target.Get<Graphic>()?.Color = Color;
    });
}

/// <summary>Sets the target's scale at once, and its colour at the start time.</summary>
internal sealed class UIAnimationReset : UIAnimation
{
    public Vector3 Scale { get; init; } = Vector3.One;

    public Color Color { get; init; }

    public override Tween? Play(UIAnimationCue cue)
    {
        cue.Target.LocalScale = Scale;
        return cue.Target.Get<Graphic>() is { } graphic ? Tweens.Tint(graphic, Color, 0).Delayed(cue.Delay) : null;
    }
}

/// <summary>Turns the target by some degrees from wherever it points.</summary>
internal sealed class UIAnimationRotate : UIAnimation
{
    public float Rotation { get; init; } = 360;

    public override Tween Play(UIAnimationCue cue) =>
        Wrapped(Tweens.RotateBy(cue.Target, Rotation, cue.Duration).Eased(EaseType).Delayed(cue.Delay));
}

/// <summary>Sweeps the target's shine effect across it.</summary>
internal sealed class UIAnimationShine : UIAnimation
{
    public override Tween? Play(UIAnimationCue cue)
    {
        if (cue.Target.Get<ShineEffect>() is not { } shine)
            return null;

        shine.Enabled = true;
        return Tweens.Value(cue.Target, 0, 1, cue.Duration, factor => shine.Factor = factor).Eased(EaseType).Delayed(cue.Delay);
    }

    public override void Stop(RectObject target) => target.Get<ShineEffect>()?.Enabled = false;
}
