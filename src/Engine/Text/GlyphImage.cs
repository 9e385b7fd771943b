using Quarvel.Engine.UI;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quarvel.Engine.Text;

/// <summary>One way of rasterising a glyph, all in pixels; it is also the glyph's key in the atlas.</summary>
/// <param name="Shift">How far right of a whole pixel the glyph starts.</param>
/// <param name="Swell">How far the outline is pushed outwards.</param>
internal sealed record GlyphImage(Typeface Typeface, ushort Id, float Size, float Shift, bool Slanted, float Swell, float Blur)
{
    // With its border and blur, a glyph must stay small enough for the shared texture.
    public const float LargestSize = 240;

    public AtlasEntry In(UIAtlas atlas) => atlas.TryGet(this, out var entry) ? entry : Rasterise(atlas);

    private AtlasEntry Rasterise(UIAtlas atlas)
    {
        using var font = new SKFont(Typeface.Outlines, Size, skewX: Slanted ? -0.2f : 0) { Hinting = SKFontHinting.None };
        return Typeface.IsColour ? RasterisePicture(atlas, font) : RasteriseOutline(atlas, font);
    }

    private AtlasEntry RasteriseOutline(UIAtlas atlas, SKFont font)
    {
        using var outline = font.GetGlyphPath(Id) ?? new SKPath();
        using var blur = Blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Blur / 4) : null;
        using var paint = new SKPaint
        {
            Color = SKColors.White,
            IsAntialias = true,
            Style = Swell > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
            StrokeWidth = Swell * 2,
            StrokeJoin = SKStrokeJoin.Round,
            MaskFilter = blur,
        };

        var reach = Swell + Blur * 0.6f;
        var bounds = SKRect.Inflate(outline.Bounds, reach, reach);
        bounds.Offset(Shift, 0);
        return atlas.Add(this, SKRectI.Ceiling(bounds, outwards: true), canvas =>
        {
            canvas.Translate(Shift, 0);
            canvas.DrawPath(outline, paint);
        });
    }

    // A glyph in colour is drawn as it is; as an outline or a shadow it is its silhouette, grown and blurred.
    private AtlasEntry RasterisePicture(UIAtlas atlas, SKFont font)
    {
        ReadOnlySpan<ushort> glyphs = [Id];
        Span<float> widths = stackalloc float[1];
        Span<SKRect> extents = stackalloc SKRect[1];
        font.GetGlyphWidths(glyphs, widths, extents, null);

        var silhouette = Swell > 0 || Blur > 0;
        var picture = SKTextBlob.Create(MemoryMarshal.AsBytes(glyphs), SKTextEncoding.GlyphId, font);
        using var white = silhouette ? SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn) : null;
        using var grown = Swell > 0 ? SKImageFilter.CreateDilate(Swell, Swell) : null;
        using var blurred = Blur > 0 ? SKImageFilter.CreateBlur(Blur / 4, Blur / 4, grown) : null;
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, ColorFilter = white, ImageFilter = blurred ?? grown };

        var reach = Swell + Blur * 0.6f;
        var bounds = SKRect.Inflate(extents[0], reach, reach);
        bounds.Offset(Shift, 0);
        using (picture)
        {
            return atlas.Add(this, SKRectI.Ceiling(bounds, outwards: true), canvas =>
            {
                canvas.Translate(Shift, 0);
                canvas.DrawText(picture, 0, 0, paint);
            });
        }
    }
}
