/*
 * Measures a row's children, then sizes and places them from left to right. LayoutItems starts
 * with RebuildLayout, whose totals and shrink factor decide the gaps, the starting point and each
 * result of SizeOf. At the end the row may fit its own box to its content.
 */
namespace Quarvel.UI;

/// <summary>A row. Rows inside it are laid out with it; a column inside it is only measured and placed.</summary>
internal class BaseHorizontalLayoutGroup : BaseLayoutGroup
{
    private float Room => Box.Size.X - Padding.Horizontal;

    public override void RebuildLayout(float width, float height)
    {
        MeasureChildren(Axis.Horizontal, width, height);
        // Starts at full size so that an old shrink does not outlast its cause. Content of 400 in
        // 300 units of room then gives 0.75, unless the row fits its width to its children.
        PreferredWidthModifier = 1;
        if (ExpandLayoutWidthToFitChild)
            FitWidth(TotalPreferredSize.X + Padding.Horizontal, ExpandLayoutHeightToFitParent ? height : Box.Size.Y);
        else if (TotalPreferredSize.X > MathF.Max(Room, 0))
            PreferredWidthModifier = Room / TotalPreferredSize.X;
    }

    public override void LayoutItems(Rect parentRect)
    {
        RebuildLayout(parentRect.Width, parentRect.Height);
        var gap = Spacing * (ForceSpacing ? 1 : PreferredWidthModifier);
        var align = ChildAlignment.Along(Axis.Horizontal);
        var spare = Room - TotalPreferredSize.X * PreferredWidthModifier;

        // A stretching row hands its spare room to the children, and then has none to be aligned in.
        var isFilled = TotalFlexibleSize.X > 0 || ExpandChildWidthToFitLayout;
        // With 100 units to spare and an alignment of 0.5, the first child starts 50 units after
        // the padding.
        var x = Padding.Left + (isFilled ? 0 : spare * align);
        var tallest = 0f;
        foreach (var element in LayoutElements)
        {
            (GroupOn(element) as BaseHorizontalLayoutGroup)?.LayoutItems(parentRect);
            var size = SizeOf(element, parentRect, gap);
            Place(element, new(x, Padding.Top), size);
            element.LayoutChanged();
            x += gap + size.X;
            if (ExpandLayoutHeightToFitChild)
                tallest = MathF.Max(tallest, element.GetPreferredHeight(size.X));
        }

        if (ExpandLayoutWidthToFitChild)
            FitWidth(GetPreferredWidth(), ExpandLayoutHeightToFitParent ? parentRect.Height : Box.Size.Y);
        else if (ExpandLayoutHeightToFitChild)
            FitHeight(tallest);
    }

    protected override float SettleFixedChild(IUILayoutElement element, Vector2 inner)
    {
        var width = element.GetPreferredWidth(inner.Y);
        // Caps the width at what the inner height allows: a ratio of 2 and a height of 50 give at
        // most 100. The result is handed back to the child because SizeOf asks it again.
        if (element.GetAspectRatio() is > 0 and var ratio && ExpandChildHeightToFitLayout)
            width = MathF.Min(width, ratio * inner.Y);

        if (width > 0)
            element.SetPreferredWidth(width);

        return MathF.Max(width, 0);
    }

    private Vector2 SizeOf(IUILayoutElement element, Rect parentRect, float gap)
    {
        var innerHeight = parentRect.Height - Padding.Vertical;
        var width = element.GetPreferredWidth(innerHeight);
        var height = ExpandChildHeightToFitLayout ? innerHeight : Box.Size.Y;
        // A factor that is below 1 only by a rounding error does not count as shrinking.
        var isShrunk = PreferredWidthModifier < 1 && !MathUtil.Approximately(PreferredWidthModifier, 1);
        if (ExpandChildWidthToFitLayout && isShrunk)
            return new(width * PreferredWidthModifier, height);

        // Flexible children divide what the fixed ones and the gaps leave: with 500 units of room,
        // 200 taken and a total of 3, a share of 1 gets 100.
        if (TotalFlexibleSize.X > 0 && element.GetFlexibleWidth() is >= 0 and var share)
            return new(share * (Room - TotalPreferredSize.X) / TotalFlexibleSize.X, height);

        if (!ExpandChildWidthToFitLayout || TotalFlexibleSize.X > 0)
            return new(width, height);

        // Gaps keep their size while the children grow in proportion. Widths of 100 and 50 with a
        // gap of 20 in 320 units become 200 and 100.
        width = Spread(width, TotalPreferredSize.X, Room, gap);
        var ratio = element.GetAspectRatio();
        if (ratio > 0 && ExpandChildHeightToFitLayout)
        {
            // The width is settled first and the height derived from it, which keeps the child's
            // proportions.
            width = MathF.Min(element.GetPreferredWidth(height), width);
            height = width / ratio;
        }
        else if (ratio > 0 && element.GetAspectMode() == AspectMode.WidthControlsHeight)
        {
            width = MathF.Min(width, parentRect.Height * ratio);
        }

        return new(width, height);
    }

    private void FitWidth(float width, float height)
    {
        UpdateSize(width, height);
        PreferredWidth = width;
    }

    private void FitHeight(float height)
    {
        // Read before the resize and stored after it, so the row goes on reporting the same width.
        var width = GetPreferredWidth();
        if (!MathUtil.Approximately(Box.Size.Y, height))
            UpdateSize(width, height);

        PreferredWidth = width;
    }
}
