using Quarvel.Engine.UI;

namespace Quarvel.Engine.Text;

/// <summary>A text in a box. Every measure is right as soon as it is read, with or without a window.</summary>
public class Label : Graphic, ILayoutSource
{
    private readonly TextBlock shown = new();
    private readonly TextBlock measured = new();
    private (string, Font, FontStyles, bool, float, float)? shapedFor;
    private (int Revision, Vector2 Room)? laidOutFor;

    public Label() => BlocksPointer = false;

    public string Text { get; set => Change(ref field, value ?? ""); } = "";

    /// <summary>Null is <see cref="Font.Default"/>.</summary>
    public Font? Font { get; set => Change(ref field, value); }

    public float FontSize { get; set => Change(ref field, value); } = 40;

    public FontWeight Weight { get; set => Change(ref field, value); } = FontWeight.Regular;

    public FontStyles Style { get; set => Change(ref field, value); }

    /// <summary>Takes the largest size from <see cref="FontSizeMin"/> to <see cref="FontSizeMax"/> that fits the box.</summary>
    public bool AutoSize { get; set => Change(ref field, value); }

    public float FontSizeMin { get; set => Change(ref field, value); } = 18;

    public float FontSizeMax { get; set => Change(ref field, value); } = 72;

    public Alignment Alignment { get; set => Repaint(ref field, value); }

    public bool Wrap { get; set => Change(ref field, value); } = true;

    public TextOverflow Overflow { get; set => Change(ref field, value); }

    public Insets Margin { get; set => Change(ref field, value); }

    /// <summary>The distance between lines, as a share of the font's own.</summary>
    public float LineSpacing { get; set => Change(ref field, value); } = 1;

    /// <summary>Room added after every letter, in ems.</summary>
    public float LetterSpacing { get; set => Change(ref field, value); }

    /// <summary>Off, tags are shown as they are written: for whatever a player has typed.</summary>
    public bool ReadsTags { get; set => Change(ref field, value); } = true;

    /// <summary>A line around every letter.</summary>
    public Border Outline { get; set => Repaint(ref field, value); }

    /// <summary>A blurred copy of the letters behind them.</summary>
    public Shadow Shadow { get; set => Repaint(ref field, value); }

    /// <summary>The size that the text is shown at, which automatic sizing may have chosen.</summary>
    public float RenderedFontSize => LayOut().FontSize;

    /// <summary>The room that the text takes as it is shown, without the margins.</summary>
    public Vector2 RenderedSize => LayOut().Size;

    public int LineCount => LayOut().Lines.Count;

    /// <summary>Whether some of the text is cut off or sticks out of the box.</summary>
    public bool IsOverflowing => LayOut().IsCut || shown.Overflows(Room);

    /// <summary>The width of the longest line when nothing is wrapped, with the margins.</summary>
    public float PreferredWidth => MeasureText(float.PositiveInfinity).X;

    /// <summary>The height that the text needs at the box's width, with the margins.</summary>
    public float PreferredHeight => MeasureText(Box.Size.X).Y;

    private FontStyles WholeStyle => Weight == FontWeight.Bold ? Style | FontStyles.Bold : Style;

    private Vector2 Room => Margin.Shrink(Box.Rect).Size;

    /// <summary>The size of the box that holds the text at its full font size within a width. Margins count in both.</summary>
    public Vector2 MeasureText(float width)
    {
        Shape();
        measured.BreakLines(AutoSize ? FontSizeMax : FontSize, Wrap ? width - Margin.Horizontal : float.PositiveInfinity);
        return measured.Size + new Vector2(Margin.Horizontal, Margin.Vertical);
    }

    /// <summary>The address of the link tag whose letters lie under a point of the screen, if any do.</summary>
    public string? LinkAt(Vector2 screenPoint)
    {
        var block = LayOut();
        var area = Margin.Shrink(Box.Rect);
        var point = Box.ScreenToLocal(screenPoint);
        var top = area.YMax - (area.Height - block.Size.Y) * Alignment.Along(Axis.Vertical);
        foreach (var line in block.Lines)
        {
            var pen = new Vector2(area.X + (area.Width - line.Width) * Alignment.Along(Axis.Horizontal), top - line.Ascent);
            for (var i = line.Start; i < line.End; i++)
            {
                var width = block.Glyphs[i].WidthAt(block.FontSize);
                if (block.Glyphs[i].Style.Link is { } link && new Rect(pen.X, pen.Y - line.Descent, width, line.Height).Contains(point))
                    return link;
                pen.X += width;
            }

            top -= line.Height * block.LineSpacing;
        }

        return null;
    }

    /// <summary>How far another text, without tags, would move the pen in this label's font.</summary>
    public float WidthOf(string text) =>
        TextShaper.Shape(text, Font ?? Font.Default, WholeStyle, readTags: false).Sum(glyph => glyph.WidthAt(FontSize));

    public LayoutSize Measure(Axis axis) =>
        LayoutSize.Unset with { Preferred = axis == Axis.Horizontal ? PreferredWidth : PreferredHeight };

    private protected override void Build(List<UIVertex> vertices, Rect rect, Vector2 density)
    {
        (Picture, IsPixelAligned) = (CanvasSystem.Current.Atlas.Texture, true);
        new TextMesher(vertices, LayOut(), Margin.Shrink(rect), density, this).Build();
    }

    private void Shape()
    {
        var font = Font ?? Font.Default;
        var style = WholeStyle;
        var wanted = (Text, font, style, ReadsTags, LineSpacing, LetterSpacing);
        if (shapedFor == wanted)
            return;

        shapedFor = wanted;
        var glyphs = TextShaper.Shape(Text, font, style, ReadsTags);
        for (var i = 0; LetterSpacing != 0 && i < glyphs.Count; i++)
            glyphs[i] = glyphs[i] with { Advance = glyphs[i].Advance + (glyphs[i].Advance > 0 ? LetterSpacing : 0) };

        shown.SetText(glyphs, font, LineSpacing);
        measured.SetText(glyphs, font, LineSpacing);
    }

    private TextBlock LayOut()
    {
        var room = Room;
        if (laidOutFor == (Revision, room))
            return shown;

        laidOutFor = (Revision, room);
        Shape();
        var wrapWidth = Wrap ? room.X : float.PositiveInfinity;
        if (AutoSize)
            shown.ShrinkToFit(MathF.Min(FontSizeMin, FontSizeMax), FontSizeMax, room, wrapWidth);
        else
            shown.BreakLines(FontSize, wrapWidth);

        if (Overflow != TextOverflow.Overflow)
            shown.CutTo(room, withEllipsis: Overflow == TextOverflow.Ellipsis);

        return shown;
    }
}
