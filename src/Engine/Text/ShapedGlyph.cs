namespace Quarvel.Engine.Text;

/// <summary>A glyph or inline icon, measured in ems so that one shaping serves every font size.</summary>
internal readonly record struct ShapedGlyph(
    Typeface Typeface, ushort Id, char Character, float Advance, Vector2 Offset, TextStyle Style)
{
    public const char ZeroWidthSpace = '\u200B';

    public bool IsLineBreak => Character == '\n';

    public bool IsBlank => Character is ' ' or '\n' or ZeroWidthSpace;

    // Ideographs and kana are written without spaces, and a line may end after any of them.
    public bool AllowsBreakAfter =>
        !Style.NoBreak && (IsBlank || Character is '-' or '–' or '—' or (>= '\u3000' and <= '\u9FFF'));

    public float WidthAt(float fontSize) => Advance * Style.SizeAt(fontSize);
}
