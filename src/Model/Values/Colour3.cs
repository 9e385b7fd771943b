using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>A linear colour without opacity, which may name an entry of the palette.</summary>
[JsonConverter(typeof(QuarvelColourJsonConverter))]
public readonly record struct Colour3(float R, float G, float B, ColourExtra Extra = default)
{
    public static Colour3 White => new(1, 1, 1);
    public static Colour3 Black => default;

    /// <summary>The linear form of an sRGB colour written as 0xRRGGBB.</summary>
    public static Colour3 FromSrgb(int rgb) => From(Colour.FromSrgb(rgb));

    public static Colour3 FromPalette(int id) => From(Colour.FromPalette(id));

    public static Colour3 From(Colour colour) => new(colour.R, colour.G, colour.B, colour.Extra);
}
