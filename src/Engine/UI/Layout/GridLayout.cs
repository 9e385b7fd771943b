/*
 * Lays children out in equal cells, left to right and then down. CellsAlong turns the child count
 * into columns or rows for Arrange and, except for flexible widths, for Measure. A flexible grid
 * reads its columns off the box's current width, so widths must be set before heights are
 * measured.
 */
namespace Quarvel.Engine.UI;

/// <summary>What decides how many columns a grid has.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Puts its children into cells of one size, row by row.</summary>
public class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set => Change(ref field, value); } = new(100);

    public Vector2 Spacing { get; set => Change(ref field, value); }

    public GridConstraint Constraint { get; set => Change(ref field, value); }

    public int ConstraintCount { get; set => Change(ref field, Math.Max(1, value)); } = 2;

    public override LayoutSize Measure(Axis axis)
    {
        var count = CollectItems().Count;
        var padding = Padding.Along(axis);
        // The column count would depend on the very width asked for here, so the minimum is one
        // column and the preference is all children in one row.
        if (axis == Axis.Horizontal && Constraint == GridConstraint.Flexible)
            return new LayoutSize(padding + Span(axis, Math.Min(1, count)), padding + Span(axis, count), 0);

        var length = padding + Span(axis, CellsAlong(axis, count));
        return new LayoutSize(length, length, 0);
    }

    public override void Arrange(Axis axis)
    {
        var items = CollectItems();
        var columns = CellsAlong(Axis.Horizontal, items.Count);
        var start = AlignedStart(axis, Span(axis, CellsAlong(axis, items.Count)));
        for (var i = 0; i < items.Count; i++)
        {
            var cell = axis == Axis.Horizontal ? i % columns : i / columns;
            Place(items[i], axis, start + cell * (CellSize + Spacing).Along(axis), CellSize.Along(axis));
        }
    }

    private int CellsAlong(Axis axis, int count)
    {
        // The last column needs no gap, so one spacing is added to the width: 320 inside, cells of
        // 100 and gaps of 10 give 330.01 / 110, or 3 columns.
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => ConstraintCount,
            GridConstraint.FixedRowCount => (count + ConstraintCount - 1) / ConstraintCount,
            _ => (int)((InnerSize(Axis.Horizontal) + Spacing.X + 0.01f) / (CellSize.X + Spacing.X)),
        };
        // A box narrower than one cell gives zero columns, which the row count below would divide
        // by.
        columns = Math.Max(1, columns);
        return axis == Axis.Horizontal ? Math.Min(columns, count) : (count + columns - 1) / columns;
    }

    private float Span(Axis axis, int cells) => cells * CellSize.Along(axis) + Math.Max(0, cells - 1) * Spacing.Along(axis);
}
