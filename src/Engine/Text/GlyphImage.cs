using Quarvel.Engine.UI;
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
}
