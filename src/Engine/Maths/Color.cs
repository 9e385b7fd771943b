/*
 * Carries four float channels and converts them to and from bytes, hex text, HSV, vectors and
 * linear light. The operators and Lerp go through Vector4, so alpha is added, scaled and blended
 * like the other channels and results may leave 0..1. Clamping happens on the way out, in ToByte,
 * which ToHex uses for each channel.
 */
using System.Globalization;

namespace Quarvel.Engine.Maths;

/// <summary>A colour with straight alpha and channels from 0 to 1; sRGB unless its holder says that it is linear.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color Clear => default;
    public static Color Black => new(0, 0, 0);
    public static Color White => new(1, 1, 1);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA"; the "#" is optional.</summary>
    public static Color Hex(ReadOnlySpan<char> text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");

    /// <summary>
    /// Returns false, with the colour left at default, for a wrong length or any character that is
    /// not a hex digit.
    /// </summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        text = text.TrimStart('#');
        if (text.Length is not (3 or 4 or 6 or 8)
            || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var digits))
            return false;

        var bits = text.Length < 6 ? 4 : 8;
        var max = (1u << bits) - 1;
        // Three or six digits carry no alpha, so a full one is appended and both forms then read
        // alike. "F80" has 4 bits a channel and max 15: 0xF80 becomes 0xF80F, which gives 15/15,
        // 8/15, 0 and 15/15.
        if (text.Length % 3 == 0)
            digits = digits << bits | max;

        color = new(Channel(3), Channel(2), Channel(1), Channel(0));
        return true;

        float Channel(int place) => (digits >> place * bits & max) / (float)max;
    }

    /// <summary>Hue, saturation and value all run from 0 to 1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        return new(Channel(5), Channel(3), Channel(1));

        // Each channel is the same trapezoid over the hue circle, shifted by its offset. At hue 0,
        // red has k = 5 and loses nothing, while green (k = 3) and blue (k = 1) lose value *
        // saturation, which leaves red.
        float Channel(int offset)
        {
            var k = MathUtil.Wrap(offset + hue * 6f, 6f);
            return value - value * saturation * MathUtil.Clamp01(MathF.Min(k, 4f - k));
        }
    }

    public static Color Lerp(Color from, Color to, float t) => from + (to - from) * MathUtil.Clamp01(t);

    public static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color operator +(Color a, Color b) => FromVector(a.ToVector() + b.ToVector());
    public static Color operator -(Color a, Color b) => FromVector(a.ToVector() - b.ToVector());
    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());
    public static Color operator *(Color a, float factor) => FromVector(a.ToVector() * factor);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Alpha is coverage, not light, so it skips the curve here and in ToSrgb.
    /// </summary>
    public Color ToLinear() => new(Decode(R), Decode(G), Decode(B), A);

    public Color ToSrgb() => new(Encode(R), Encode(G), Encode(B), A);

    public Vector4 ToVector() => new(R, G, B, A);

    /// <summary>"RRGGBB", or "RRGGBBAA".</summary>
    public string ToHex(bool withAlpha = false) =>
        Convert.ToHexString([ToByte(R), ToByte(G), ToByte(B), ToByte(A)], 0, withAlpha ? 4 : 3);

    /// <summary>
    /// The cast cuts off the fraction, so adding 0.5 rounds to the nearest byte: 0.5 becomes 128.
    /// </summary>
    public static byte ToByte(float channel) => (byte)(MathUtil.Clamp01(channel) * 255f + 0.5f);

    private static float Decode(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Encode(float c) => c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
}
