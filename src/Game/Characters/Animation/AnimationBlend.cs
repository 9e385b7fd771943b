namespace Quarvel.Characters;

/// <summary>The curve along which an animation fades in or out, and the seconds that it takes.</summary>
internal readonly record struct AnimationBlend(AnimationBlendType Type, float Duration)
{
    /// <summary>Null for settings that ask for no blend.</summary>
    public static AnimationBlend? Of(PlayAnimationSettings settings) =>
        settings.BlendType == AnimationBlendType.None ? null : new(settings.BlendType, settings.BlendDuration);

    /// <summary>How far the fade has come, from 0 to 1.</summary>
    public float ProgressAt(float time)
    {
        var t = Duration > 0 ? MathUtil.Clamp01(time / Duration) : 1;
        return Type switch
        {
            AnimationBlendType.None => 1,
            AnimationBlendType.Linear => t,
            AnimationBlendType.Cubic => t * t * t,
            AnimationBlendType.InvCubic => 1 - (1 - t) * (1 - t) * (1 - t),
            AnimationBlendType.SmoothStep => t * t * (3 - 2 * t),
            _ => throw new NotSupportedException($"Unknown blend type {Type}"),
        };
    }

    /// <summary>The inverse of <see cref="ProgressAt"/>.</summary>
    public float TimeAt(float progress) => Duration * MathUtil.Clamp01(Type switch
    {
        AnimationBlendType.None => 1,
        AnimationBlendType.Linear => progress,
        AnimationBlendType.Cubic => MathF.Cbrt(progress),
        AnimationBlendType.InvCubic => 1 - MathF.Cbrt(1 - progress),
        AnimationBlendType.SmoothStep => 0.5f - MathF.Sin(MathF.Asin(1 - 2 * progress) / 3),
        _ => throw new NotSupportedException($"Unknown blend type {Type}"),
    });
}
