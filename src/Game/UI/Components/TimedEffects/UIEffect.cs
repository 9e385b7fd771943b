namespace Quarvel.UI;

/// <summary>How an effect's clock runs.</summary>
internal enum UIEffectBehaviourType
{
    OneShot,
    Loop,
    PingPong,
    Permanent,
}

/// <summary>How far an effect takes its component from its own pose and colour at one moment.</summary>
internal readonly record struct UIEffectTransform(Vector3 PositionOffset, Quaternion RotationOffset, Vector3 Scale, Color Colour)
{
    public static UIEffectTransform Neutral => new(Vector3.Zero, Quaternion.Identity, Vector3.One, Color.White);
}

/// <summary>A timed look that any number of components can share; a <see cref="UIEffectImpl"/> runs it on one of them.</summary>
internal abstract class UIEffect
{
    public UIEffectBehaviourType BehaviourType { get; set; }

    public float Duration { get; set; }

    public virtual UIEffectTransform GetEffectTransformData(float time) => UIEffectTransform.Neutral;

    public virtual void StartEffect(UIComponent? component) { }

    public virtual void FinishEffect(UIComponent? component) { }

    protected float Progress(float time) => Duration > 0 ? MathUtil.Clamp01(time / Duration) : 1;
}
