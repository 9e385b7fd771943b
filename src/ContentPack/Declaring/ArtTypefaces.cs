using SkiaSharp;
using Svg.Skia.TypefaceProviders;

namespace Quarvel.ContentPack;

/// <summary>Sets all lettering in the game's font, whatever family it asks for, so that art looks the same anywhere.</summary>
internal sealed class ArtTypefaces : ITypefaceProvider
{
    private static readonly Lazy<SKTypeface> Medium = new(() => Load("Quicksand-Medium.ttf"));
    private static readonly Lazy<SKTypeface> Bold = new(() => Load("Quicksand-Bold.ttf"));

    public SKTypeface FromFamilyName(string family, SKFontStyleWeight weight, SKFontStyleWidth width, SKFontStyleSlant slant) =>
        Of(bold: weight >= SKFontStyleWeight.SemiBold);

    /// <summary>The face that art letters in, for measuring words before they are drawn.</summary>
    public static SKTypeface Of(bool bold) => (bold ? Bold : Medium).Value;

    private static SKTypeface Load(string file) =>
        SKTypeface.FromFile(Path.Combine("/usr/share/fonts/truetype/quicksand", file))
        ?? throw new ContentException($"The font {file} is missing: install fonts-quicksand.");
}
