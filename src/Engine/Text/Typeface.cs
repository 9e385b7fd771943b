using System.Collections.Concurrent;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Hb = HarfBuzzSharp;

namespace Quarvel.Engine.Text;

/// <summary>One font file, which shapes text into glyphs; all its measures are in ems.</summary>
internal sealed class Typeface
{
    private const int ShapingScale = 4096;
    private const uint ColourBitmaps = 'C' << 24 | 'B' << 16 | 'D' << 8 | 'T';
    private const uint ColourLayers = 'C' << 24 | 'O' << 16 | 'L' << 8 | 'R';

    private static readonly ConcurrentDictionary<string, Lazy<Typeface?>> Loaded = new();

    private readonly Hb.Font shaper;

    private Typeface(SKTypeface outlines)
    {
        Outlines = outlines;
        IsColour = Array.Exists(outlines.GetTableTags(), static tag => tag is ColourBitmaps or ColourLayers);
        using var blob = outlines.OpenStream(out int index).ToHarfBuzzBlob();
        using var face = new Hb.Face(blob, index);
        shaper = new Hb.Font(face);
        shaper.SetScale(ShapingScale, ShapingScale);
        shaper.SetFunctionsOpenType();

        shaper.TryGetHorizontalFontExtents(out var extents);
        Ascent = (float)extents.Ascender / ShapingScale;
        Descent = (float)-extents.Descender / ShapingScale;

        // A font's makers say how far its glyphs may be drawn from the baseline, so that a system that clips to that leaves
        // them whole: in Quicksand a capital with two accents stands above the ascent, though within that reach.
        var metrics = shaper.OpenTypeMetrics;
        InkAscent = metrics.TryGetPosition(Hb.OpenTypeMetricsTag.HorizontalClippingAscent, out var top)
            ? MathF.Max(Ascent, (float)top / ShapingScale) : Ascent;
        InkDescent = metrics.TryGetPosition(Hb.OpenTypeMetricsTag.HorizontalClippingDescent, out var bottom)
            ? MathF.Max(Descent, MathF.Abs((float)bottom) / ShapingScale) : Descent;
    }

    public SKTypeface Outlines { get; }

    /// <summary>Whether the glyphs are pictures in colour of their own, not outlines that take the text's colour.</summary>
    public bool IsColour { get; }

    public float Ascent { get; }

    public float Descent { get; }

    /// <summary>How far above the baseline the font's glyphs may be drawn, never less than the ascent.</summary>
    public float InkAscent { get; }

    /// <summary>How far below the baseline the font's glyphs may be drawn, never less than the descent.</summary>
    public float InkDescent { get; }

    /// <summary>Opens a font file once for the whole process; null when it is not installed.</summary>
    public static Typeface? Load(string path) => Loaded.GetOrAdd(path, static path => new(() => Open(path))).Value;

    /// <summary>Drops the file from the process's fonts; texts already shaped with it keep it until they go.</summary>
    public static void Forget(string path) => Loaded.TryRemove(path, out _);

    public bool Covers(int codePoint) => GlyphOf(codePoint) != 0;

    /// <summary>The glyph of a character; 0, the missing glyph, when the font lacks it.</summary>
    public ushort GlyphOf(int codePoint) => shaper.TryGetGlyph(codePoint, out uint glyph) ? (ushort)glyph : (ushort)0;

    /// <summary>The box round a glyph's ink, in ems from its origin, y up; empty for a glyph with no ink.</summary>
    public (Vector2 Min, Vector2 Max) InkOf(ushort glyph)
    {
        if (!shaper.TryGetGlyphExtents(glyph, out var extents))
            return (Vector2.Zero, Vector2.Zero);

        // The extents run from the top left corner, the height downwards.
        var min = new Vector2(extents.XBearing, extents.YBearing + extents.Height) / ShapingScale;
        var max = new Vector2(extents.XBearing + extents.Width, extents.YBearing) / ShapingScale;
        return (min, max);
    }

    /// <summary>Appends the glyphs of one run of <paramref name="text"/>, each pointing back at its first character.</summary>
    public void Shape(ReadOnlySpan<char> text, int start, int length, TextStyle style, List<ShapedGlyph> glyphs)
    {
        using var buffer = new Hb.Buffer();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        shaper.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            var offset = new Vector2(positions[i].XOffset, positions[i].YOffset) / ShapingScale;
            var advance = (float)positions[i].XAdvance / ShapingScale;
            var source = (int)infos[i].Cluster;
            glyphs.Add(new ShapedGlyph(this, (ushort)infos[i].Codepoint, text[source], advance, offset, style));
        }
    }

    private static Typeface? Open(string path) =>
        File.Exists(path) && SKTypeface.FromFile(path) is { } outlines ? new Typeface(outlines) : null;
}
