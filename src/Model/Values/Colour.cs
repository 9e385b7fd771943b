using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>A linear colour with opacity, which may name an entry of the palette.</summary>
[JsonConverter(typeof(QuarvelColourJsonConverter))]
public readonly record struct Colour(float R, float G, float B, float A, ColourExtra Extra = default)
{
    public static Colour White => new(1, 1, 1, 1);
    public static Colour Black => new(0, 0, 0, 1);

    /// <summary>The linear form of an sRGB colour written as 0xRRGGBB.</summary>
    public static Colour FromSrgb(int rgb, float alpha = 1) => new(Linear(rgb >> 16), Linear(rgb >> 8), Linear(rgb), alpha);

    public static Colour FromPalette(int id) => ColourConstants.LUT[id] with { Extra = new ColourExtra(id) };

    private static float Linear(int channel)
    {
        var encoded = (channel & 0xFF) / 255.0;
        return (float)(encoded <= 0.04045 ? encoded / 12.92 : Math.Pow((encoded + 0.055) / 1.055, 2.4));
    }
}
