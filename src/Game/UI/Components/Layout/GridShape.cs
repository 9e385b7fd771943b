namespace Quarvel.UI;

/// <summary>A grid's columns and rows, and the arithmetic that sized grids and browser pages share.</summary>
internal readonly record struct GridShape(int Columns, int Rows)
{
    private const LayoutFlags FitBoth = LayoutFlags.LayoutItemsToFitWidth | LayoutFlags.LayoutItemsToFitHeight;

    public Vector2 Counts => new(Columns, Rows);

    public static int Lines(int items, int perLine) => perLine < 1 ? 0 : (items + perLine - 1) / perLine;

    public static GridShape For(GridConstraint constraint, int constraintCount, Vector2 room, int items)
    {
        var given = Math.Max(1, constraintCount);
        return constraint switch
        {
            GridConstraint.FixedColumnCount => new(given, Lines(items, given)),
            GridConstraint.FixedRowCount => new(Lines(items, given), given),
            _ => Optimal(room, items),
        };
    }

    /// <summary>The shape in which square items come out largest.</summary>
    public static GridShape Optimal(Vector2 room, int items)
    {
        if (items < 1 || room.X <= 0 || room.Y <= 0)
            return new(Math.Max(items, 1), 1);
        var ratio = room.X / room.Y;
        var estimate = MathF.Sqrt(ratio * items);

        var rows = (int)MathF.Ceiling(items / estimate);
        while (ratio * rows < Lines(items, rows))
            rows++;
        var columns = (int)MathF.Ceiling(estimate);
        while (columns < ratio * Lines(items, columns))
            columns++;
        return room.Y / rows < room.X / columns ? new(columns, Lines(items, columns)) : new(Lines(items, rows), rows);
    }

    /// <summary>The one axis to which the flags fit the items; null for both or neither.</summary>
    public static Axis? LeadingAxis(LayoutFlags flags) => (flags & FitBoth) switch
    {
        LayoutFlags.LayoutItemsToFitWidth => Axis.Horizontal,
        LayoutFlags.LayoutItemsToFitHeight => Axis.Vertical,
        _ => null,
    };

    /// <summary>The room that each item could take.</summary>
    public Vector2 Cell(Vector2 room, Insets padding, Vector2 spacing) =>
        (room - new Vector2(padding.Horizontal, padding.Vertical) - (Counts - Vector2.One) * spacing) / Counts;

    /// <summary>An item whose longer side is taken from the cell.</summary>
    public static Vector2 ItemIn(Vector2 cell, float aspect, LayoutFlags flags)
    {
        var byWidth = cell.X / aspect < cell.Y && cell.X > 0 ? cell.X : 0;
        var byHeight = cell.Y * aspect;
        var side = LeadingAxis(flags) is { } axis ? cell.Along(axis)
            : byHeight < cell.X && byHeight > byWidth ? byHeight
            : MathF.Min(cell.X, cell.Y);
        return aspect > 1 ? new(side, side / aspect) : new(side * aspect, side);
    }

    /// <summary>Along an axis to which the items are fitted, the gaps take up whatever the items leave.</summary>
    public Vector2 Spread(Vector2 room, Insets padding, Vector2 spacing, Vector2 item, LayoutFlags flags)
    {
        var gaps = (room - new Vector2(padding.Horizontal, padding.Vertical) - Counts * item) / (Counts - Vector2.One);
        return new(
            Columns > 1 && flags.HasFlag(LayoutFlags.LayoutItemsToFitWidth) ? gaps.X : spacing.X,
            Rows > 1 && flags.HasFlag(LayoutFlags.LayoutItemsToFitHeight) ? gaps.Y : spacing.Y);
    }

    /// <summary>Along an axis to which the items are fitted, the padding centres the lines that are in use.</summary>
    public Insets Centre(Vector2 room, Insets padding, Vector2 spacing, Vector2 item, int items, LayoutFlags flags)
    {
        var used = new Vector2(Columns, Lines(items, Columns));
        var margin = (room - used * item - (used - Vector2.One) * spacing) / 2;
        var (left, right) = Sides(
            LayoutFlags.ExpandItemsToFitWidth, LayoutFlags.LayoutItemsToFitWidth, margin.X, (padding.Left, padding.Right));
        var (top, bottom) = Sides(
            LayoutFlags.ExpandItemsToFitHeight, LayoutFlags.LayoutItemsToFitHeight, margin.Y, (padding.Top, padding.Bottom));
        return new(left, right, top, bottom);

        // Rounding errors must not take a whole unit off an exact fit.
        (float, float) Sides(LayoutFlags expand, LayoutFlags fit, float centred, (float, float) authored) =>
            flags.HasFlag(expand) ? (0, 0)
            : flags.HasFlag(fit) ? (MathF.Floor(centred + 0.01f), MathF.Floor(centred + 0.01f))
            : authored;
    }
}
