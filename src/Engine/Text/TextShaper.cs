using System.Globalization;
using System.Text;

namespace Quarvel.Engine.Text;

/// <summary>Turns tagged text into glyphs, one run for each stretch of the same style and typeface.</summary>
internal static class TextShaper
{
    public const float IconAdvance = 1.2f;

    public static List<ShapedGlyph> Shape(string text, Font font, FontStyles flags, bool readTags)
    {
        var (plain, styles) = RichText.Parse(text, flags, readTags);
        var glyphs = new List<ShapedGlyph>(plain.Length);
        for (int start = 0, end; start < plain.Length; start = end)
        {
            var style = styles[start];
            end = start + 1;
            if (!IsLetterform(plain[start], style))
            {
                var advance = style.Icon is null ? 0 : IconAdvance;
                glyphs.Add(new ShapedGlyph(font.Primary, 0, plain[start], advance, Vector2.Zero, style));
                continue;
            }

            var typeface = TypefaceAt(plain, start, font, style);
            while (end < plain.Length && styles[end] == style && IsLetterform(plain[end], style)
                && (JoinsPrevious(plain[end]) || TypefaceAt(plain, end, font, style) == typeface))
            {
                end++;
            }

            typeface.Shape(plain, start, end - start, style, glyphs);
        }

        return glyphs;
    }

    private static bool IsLetterform(char character, TextStyle style) =>
        style.Icon is null && character is not ('\n' or ShapedGlyph.ZeroWidthSpace);

    private static bool JoinsPrevious(char character) =>
        char.IsLowSurrogate(character) || char.GetUnicodeCategory(character) == UnicodeCategory.NonSpacingMark;

    private static Typeface TypefaceAt(string text, int index, Font font, TextStyle style)
    {
        Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out _);
        return font.TypefaceFor(rune.Value, style.Has(FontStyles.Bold));
    }
}
