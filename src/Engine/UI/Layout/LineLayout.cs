/*
 * Places children one after another along the direction given to the constructor, and aligns or
 * stretches each on its own across it. Both Measure and Arrange go through MeasureItems, which
 * adds the children's sizes up along the line and takes the largest across it. It also leaves each
 * child's size in a shared list, so Arrange must call it for the same axis before either placing
 * method runs.
 */
namespace Quarvel.Engine.UI;

/// <summary>Lines its children up along one axis.</summary>
public abstract class LineLayout(Axis direction) : LayoutGroup
{
    /// <summary>
    /// Matches the collected items index for index, and holds only the axis that was measured last.
    /// </summary>
    private readonly List<LayoutSize> sizes = [];

    public float Spacing { get; set => Change(ref field, value); }

    /// <summary>The children get the width they ask for. Off, each keeps the width it has.</summary>
    public bool ControlChildWidth { get; set => Change(ref field, value); } = true;

    public bool ControlChildHeight { get; set => Change(ref field, value); } = true;

    /// <summary>Every child counts as flexible in width.</summary>
    public bool ExpandChildWidth { get; set => Change(ref field, value); }

    public bool ExpandChildHeight { get; set => Change(ref field, value); }

    public override LayoutSize Measure(Axis axis)
    {
        var total = MeasureItems(CollectItems(), axis);
        return new LayoutSize(total.Min + Padding.Along(axis), total.Preferred + Padding.Along(axis), total.Flexible);
    }

    public override void Arrange(Axis axis)
    {
        var items = CollectItems();
        var total = MeasureItems(items, axis);
        if (axis == direction)
            ArrangeAlong(items, axis, total);
        else
            ArrangeAcross(items, axis);
    }

    private void ArrangeAlong(List<RectObject> items, Axis axis, LayoutSize total)
    {
        var room = InnerSize(axis);
        // How far all children grow from minimum to preferred: a total minimum of 100, a preferred
        // 200 and room for 150 give 0.5. With less room than the minimum it stays 0 and the
        // content overflows; equal totals skip the division by zero.
        var towardsPreferred = total.Preferred > total.Min
            ? Math.Clamp((room - total.Min) / (total.Preferred - total.Min), 0, 1)
            : 1;
        // Room beyond the preferred total is split by weight: 100 left over between weights 1 and
        // 3 is 25 a share, so 25 and 75.
        var perShare = total.Flexible > 0 ? MathF.Max(0, room - total.Preferred) / total.Flexible : 0;
        var start = AlignedStart(axis, float.Lerp(total.Min, total.Preferred, towardsPreferred) + perShare * total.Flexible);
        for (var i = 0; i < items.Count; i++)
        {
            var cell = float.Lerp(sizes[i].Min, sizes[i].Preferred, towardsPreferred) + sizes[i].Flexible * perShare;
            // A child whose size is not controlled keeps its length and is aligned within its
            // cell: 60 long in a centred cell of 100, it starts 20 in.
            var length = Controls(axis) ? cell : sizes[i].Preferred;
            Place(items[i], axis, start + (cell - length) * ChildAlignment.Along(axis), length);
            start += cell + Spacing;
        }
    }

    private void ArrangeAcross(List<RectObject> items, Axis axis)
    {
        var room = InnerSize(axis);
        for (var i = 0; i < items.Count; i++)
        {
            var size = sizes[i];
            // The minimum wins even over the room there is, so a child may stick out. An
            // uncontrolled child has its current size as minimum and so keeps it.
            var length = MathF.Max(size.Min, size.Flexible > 0 && Controls(axis) ? room : MathF.Min(room, size.Preferred));
            Place(items[i], axis, AlignedStart(axis, length), length);
        }
    }

    private LayoutSize MeasureItems(List<RectObject> items, Axis axis)
    {
        var gaps = axis == direction ? Spacing * Math.Max(0, items.Count - 1) : 0;
        var total = new LayoutSize(gaps, gaps, 0);
        sizes.Clear();
        foreach (var item in items)
        {
            var size = MeasureItem(item, axis);
            sizes.Add(size);
            total = new LayoutSize(
                Join(total.Min, size.Min), Join(total.Preferred, size.Preferred), Join(total.Flexible, size.Flexible));
        }

        return total;

        float Join(float first, float second) => axis == direction ? first + second : MathF.Max(first, second);
    }

    private LayoutSize MeasureItem(RectObject item, Axis axis)
    {
        var current = item.Size.Along(axis);
        var size = Controls(axis) ? Layout.Measure(item, axis) : new LayoutSize(current, current, 0);
        var expand = axis == Axis.Horizontal ? ExpandChildWidth : ExpandChildHeight;
        // Raises the weight to at least 1; a child that asks for a larger share keeps it.
        return expand ? size with { Flexible = MathF.Max(size.Flexible, 1) } : size;
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ControlChildWidth : ControlChildHeight;
}

/// <summary>Lines its children up from left to right.</summary>
public class RowLayout() : LineLayout(Axis.Horizontal);

/// <summary>Lines its children up from top to bottom.</summary>
public class ColumnLayout() : LineLayout(Axis.Vertical);
