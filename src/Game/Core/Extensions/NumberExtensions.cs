namespace Quarvel.Core;

/// <summary>Draws from a range.</summary>
internal static class RandomExtensions
{
    public static double NextDouble(this Random random, double minValue, double maxValue) =>
        (maxValue - minValue) * random.NextDouble() + minValue;
}

/// <summary>Maps into a range.</summary>
internal static class FloatExtensions
{
    /// <summary>0 at <paramref name="min"/> and 1 at <paramref name="max"/>, and not held between them.</summary>
    public static float Normalize(this float value, float min, float max) => (value - min) / (max - min);
}
