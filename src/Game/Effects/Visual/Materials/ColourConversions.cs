namespace Quarvel.Effects.Visual;

/// <summary>Turns the linear colours of definitions into what the engine takes.</summary>
internal static class ColourConversions
{
    /// <summary>For lights, particles and global shader values.</summary>
    public static Color ToLinear(this Colour colour) => new(colour.R, colour.G, colour.B, colour.A);

    public static Color ToLinear(this Colour3 colour) => new(colour.R, colour.G, colour.B);

    /// <summary>For materials.</summary>
    public static Color ToSrgb(this Colour colour) => colour.ToLinear().ToSrgb();
}
