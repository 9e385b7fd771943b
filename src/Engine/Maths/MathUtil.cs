namespace Quarvel.Engine.Maths;

/// <summary>Scalar and vector arithmetic that the base library lacks.</summary>
public static class MathUtil
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Blends with <paramref name="t"/> held to 0..1; <see cref="float.Lerp"/> does not hold it.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Clamp01(t));

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Clamp01(t));

    /// <summary>Where <paramref name="value"/> lies between the two ends, held to 0..1; 0 when the ends meet.</summary>
    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0f : Clamp01((value - from) / (to - from));

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        return from + (to - from) * t * t * (3f - 2f * t);
    }

    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Rounds to the nearest whole number, halves to the even one.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>Folds a value into 0..<paramref name="length"/>, negative ones too.</summary>
    public static float Wrap(float value, float length) => value - MathF.Floor(value / length) * length;

    public static int Wrap(int value, int length) => (value % length + length) % length;

    /// <summary>The shortest turn from one angle to another, in degrees.</summary>
    public static float AngleBetween(float from, float to)
    {
        var turn = Wrap(to - from, 360f);
        return turn > 180f ? turn - 360f : turn;
    }

    /// <summary>The unsigned angle between two directions, in degrees; 0 when either has no length.</summary>
    public static float AngleBetween(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        return lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * RadToDeg;
    }

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(1f, target - current) * maxStep;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep) =>
        Vector3.Distance(current, target) <= maxStep ? target : current + (target - current).Normalized() * maxStep;

    /// <summary>The direction of a vector, or zero where it is too short to have one.</summary>
    public static Vector3 Normalized(this Vector3 vector) => vector.Length() is > 1e-5f and var n ? vector / n : Vector3.Zero;

    /// <inheritdoc cref="Normalized(Vector3)"/>
    public static Vector2 Normalized(this Vector2 vector) => vector.Length() is > 1e-5f and var n ? vector / n : Vector2.Zero;

    public static Vector2 XY(this Vector3 vector) => new(vector.X, vector.Y);

    /// <summary>
    /// One step of a critically damped spring, which trails a steadily moving target by <paramref name="lag"/> seconds.
    /// </summary>
    public static Vector3 Approach(Vector3 current, Vector3 target, ref Vector3 velocity, float lag, float deltaTime)
    {
        if (lag <= 0f)
            return target;

        var rate = 2f / lag;
        var decay = MathF.Exp(-rate * deltaTime);
        var drift = (velocity + rate * (current - target)) * deltaTime;
        velocity = (velocity - rate * drift) * decay;
        return target + (current - target + drift) * decay;
    }
}
