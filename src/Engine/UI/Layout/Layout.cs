namespace Quarvel.Engine.UI;

/// <summary>The automatic layout pass: widths are measured upwards and set downwards through a tree, and then heights.</summary>
public static class Layout
{
    /// <summary>Has the box laid out before the next drawing, together with the groups whose size may depend on it.</summary>
    public static void MarkForRebuild(RectObject box)
    {
        if (!box.ActiveInHierarchy)
            return;

        while (box.Parent is RectObject parent && parent.FindEnabled<LayoutGroup>() is not null)
            box = parent;

        if (box.FindEnabled<LayoutController>() is not null)
            EngineHost.Current.Get<LayoutQueue>().Add(box);
    }

    /// <summary>Lays out the box and all below it at once. The box itself need not be active, nor in a scene.</summary>
    public static void RebuildNow(RectObject box)
    {
        Arrange(box, Axis.Horizontal);
        Arrange(box, Axis.Vertical);
    }

    /// <summary>
    /// What the box asks for: its <see cref="LayoutHints"/> first, then its group's or its graphic's own measure.
    /// </summary>
    public static LayoutSize Measure(RectObject box, Axis axis)
    {
        var size = box.FindEnabled<LayoutHints>()?.Measure(axis) ?? LayoutSize.Unset;
        if (box.FindEnabled<LayoutGroup>() is { } group)
        {
            size = size.Or(group.Measure(axis));
        }
        else
        {
            for (var i = 0; i < box.Components.Count; i++)
            {
                if (box.Components[i] is ILayoutSource source and not LayoutHints && box.Components[i].Enabled)
                    size = size.Or(source.Measure(axis));
            }
        }

        size = size.Or(default);
        return size with { Preferred = MathF.Max(size.Min, size.Preferred) };
    }

    private static void Arrange(RectObject box, Axis axis)
    {
        for (var i = 0; i < box.Components.Count; i++)
        {
            if (box.Components[i] is LayoutController { Enabled: true } controller and not LayoutGroup)
                controller.Arrange(axis);
        }

        box.FindEnabled<LayoutGroup>()?.Arrange(axis);
        for (var i = 0; i < box.Children.Count; i++)
        {
            if (box.Children[i] is RectObject { Active: true } child)
                Arrange(child, axis);
        }
    }
}
