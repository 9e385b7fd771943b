/*
 * Computes where a page's items stand and how large the page is, working from LayoutInfo and the
 * items marked in use in ItemPool. UpdatePageLayoutAsync first takes the content and page sizes
 * from here, then calls LayoutItems, which uses the same size methods to centre its rows or
 * columns. The extent along the scroll axis is summed from the real items, while the extent across
 * it comes from the grid's fixed item size. With no LayoutInfo the sizes are 0 and no item is
 * moved, so CalculateOptimalLayout has to run first.
 */
namespace Quarvel.UI;

// Where the items go, and how large the page is. A vertical page grows with its items; a horizontal one with its columns.
internal partial class BrowserPageUIComponent
{
    /// <summary>Places the items in use, in list order, inside <see cref="Contents"/>; positions grow upwards from each item's anchor.</summary>
    public void LayoutItems(List<UIComponent> items)
    {
        var inUse = items.FindAll(static item => item.InUse);
        var n = inUse.Count;
        if (n == 0 || LayoutInfo is not { } layout)
            return;
        var (padding, spacing, size) = (layout.Padding, layout.Spacing, layout.ItemSize);
        // Half the page's full height with its header, from which a horizontal page's columns
        // start so that they straddle a middle anchor.
        var middle = (layout.HeaderSize + GetContentHeight(MaxItems)) * 0.5f;
        var x = padding.Left;
        var y = !IsVertical && IsPageAnchorMiddle() ? middle - size.Y * 0.5f - padding.Top : -padding.Top;
        for (var i = 0; i < Math.Min(n, MaxItems); i++)
        {
            // An item that is not drawn keeps no slot, but still counts towards the end of its row.
            var item = inUse[i];
            if (!item.IsRenderable())
                continue;
            var (w, h) = (item.GetWidth(), item.GetHeight());
            if (FillDirection == PageFillDirection.Horizontal)
            {
                var column = layout.ColumnCount < 1 ? 0 : i % layout.ColumnCount;
                // Each row starts half the content width left of the anchor. Three columns of 100
                // with gaps of 10 and no padding are 320 wide, so x starts at -160 and the item
                // centres fall at -110, 0 and 110.
                if (column == 0)
                    x = padding.Left - GetContentWidth(n) * 0.5f;
                item.Box.Pin(PageAnchor, new Vector2(w, h), new Vector2(x + size.X * 0.5f, y));
                x += size.X + spacing.X;
                if (column == layout.ColumnCount - 1)
                    y -= h + spacing.Y;
            }
            else
            {
                var row = layout.RowCount < 1 ? 0 : i % layout.RowCount;
                // Each column starts again at the top. On a horizontal page with two rows of 100,
                // a gap of 10 and no header or padding, middle is 105 and the centres fall at 55
                // and -55.
                if (row == 0)
                    y = IsVertical ? -padding.Top : middle - padding.Top;
                y -= size.Y * 0.5f;
                item.Box.Pin(PageAnchor, new Vector2(w, h), new Vector2(x, y));
                y -= size.Y * 0.5f + spacing.Y;
                if (row == layout.RowCount - 1)
                    x += w + spacing.X;
            }
        }
    }

    /// <summary>
    /// A vertical page counts whole page widths, so 17 items at 16 to a page give two. A horizontal
    /// page ignores itemCount and adds up the items in use, with one spacing after each, the last
    /// included.
    /// </summary>
    public virtual float GetContentWidth(int itemCount)
    {
        if (LayoutInfo is not { ColumnCount: > 0 } layout)
            return 0;
        if (IsVertical)
            return FullWidth(layout) * MathF.Ceiling((float)itemCount / MaxItems);
        var sum = layout.Padding.Horizontal;
        foreach (var item in ItemPool)
        {
            if (item.InUse)
                sum += item.GetWidth() + layout.Spacing.X;
        }
        return sum;
    }

    /// <summary>
    /// Neither branch reads itemCount: a horizontal page has the fixed grid height, and a vertical
    /// one sums its items in use. An override may still depend on it.
    /// </summary>
    public virtual float GetContentHeight(int itemCount)
    {
        if (LayoutInfo is not { ColumnCount: > 0 } layout)
            return 0;
        if (!IsVertical)
            return FullHeight(layout);
        var sum = layout.Padding.Vertical;
        foreach (var item in ItemPool)
        {
            if (item.InUse)
                sum += item.GetHeight() + layout.Spacing.Y;
        }
        return sum;
    }

    public override float GetHeight() =>
        LayoutInfo is null ? 0 : LayoutInfo.HeaderSize + GetContentHeight(IsVertical ? GetInUseItemCount() : MaxItems);

    public override float GetWidth() => LayoutInfo is null ? 0 : GetContentWidth(IsVertical ? MaxItems : GetInUseItemCount());

    /// <summary>
    /// An int argument binds here and a float one to the overload below, which gives a different
    /// result, so the argument's type matters.
    /// </summary>
    public float GetHeight(int itemCount, bool includeHeader) =>
        LayoutInfo is null ? 0 : (includeHeader ? LayoutInfo.HeaderSize : 0) + GetContentHeight(itemCount);

    /// <summary>The height of so many rows; a plain page counts only its header.</summary>
    public virtual float GetHeight(float rowCount, bool includeHeader) =>
        includeHeader && LayoutInfo is { ColumnCount: not 0 } layout ? layout.HeaderSize : 0;

    public float GetWidth(int itemCount) => GetContentWidth(itemCount);

    /// <summary>
    /// Unlike FullWidth, this leaves the padding out.
    /// </summary>
    public float GetSinglePageContentWidth() => LayoutInfo is { ColumnCount: > 0 } layout
        ? layout.ItemSize.X * layout.ColumnCount + layout.Spacing.X * (layout.ColumnCount - 1)
        : 0;

    public float GetSinglePageContentHeight() => LayoutInfo is { RowCount: > 0 } layout
        ? layout.ItemSize.Y * layout.RowCount + layout.Spacing.Y * (layout.RowCount - 1)
        : 0;

    /// <summary>
    /// The distance from the start of one item to the start of the next along the scroll axis.
    /// </summary>
    public float GetItemSpacing() => LayoutInfo is { RowCount: > 0 } layout
        ? IsVertical ? layout.ItemSize.Y + layout.Spacing.Y : layout.ItemSize.X + layout.Spacing.X
        : 0;

    protected static float FullWidth(LayoutInfo layout) =>
        layout.ItemSize.X * layout.ColumnCount + layout.Padding.Horizontal + layout.Spacing.X * (layout.ColumnCount - 1);

    protected static float FullHeight(LayoutInfo layout) =>
        layout.ItemSize.Y * layout.RowCount + layout.Padding.Vertical + layout.Spacing.Y * (layout.RowCount - 1);
}
