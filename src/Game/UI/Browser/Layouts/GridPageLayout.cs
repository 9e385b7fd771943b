/*
 * Lays a page out as a grid whose shape follows a constraint. The base calculation calls back into
 * ShapeFor, SizeItem and Respace for the steps that differ here. CalculateOptimalLayout then adds
 * the optional side offset and, if flagged, recounts the columns and rows from the room inside the
 * padding.
 */
namespace Quarvel.UI;

/// <summary>Rows and columns.</summary>
internal sealed class GridPageLayout : PageLayout
{
    public GridConstraint Constraint { get; set; }
    public int ConstrainCount { get; set; }

    /// <summary>Replaces the computed spacing on each axis on which it is not negative.</summary>
    public Vector2 ForceFixedSpacing { get; set; } = new(-1);

    public override LayoutInfo CalculateOptimalLayout(Vector2 room, int itemCount, float itemAspectRatio)
    {
        var layout = OffsetIfAsked(base.CalculateOptimalLayout(room, itemCount, itemAspectRatio), room);
        if (!LayoutFlags.HasFlag(LayoutFlags.CalculateMaxRowsColumns) || itemCount < 1)
            return layout;
        var inner = room - new Vector2(layout.Padding.Horizontal, layout.Padding.Vertical);
        // A line of n items has n - 1 gaps, so one extra gap is added before dividing: (320 + 10)
        // / (100 + 10) = 3. The small addition keeps a quotient just below a whole number from
        // being cut down.
        var fitting = (inner + layout.Spacing) / (layout.ItemSize + layout.Spacing) + new Vector2(0.001f);
        return layout with { ColumnCount = (int)fitting.X, RowCount = (int)fitting.Y };
    }

    protected override GridShape ShapeFor(Vector2 room, int itemCount) => GridShape.For(Constraint, ConstrainCount, room, itemCount);

    protected override Vector2 SizeItem(Vector2 room, Vector2 cell, float aspect) => GridShape.LeadingAxis(LayoutFlags) switch
    {
        Axis.Horizontal => new(cell.X, cell.X / aspect),
        Axis.Vertical => new(cell.Y * aspect, cell.Y),
        _ => base.SizeItem(room, cell, aspect),
    };

    protected override Vector2 Respace(Vector2 spacing) =>
        Vector2.ConditionalSelect(Vector2.GreaterThanOrEqual(ForceFixedSpacing, Vector2.Zero), ForceFixedSpacing, spacing);
}
