namespace Quarvel.Core;

/// <summary>Draws from a range.</summary>
internal static class RandomExtensions
{
    public static double NextDouble(this Random random, double minValue, double maxValue) =>
        (maxValue - minValue) * random.NextDouble() + minValue;

    public static float NextSingle(this Random random, float minValue, float maxValue) =>
        (float)random.NextDouble(minValue, maxValue);

    /// <summary>A point in the box between two corners, drawn in the order x, y, z.</summary>
    public static Vector3 NextVector3(this Random random, Vector3 min, Vector3 max) =>
        new(random.NextSingle(min.X, max.X), random.NextSingle(min.Y, max.Y), random.NextSingle(min.Z, max.Z));
}

/// <summary>Maps into a range.</summary>
internal static class FloatExtensions
{
    /// <summary>0 at <paramref name="min"/> and 1 at <paramref name="max"/>, and not held between them.</summary>
    public static float Normalize(this float value, float min, float max) => (value - min) / (max - min);
}
