using Quarvel.Engine.Maths;

namespace Quarvel.Testing;

/// <summary>How far a text's colour stands out from what is behind it, as the usual ratio of relative luminances.</summary>
public static class Contrast
{
    /// <summary>What a text must reach to be read easily.</summary>
    public const double Readable = 4.5;

    public static double Of(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
