namespace Quarvel.Engine.UI;

/// <summary>Places the active children of its box, and asks for the room that they need together.</summary>
public abstract class LayoutGroup : LayoutController, ILayoutSource
{
    private readonly List<RectObject> items = [];

    public Insets Padding { get; set => Change(ref field, value); }

    public Alignment ChildAlignment { get; set => Change(ref field, value); }

    public abstract LayoutSize Measure(Axis axis);

    protected internal override void OnChildrenChanged() => Layout.MarkForRebuild(Box);

    /// <summary>The children that take part. The list is reused by the next call.</summary>
    protected List<RectObject> CollectItems()
    {
        items.Clear();
        for (var i = 0; i < Box.Children.Count; i++)
        {
            if (Box.Children[i] is RectObject { Active: true } child && child.FindEnabled<LayoutHints>() is not { Ignored: true })
                items.Add(child);
        }

        return items;
    }

    protected float InnerSize(Axis axis) => Box.Size.Along(axis) - Padding.Along(axis);

    /// <summary>Where content of this length starts, by the group's padding and alignment.</summary>
    protected float AlignedStart(Axis axis, float length) =>
        Padding.Leading(axis) + (InnerSize(axis) - length) * ChildAlignment.Along(axis);

    /// <summary>Sizes a child along one axis and puts it <paramref name="start"/> from the group's left or top edge.</summary>
    protected static void Place(RectObject child, Axis axis, float start, float length)
    {
        var horizontal = axis == Axis.Horizontal;
        float anchor = horizontal ? 0 : 1;
        var position = horizontal ? start + length * child.Pivot.X : -start - length * (1 - child.Pivot.Y);
        child.SetPlacement(
            child.AnchorMin.With(axis, anchor),
            child.AnchorMax.With(axis, anchor),
            child.AnchoredPosition.With(axis, position),
            child.SizeDelta.With(axis, length));
    }
}
