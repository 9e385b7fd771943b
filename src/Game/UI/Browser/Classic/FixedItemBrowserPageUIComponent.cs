/*
 * Computes how much room so many items take on pages of equally sized items, from the row, column,
 * spacing and padding values in LayoutInfo. The content size calculations of the view use these
 * results, so no items have to be made. Without a layout, or with no columns in it, the sizes are
 * 0.
 */
namespace Quarvel.UI;

/// <summary>A classic page whose items all have the layout's size; a page that shrinks to fit measures whole rows or columns.</summary>
internal sealed class FixedItemBrowserPageUIComponent : BrowserPageUIComponent
{
    public UIComponent? ItemPrefab { get; set; }

    public override Task PopulateAsync(List<IUIBrowserItemDataProvider> items, GetItemPrefabDelegate? getItemPrefabDelegate) =>
        base.PopulateAsync(items, getItemPrefabDelegate);

    public override bool ContainsVariableSizedContent() => false;

    public override float GetContentWidth(int itemCount)
    {
        if (LayoutInfo is not { ColumnCount: > 0 } layout)
            return 0;
        // Only when items fill downwards does a partly filled page leave whole columns empty that
        // can be cut off.
        var shrinks = Flags.HasFlag(LayoutFlags.ShrinkToFitItemWidth) && FillDirection == PageFillDirection.Vertical;
        // With 12 items a page in 3 rows, 29 items make 2 full pages and 5 left over, which need 2
        // columns. Without shrinking they count as 3 full pages.
        var (pages, columns) = shrinks
            ? (MathF.Floor((float)itemCount / MaxItems), (int)MathF.Ceiling((float)(itemCount % MaxItems) / layout.RowCount))
            : (MathF.Ceiling((float)itemCount / MaxItems), 0);
        var width = FullWidth(layout) * pages;
        if (columns >= 1)
            width += layout.ItemSize.X * columns + layout.Padding.Horizontal + layout.Spacing.X * (columns - 1);
        return width;
    }

    public override float GetContentHeight(int itemCount)
    {
        if (LayoutInfo is not { ColumnCount: > 0 } layout)
            return 0;
        // With 12 items a page in 4 columns, 17 items make 1 full page and 5 left over, which need
        // 2 rows; without shrinking, 2 full pages.
        var (pages, rows) = Flags.HasFlag(LayoutFlags.ShrinkToFitItemHeight)
            ? (MathF.Floor((float)itemCount / MaxItems), (int)MathF.Ceiling((float)(itemCount % MaxItems) / layout.ColumnCount))
            : (MathF.Ceiling((float)itemCount / MaxItems), 0);
        var height = FullHeight(layout) * pages;
        if (rows >= 1)
            height += layout.ItemSize.Y * rows + layout.Padding.Vertical + layout.Spacing.Y * (rows - 1);
        return height;
    }

    /// <summary>So many rows of items under the top padding, without the bottom padding.</summary>
    public override float GetHeight(float rowCount, bool includeHeader)
    {
        if (LayoutInfo is not { ColumnCount: > 0 } layout)
            return 0;
        // A part of a row still needs the gap before it: 2.5 rows have 2 gaps, and one row has
        // none.
        var height = layout.ItemSize.Y * rowCount + layout.Padding.Top + MathF.Max(0, MathF.Ceiling(rowCount - 1)) * layout.Spacing.Y;
        return includeHeader ? height + GetHeaderHeight() : height;
    }

    private LayoutFlags Flags => PageLayout?.LayoutFlags ?? LayoutFlags.None;
}
