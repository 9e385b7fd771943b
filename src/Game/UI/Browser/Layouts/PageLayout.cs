/*
 * Turns a page's room, item count and aspect ratio into a LayoutInfo. The base method runs the
 * steps in a fixed order, and subclasses change single steps through ShapeFor, SizeItem and
 * Respace, or replace the calculation as CustomPageLayout does. The layouts hold settings but no
 * results, so one object can serve several pages.
 */
namespace Quarvel.UI;

/// <summary>Decides from a page's room how large its items are. Pages share their template's layout.</summary>
internal abstract class PageLayout
{
    public LayoutFlags LayoutFlags { get; set; }
    public Insets Padding { get; set; }
    public Vector2 Spacing { get; set; }

    /// <param name="itemCount">The items of a full page.</param>
    /// <param name="itemAspectRatio">Width over height.</param>
    public virtual LayoutInfo CalculateOptimalLayout(Vector2 room, int itemCount, float itemAspectRatio)
    {
        if (itemCount < 1)
            return new();
        var shape = ShapeFor(room, itemCount);
        // Proportional spacing is a fraction of the room: 0.02 in a room 500 wide gives 10.
        var spacing = LayoutFlags.HasFlag(LayoutFlags.ProportionalSpacing) ? room * Spacing : Spacing;
        var item = SizeItem(room, shape.Cell(room, Padding, spacing), itemAspectRatio > 0 ? itemAspectRatio : 1);
        // The item is sized with the spacing asked for, which may change only afterwards. The
        // padding comes last because it depends on the final spacing.
        spacing = Respace(shape.Spread(room, Padding, spacing, item, LayoutFlags));
        return new(item, shape.Columns, shape.Rows, shape.Centre(room, Padding, spacing, item, itemCount, LayoutFlags), spacing);
    }

    protected abstract GridShape ShapeFor(Vector2 room, int itemCount);

    protected virtual Vector2 SizeItem(Vector2 room, Vector2 cell, float aspect) => GridShape.ItemIn(cell, aspect, LayoutFlags);

    protected virtual Vector2 Respace(Vector2 spacing) => spacing;

    protected LayoutInfo OffsetIfAsked(LayoutInfo layout, Vector2 room)
    {
        if (!LayoutFlags.HasFlag(LayoutFlags.OffsetHalfContainerWidth) || layout.ColumnCount == 0)
            return layout;
        // Half the width left beside one item is added to both sides: a room of 500 and an item of
        // 100 add 200 to each.
        var (padding, half) = (layout.Padding, MathF.Round((room.X - layout.ItemSize.X) / 2));
        return layout with { Padding = padding with { Left = padding.Left + half, Right = padding.Right + half } };
    }
}

/// <summary>One column.</summary>
internal sealed class VerticalPageLayout : PageLayout
{
    protected override GridShape ShapeFor(Vector2 room, int itemCount) => new(1, itemCount);
}

/// <summary>One row.</summary>
internal sealed class HorizontalPageLayout : PageLayout
{
    public override LayoutInfo CalculateOptimalLayout(Vector2 room, int itemCount, float itemAspectRatio) =>
        OffsetIfAsked(base.CalculateOptimalLayout(room, itemCount, itemAspectRatio), room);

    protected override GridShape ShapeFor(Vector2 room, int itemCount) => new(itemCount, 1);

    /// <summary>
    /// With the flag, the room's ratio replaces the template's, so a room of 800 by 400 gives 2.
    /// </summary>
    protected override Vector2 SizeItem(Vector2 room, Vector2 cell, float aspect) =>
        base.SizeItem(room, cell, LayoutFlags.HasFlag(LayoutFlags.UseParentAspectRatio) ? room.X / room.Y : aspect);
}

/// <summary>One item that fills the page.</summary>
internal sealed class CustomPageLayout : PageLayout
{
    /// <summary>
    /// The item takes the whole room, whatever the flags, padding, spacing or item count.
    /// </summary>
    public override LayoutInfo CalculateOptimalLayout(Vector2 room, int itemCount, float itemAspectRatio) => new(room, 1, 1);

    protected override GridShape ShapeFor(Vector2 room, int itemCount) => new(1, 1);
}
