using System.Globalization;
using System.Text;

namespace Quarvel.Engine.Text;

/// <summary>Turns tagged text into glyphs, one run for each stretch of the same style and typeface.</summary>
internal static class TextShaper
{
    public const float IconAdvance = 1.2f;

    private const char ZeroWidthJoiner = '\u200D';
    private const int EmojiSelector = 0xFE0F;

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

            // A letter and its marks are shaped together, from one font that has them all, so that the marks sit on it.
            end = ClusterEnd(plain, styles, start);
            var typeface = TypefaceOf(plain, start, end, font, style);
            if (BorrowedMarks.Needed(typeface, plain.AsSpan(start, end - start)))
            {
                BorrowedMarks.Shape(typeface, plain.AsSpan(start, end - start), font, style, glyphs);
                continue;
            }

            while (end < plain.Length && styles[end] == style && IsLetterform(plain[end], style))
            {
                var next = ClusterEnd(plain, styles, end);
                if (TypefaceOf(plain, end, next, font, style) != typeface
                    || BorrowedMarks.Needed(typeface, plain.AsSpan(end, next - end)))
                    break;
                end = next;
            }

            typeface.Shape(plain, start, end - start, style, glyphs);
        }

        return glyphs;
    }

    private static bool IsLetterform(char character, TextStyle style) =>
        style.Icon is null && character is not ('\n' or ShapedGlyph.ZeroWidthSpace);

    // What belongs to the character before it, so that the font that draws that one shapes them together: marks, variation
    // selectors and keycaps, and the parts of an emoji sequence (the joiner and what it joins, skin tones, a flag's tags).
    private static bool JoinsPrevious(string text, int index)
    {
        var character = text[index];
        if (char.IsLowSurrogate(character) || character == ZeroWidthJoiner || (index > 0 && text[index - 1] == ZeroWidthJoiner))
            return true;
        if (char.GetUnicodeCategory(character) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            return true;

        Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out _);
        return IsSkinTone(rune.Value) || rune.Value is >= 0xE0020 and <= 0xE007F;
    }

    private static int ClusterEnd(string text, List<TextStyle> styles, int start)
    {
        var end = start + 1;
        while (end < text.Length && styles[end] == styles[start] && IsLetterform(text[end], styles[end]) && JoinsPrevious(text, end))
            end++;

        return end;
    }

    private static Typeface TypefaceOf(string text, int start, int end, Font font, TextStyle style)
    {
        Rune.DecodeFromUtf16(text.AsSpan(start, end - start), out var rune, out var length);
        Rune.DecodeFromUtf16(text.AsSpan(start + length), out var next, out _);
        return font.TypefaceFor(text.AsSpan(start, end - start), style.Has(FontStyles.Bold), IsPicture(rune.Value, next.Value));
    }

    // Pictographs and flags are pictures by default; another character is one when a selector or a skin tone asks for it.
    private static bool IsPicture(int codePoint, int next) =>
        codePoint is >= 0x1F1E6 and <= 0x1F1FF or >= 0x1F300 and <= 0x1FAFF || next == EmojiSelector || IsSkinTone(next);

    private static bool IsSkinTone(int codePoint) => codePoint is >= 0x1F3FB and <= 0x1F3FF;
}
