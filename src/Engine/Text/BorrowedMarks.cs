using System.Globalization;
using System.Text;

namespace Quarvel.Engine.Text;

/// <summary>
/// Shapes a letter whose marks no one font has all of: the letter with the marks its own font has, and the others from the
/// fonts that have them, each centred over the letter and stacked above or below what is already there.
/// </summary>
internal static class BorrowedMarks
{
    // Between a borrowed mark and the ink under or over it, in ems.
    private const float Gap = 0.06f;

    // A mark whose own ink starts this high stands above its letter; one that ends this low, below. Others cross it.
    private const float AboveFrom = 0.3f;
    private const float BelowFrom = 0.05f;

    /// <summary>Whether the font lacks marks of a letter that it has, which then come from other fonts.</summary>
    public static bool Needed(Typeface typeface, ReadOnlySpan<char> cluster)
    {
        var first = true;
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (first && !typeface.Covers(rune.Value))
                return false;
            if (!first && IsBorrowable(rune) && !typeface.Covers(rune.Value))
                return true;
            first = false;
        }

        return false;
    }

    public static void Shape(
        Typeface typeface, ReadOnlySpan<char> cluster, Font font, TextStyle style, List<ShapedGlyph> glyphs)
    {
        var (own, borrowed) = (new StringBuilder(cluster.Length), new List<(Typeface Face, int Mark)>());
        var bold = style.Has(FontStyles.Bold);
        for (int i = 0, length; i < cluster.Length; i += length)
        {
            Rune.DecodeFromUtf16(cluster[i..], out var rune, out length);
            var face = i == 0 || !IsBorrowable(rune) || typeface.Covers(rune.Value) ? typeface : FontOf(font, rune.Value, bold);

            // A mark that no font has stays with its letter's font, which shows it missing.
            if (face == typeface || !face.Covers(rune.Value))
                own.Append(cluster.Slice(i, length));
            else
                borrowed.Add((face, rune.Value));
        }

        var start = glyphs.Count;
        var text = own.ToString();
        typeface.Shape(text, 0, text.Length, style, glyphs);

        // The letter is the glyph that moves the pen; the marks shaped with it stand where it ends.
        var (letter, letterAt, pen, bottom, top) = (start, 0f, 0f, float.MaxValue, float.MinValue);
        for (var i = start; i < glyphs.Count; i++)
        {
            var (min, max) = Placed(glyphs[i]);
            (bottom, top) = (MathF.Min(bottom, min.Y), MathF.Max(top, max.Y));
            if (glyphs[letter].Advance == 0 && glyphs[i].Advance > 0)
                (letter, letterAt) = (i, pen);
            pen += glyphs[i].Advance;
        }

        var (letterMin, letterMax) = Placed(glyphs[letter]);
        var middle = letterAt + (letterMin.X + letterMax.X) / 2;
        foreach (var (face, mark) in borrowed)
        {
            var id = face.GlyphOf(mark);
            var (min, max) = face.InkOf(id);
            var offset = new Vector2(middle - pen - (min.X + max.X) / 2, 0);
            if (min.Y >= AboveFrom)
                (offset.Y, top) = (top + Gap - min.Y, top + Gap + max.Y - min.Y);
            else if (max.Y <= BelowFrom)
                (offset.Y, bottom) = (bottom - Gap - max.Y, bottom - Gap - (max.Y - min.Y));

            glyphs.Add(new ShapedGlyph(face, id, glyphs[letter].Character, 0, offset, style));
        }
    }

    // Only a mark is drawn over its letter. A skin tone or a picture joined to a letter that is no picture stays with the
    // letter's font, which shows it missing in its own room, rather than laid over the letters around it.
    private static bool IsBorrowable(Rune rune) => !ClusterFit.IsHiddenWhenMissing(rune.Value)
        && Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;

    private static Typeface FontOf(Font font, int codePoint, bool bold)
    {
        Span<char> units = stackalloc char[2];
        var length = new Rune(codePoint).EncodeToUtf16(units);
        return font.TypefaceFor(units[..length], bold);
    }

    // The ink's box as the glyph is placed from the pen where it is drawn.
    private static (Vector2 Min, Vector2 Max) Placed(ShapedGlyph glyph)
    {
        var (min, max) = glyph.Typeface.InkOf(glyph.Id);
        return (min + glyph.Offset, max + glyph.Offset);
    }
}
