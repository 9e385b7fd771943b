namespace Quarvel.Engine.Maths;

/// <summary>The main thread's source of chance.</summary>
public static class SharedRandom
{
    public static Random Source { get; private set; } = new();

    /// <summary>From 0 up to, but not including, 1.</summary>
    public static float Value => Source.NextSingle();

    public static void Seed(int seed) => Source = new Random(seed);

    /// <summary>From <paramref name="min"/> up to, but not including, <paramref name="max"/>; an empty range gives its start.</summary>
    public static int Range(int min, int max) => max > min ? Source.Next(min, max) : min;

    public static float Range(float min, float max) => min + (max - min) * Value;

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    public static Vector3 OnUnitSphere()
    {
        var y = Range(-1f, 1f);
        var (sin, cos) = MathF.SinCos(Range(0f, MathF.Tau));
        var radius = MathF.Sqrt(1f - y * y);
        return new(radius * cos, y, radius * sin);
    }

    public static Vector3 InUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    public static Vector2 InUnitCircle()
    {
        var (sin, cos) = MathF.SinCos(Range(0f, MathF.Tau));
        return new Vector2(cos, sin) * MathF.Sqrt(Value);
    }
}
