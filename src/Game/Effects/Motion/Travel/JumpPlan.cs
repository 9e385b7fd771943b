using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>
/// The phases of a jump in seconds, fitted into its fixed time, and the rate at which its clips must play to match.
/// </summary>
internal readonly record struct JumpPlan(float WindUp, float Rise, float Loops, float Fall, float Recovery, float Rate)
{
    private const float SteepestSlope = 5;

    public float Flight => Rise + Loops + Fall;

    public float TouchDown => WindUp + Flight;

    /// <summary>
    /// Fits clips into a jump. The start clip's mark is its take-off, and the landing clip's is its touch-down.
    /// </summary>
    public static JumpPlan Fit(
        Effect_JumpTo model, (float Length, float Mark) start, float loopLength, (float Length, float Mark) land)
    {
        var unlooped = start.Length + land.Length;
        var loops = model.UseFixedTime && unlooped < model.FixedTime ? loopLength * Math.Max(model.MaxJumpLoops, 0) : 0;
        var ratio = (float)((unlooped + loops) / model.FixedTime);
        if (!float.IsNormal(ratio) || ratio < 0)
            return default;

        return new(
            start.Mark / ratio,
            (start.Length - start.Mark) / ratio,
            loops / ratio,
            land.Mark / ratio,
            (land.Length - land.Mark) / ratio,
            (float)(model.UseFixedTime ? 1 : model.MaxSpeed) * ratio);
    }

    /// <summary>The height at a share of the flight: a smooth rise to the apex at half time, and a smooth fall from it.</summary>
    public static float Height(float from, float apex, float to, float progress)
    {
        var (foot, t) = progress < 0.5f ? (from, progress * 2) : (to, (1 - progress) * 2);

        // Any steeper, and a low jump would overshoot its apex twice.
        var tangent = MathF.Min(SteepestSlope / 2, 3 * (apex - foot));
        return foot + (tangent * t * (1 - t) * (1 - t)) + ((apex - foot) * t * t * (3 - (2 * t)));
    }
}
