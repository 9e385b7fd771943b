namespace Quarvel.Engine.Text;

/// <summary>Shaped text broken into lines for one font size and width.</summary>
internal sealed class TextBlock
{
    // A box sized to its text's own width must hold that text, whatever rounding did to the width on its way.
    private const float Tolerance = 0.01f;

    private readonly List<TextLine> lines = [];
    private Font font = Font.Default;
    private bool splitsAWord;

    public List<ShapedGlyph> Glyphs { get; private set; } = [];

    public IReadOnlyList<TextLine> Lines => lines;

    public float FontSize { get; private set; }

    /// <summary>The distance from one line to the next, as a share of the line's height.</summary>
    public float LineSpacing { get; private set; } = 1;

    /// <summary>The glyph that follows the last line when the text was cut.</summary>
    public ShapedGlyph? Ellipsis { get; private set; }

    public bool IsCut { get; private set; }

    public Vector2 Size
    {
        get
        {
            var size = Vector2.Zero;
            for (var i = 0; i < lines.Count; i++)
            {
                size.X = MathF.Max(size.X, lines[i].Width);
                size.Y += lines[i].Height * (i < lines.Count - 1 ? LineSpacing : 1);
            }

            return size;
        }
    }

    public void SetText(List<ShapedGlyph> glyphs, Font font, float lineSpacing)
    {
        Glyphs = glyphs;
        LineSpacing = lineSpacing;
        this.font = font;
    }

    public void BreakLines(float fontSize, float width)
    {
        FontSize = fontSize;
        Ellipsis = null;
        IsCut = splitsAWord = false;
        lines.Clear();
        for (int start = 0, end; start < Glyphs.Count; start = end)
        {
            end = FindLineEnd(start, width);
            lines.Add(Measure(start, end));
        }
    }

    /// <summary>Breaks the lines at the largest font size at which the text fits the box with its words whole.</summary>
    public void ShrinkToFit(float minSize, float maxSize, Vector2 box, float wrapWidth)
    {
        if (Fits(maxSize))
            return;

        while (maxSize - minSize > 0.05f)
        {
            var size = (minSize + maxSize) / 2;
            if (Fits(size))
                minSize = size;
            else
                maxSize = size;
        }

        BreakLines(minSize, wrapWidth);

        bool Fits(float size)
        {
            BreakLines(size, wrapWidth);
            return !splitsAWord && !Overflows(box);
        }
    }

    public bool Overflows(Vector2 box) => Size.X > box.X + Tolerance || Size.Y > box.Y + Tolerance;

    /// <summary>Drops what lies outside the box. The first line always stays, however low the box is.</summary>
    public void CutTo(Vector2 box, bool withEllipsis)
    {
        while (lines.Count > 1 && Size.Y > box.Y + Tolerance)
        {
            lines.RemoveAt(lines.Count - 1);
            IsCut = true;
        }

        for (var i = 0; i < lines.Count; i++)
        {
            var tooWide = lines[i].Width > box.X + Tolerance;
            IsCut |= tooWide;
            if (withEllipsis && IsCut && i == lines.Count - 1)
                Ellipsis = ShapeEllipsis(Glyphs[Math.Max(lines[i].Start, lines[i].End - 1)].Style);

            if (tooWide || Ellipsis is not null)
                lines[i] = Shorten(lines[i], box.X, Ellipsis?.WidthAt(FontSize) ?? 0);
        }
    }

    private ShapedGlyph ShapeEllipsis(TextStyle style) =>
        TextShaper.Shape("…", font, style.Flags, readTags: false)[0] with { Style = style with { Icon = null } };

    private TextLine Shorten(TextLine line, float width, float tail)
    {
        while (line.End > line.Start && line.Width + tail > width + Tolerance)
            line = Measure(line.Start, line.End - 1);

        return line with { Width = line.Width + tail };
    }

    private int FindLineEnd(int start, float width)
    {
        float x = 0;
        int lastBreak = -1;
        for (int i = start; i < Glyphs.Count; i++)
        {
            var glyph = Glyphs[i];
            if (glyph.IsLineBreak)
                return i + 1;

            x += glyph.WidthAt(FontSize);
            if (x > width + Tolerance && !glyph.IsBlank && i > start)
            {
                splitsAWord |= lastBreak < 0;
                return lastBreak < 0 ? i : lastBreak;
            }

            if (glyph.AllowsBreakAfter)
                lastBreak = i + 1;
        }

        return Glyphs.Count;
    }

    private TextLine Measure(int start, int end)
    {
        var size = Glyphs[start].Style.SizeAt(FontSize);

        // Spaces at the end of a line take no room, unless a mark makes them visible.
        while (end > start && Glyphs[end - 1] is { IsBlank: true, Style.Mark: null })
            end--;

        float width = 0;
        for (int i = start; i < end; i++)
        {
            width += Glyphs[i].WidthAt(FontSize);
            size = MathF.Max(size, Glyphs[i].Style.SizeAt(FontSize));
        }

        var primary = font.Primary;
        return new TextLine(
            start, end, width, size * primary.Ascent, size * primary.Descent, size * primary.InkAscent, size * primary.InkDescent);
    }
}
