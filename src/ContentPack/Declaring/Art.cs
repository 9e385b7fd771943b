using Quarvel.ContentPack.Packing;
using SkiaSharp;
using Svg.Skia;

namespace Quarvel.ContentPack;

/// <summary>A picture in SVG, written in code or kept in content/. Its lettering is always Quicksand.</summary>
internal sealed record Art(string Svg)
{
    /// <summary>The picture at a path inside content/.</summary>
    public static Art From(string path) => new(ContentFiles.ReadText(path));

    /// <summary>Draws the picture at a width in pixels; the height follows from its proportions.</summary>
    public SKBitmap Draw(int width)
    {
        using var document = new SKSvg();
        document.Settings.TypefaceProviders = [new ArtTypefaces()];
        if (document.FromSvg(Svg) is not { CullRect: { Width: > 0, Height: > 0 } bounds } picture)
        {
            throw new InvalidDataException("The SVG is empty or has no size.");
        }

        var scale = width / bounds.Width;
        var bitmap = new SKBitmap(width, (int)MathF.Round(bounds.Height * scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        return bitmap;
    }

    public byte[] ToPng(int width)
    {
        using var bitmap = Draw(width);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    internal Recipe AsRecipe(int width) => new(() => ToPng(width))
    {
        Sources = ["src/ContentPack/Declaring/Art.cs", "src/ContentPack/Declaring/ArtTypefaces.cs"],
        Inputs = $"{width}\n{Svg}",
    };
}
