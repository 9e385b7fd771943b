using Quarvel.UI;

namespace Quarvel.Sharing;

/// <summary>
/// Lays chips out left to right in rows of one height, and starts a new row for a chip that does not fit. Measuring and
/// placing wrap by the same rule, so the height that it reports is always that of the rows that it placed.
/// </summary>
internal sealed class TagLayoutGroup : BaseLayoutGroup
{
    /// <summary>Takes the width on offer; nested layouts are given its rectangle.</summary>
    public RectObject? DefaultRowRectTransform { get; init; }

    /// <summary>The height of every row, and of every chip in it.</summary>
    public float PreferredRowHeight { get; set; } = 48;

    public new float GetPreferredHeight() => TotalPreferredSize.Y + Padding.Top + Padding.Bottom;

    public override float GetPreferredHeight(RectObject parentRectTransform) => GetPreferredHeight();

    public override float GetPreferredWidth(float height) => Box.Size.X;

    public override float GetPreferredWidth(RectObject parentRectTransform) => Box.Size.X;

    public override float GetFlexibleWidth() => -1;

    public override float GetFlexibleHeight() => -1;

    public override void RebuildLayout(float width, float height)
    {
        InitialiseChildren();
        if (DefaultRowRectTransform is { } row)
            row.Size = row.Size with { X = width };
        foreach (var element in LayoutElements)
            GroupOn(element)?.RebuildLayout(DefaultRowRectTransform?.Size.X ?? width, DefaultRowRectTransform?.Size.Y ?? PreferredRowHeight);

        var (rowHeight, gap, available) = (PreferredRowHeight, Spacing, width - Padding.Left - Padding.Right);
        var (x, total, first) = (0f, 0f, true);
        foreach (var element in LayoutElements)
        {
            var w = element.GetPreferredWidth(rowHeight);
            if (first)
                (total, first) = (rowHeight, false);
            if (x + w > available)
                (total, x) = (total + rowHeight + gap, w + gap);
            else
                x += w + gap;
        }

        (TotalPreferredSize, TotalFlexibleSize) = (new Vector2(0, total), new Vector2(-1));
    }

    public override void LayoutItems(Rect parentRect)
    {
        var oldHeight = GetPreferredHeight();
        RebuildLayout(parentRect.Width, parentRect.Height);
        var (width, rowHeight, gap) = (parentRect.Width, PreferredRowHeight, Spacing);
        if (DefaultRowRectTransform is { } row)
            row.Size = row.Size with { X = width };

        var position = new Vector2(Padding.Left, Padding.Top);
        foreach (var element in LayoutElements)
        {
            if (DefaultRowRectTransform is { } template)
                GroupOn(element)?.LayoutItems(template.Rect);
            var w = element.GetPreferredWidth(rowHeight);
            if (position.X + w > width - Padding.Right)
                position = new Vector2(Padding.Left, position.Y + rowHeight + gap);
            Place(element, position, new Vector2(w, rowHeight));
            element.LayoutChanged();
            position.X += w + gap;
        }

        var height = GetPreferredHeight();
        PreferredHeight = height;
        var newWidth = ExpandLayoutWidthToFitParent ? width - Padding.Right : Box.Size.X;
        if (MathUtil.Approximately(height, oldHeight) && MathUtil.Approximately(newWidth, Box.Size.X))
            return;

        var widthChange = newWidth - Box.Size.X;
        Box.Size = new Vector2(newWidth, height);
        InvokeOnSizeChangedEvent(widthChange, height - oldHeight);
    }

    // Rows are measured chip by chip in RebuildLayout, not by the base's sum along one axis.
    protected override float SettleFixedChild(IUILayoutElement element, Vector2 inner) => element.GetPreferredWidth(PreferredRowHeight);

    protected override void OnUpdate()
    {
        if (AlwaysEnabled && Owner.Parent is RectObject parent)
            LayoutItems(parent.Rect);
    }
}
