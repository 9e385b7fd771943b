namespace Quarvel.Engine.UI;

/// <summary>Sets its children at their preferred sizes like words, starting a new row when one is full.</summary>
public class FlowLayout : LayoutGroup
{
    private readonly List<Vector2> sizes = [];
    private readonly List<float> shares = [];
    private readonly List<(int Start, int End, Vector2 Size)> rows = [];

    public Vector2 Spacing { get; set => Change(ref field, value); }

    /// <summary>
    /// Children that are flexible in width share the room that their row leaves, so that a row which fits reads as a
    /// row, and one that does not goes on below with nothing of it squeezed.
    /// </summary>
    public bool FillRows { get; set => Change(ref field, value); }

    public override LayoutSize Measure(Axis axis)
    {
        if (axis == Axis.Horizontal)
            return new LayoutSize(Padding.Horizontal, Padding.Horizontal + Wrap(CollectItems(), float.MaxValue).X, 0);

        var height = Padding.Vertical + Wrap(CollectItems(), InnerSize(Axis.Horizontal)).Y;
        return new LayoutSize(height, height, 0);
    }

    public override void Arrange(Axis axis)
    {
        var items = CollectItems();
        var y = AlignedStart(Axis.Vertical, Wrap(items, InnerSize(Axis.Horizontal)).Y);
        foreach (var (start, end, rowSize) in rows)
        {
            var perShare = 0f;
            if (FillRows)
            {
                var flexible = 0f;
                for (var i = start; i < end; i++)
                    flexible += shares[i];
                perShare = flexible > 0 ? MathF.Max(0, InnerSize(Axis.Horizontal) - rowSize.X) / flexible : 0;
            }

            var x = AlignedStart(Axis.Horizontal, perShare > 0 ? InnerSize(Axis.Horizontal) : rowSize.X);
            for (int i = start; i < end; i++)
            {
                sizes[i] += new Vector2(shares[i] * perShare, 0);
                var corner = new Vector2(x, y + (rowSize.Y - sizes[i].Y) * ChildAlignment.Along(Axis.Vertical));
                Place(items[i], axis, corner.Along(axis), sizes[i].Along(axis));
                x += sizes[i].X + Spacing.X;
            }

            y += rowSize.Y + Spacing.Y;
        }
    }

    /// <summary>Fills the rows for this width, and gives the size of them all.</summary>
    private Vector2 Wrap(List<RectObject> items, float width)
    {
        sizes.Clear();
        shares.Clear();
        rows.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var across = Layout.Measure(items[i], Axis.Horizontal);
            var size = new Vector2(MathF.Min(width, across.Preferred), Layout.Measure(items[i], Axis.Vertical).Preferred);
            sizes.Add(size);
            shares.Add(MathF.Max(0, across.Flexible));
            if (rows is [.., var row] && row.Size.X + Spacing.X + size.X <= width + 0.01f)
                rows[^1] = (row.Start, i + 1, new Vector2(row.Size.X + Spacing.X + size.X, MathF.Max(row.Size.Y, size.Y)));
            else
                rows.Add((i, i + 1, size));
        }

        var total = new Vector2(0, Spacing.Y * Math.Max(0, rows.Count - 1));
        foreach (var row in rows)
            total = new Vector2(MathF.Max(total.X, row.Size.X), total.Y + row.Size.Y);

        return total;
    }
}
