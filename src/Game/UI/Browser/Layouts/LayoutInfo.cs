namespace Quarvel.UI;

/// <summary>Whether a page is filled row by row or column by column.</summary>
internal enum PageFillDirection
{
    Horizontal,
    Vertical,
}

/// <summary>The size of a page's items, and the shape and margins of a full page.</summary>
internal sealed record LayoutInfo(
    Vector2 ItemSize = default, int ColumnCount = 0, int RowCount = 0, Insets Padding = default, Vector2 Spacing = default,
    float HeaderSize = 0)
{
    /// <summary>The height of so many items, in pages of <paramref name="maxItems"/>.</summary>
    public float CalculateFixedItemContentHeight(LayoutFlags layoutFlags, int itemCount, int maxItems) =>
        Length(Axis.Vertical, RowCount, ColumnCount, itemCount, maxItems, layoutFlags.HasFlag(LayoutFlags.ShrinkToFitItemHeight));

    public float CalculateFixedItemContentWidth(
        LayoutFlags layoutFlags, int itemCount, int maxItems, PageFillDirection fillDirection)
    {
        var shrinks = layoutFlags.HasFlag(LayoutFlags.ShrinkToFitItemWidth) && fillDirection == PageFillDirection.Vertical;
        return Length(Axis.Horizontal, ColumnCount, RowCount, itemCount, maxItems, shrinks);
    }

    /// <summary>An item's upper left corner, measured right and down from that of the padded grid.</summary>
    public Vector2 CornerOf(int index, PageFillDirection fillDirection)
    {
        var byRows = fillDirection == PageFillDirection.Horizontal;
        var (line, place) = Math.DivRem(index, Math.Max(1, byRows ? ColumnCount : RowCount));
        return new Vector2(Padding.Left, Padding.Top) + (byRows ? new Vector2(place, line) : new(line, place)) * (ItemSize + Spacing);
    }

    /// <summary>The length of so many rows or columns, with the padding.</summary>
    public float Span(Axis axis, int lines) =>
        lines < 1 ? 0 : ItemSize.Along(axis) * lines + Spacing.Along(axis) * (lines - 1) + Padding.Along(axis);

    private float Length(Axis axis, int lines, int perLine, int itemCount, int maxItems, bool shrinks) =>
        maxItems < 1 ? 0
        : shrinks ? Span(axis, lines) * (itemCount / maxItems) + Span(axis, GridShape.Lines(itemCount % maxItems, perLine))
        : Span(axis, lines) * GridShape.Lines(itemCount, maxItems);
}
