namespace Quarvel.Engine.Tweening;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>
    /// How far the change has come (0 at the start, 1 at the target) at the share <paramref name="t"/> of its time.
    /// </summary>
    public static float At(this Ease ease, float t)
    {
        if (t <= 0)
            return 0;

        if (t >= 1)
            return ease is Ease.Shake or Ease.Punch ? 0 : 1;

        return ease switch
        {
            Ease.Linear => t,
            Ease.Spring => 1 - MathF.Cos(t * 3.5f * MathF.PI) * MathF.Pow(1 - t, 4),
            Ease.Shake => MathF.Sin(t * 6 * MathF.PI) * (1 - t),
            Ease.Punch => 1.5f * MathF.Sin(t * 4 * MathF.PI) * MathF.Pow(1 - t, 3),
            _ => FromFamily(ease, t),
        };
    }

    // Each family is declared as in, out, in-out, and the last two are mirror images of the first.
    private static float FromFamily(Ease ease, float t)
    {
        var variant = (ease - Ease.InQuad) % 3;
        var family = ease - variant;
        return variant switch
        {
            0 => In(family, t),
            1 => 1 - In(family, 1 - t),
            _ => t < 0.5f ? In(family, 2 * t) / 2 : 1 - In(family, 2 - 2 * t) / 2,
        };
    }

    private static float In(Ease family, float t) => family switch
    {
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => MathF.Pow(t, 4),
        Ease.InQuint => MathF.Pow(t, 5),
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.InBounce => 1 - Bounce(1 - t),
        Ease.InBack => t * t * (2.70158f * t - 1.70158f),
        Ease.InElastic => MathF.Pow(2, 10 * (t - 1)) * MathF.Cos((t - 1) * MathF.Tau / 0.3f),
        _ => throw new ArgumentOutOfRangeException(nameof(family)),
    };

    // A fall and three hops, each a parabola a quarter as high as the one before.
    private static float Bounce(float t)
    {
        var x = t * 2.75f;
        var (peakAt, height) = x switch
        {
            < 1 => (0, 1),
            < 2 => (1.5f, 1 / 4f),
            < 2.5f => (2.25f, 1 / 16f),
            _ => (2.625f, 1 / 64f),
        };
        return 1 - height + (x - peakAt) * (x - peakAt);
    }
}
