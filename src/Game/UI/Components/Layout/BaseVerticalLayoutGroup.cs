/*
 * Measures a column's children, then sizes them and stacks them from the top down. LayoutItems
 * runs RebuildLayout first, because SizeOf relies on its totals and shrink factor. At the end the
 * column may fit its own box to its content.
 */
namespace Quarvel.UI;

/// <summary>A column. Columns inside it are laid out before they are placed, and rows once they have their width.</summary>
internal class BaseVerticalLayoutGroup : BaseLayoutGroup
{
    private float Room => Box.Size.Y - Padding.Vertical;

    public override void RebuildLayout(float width, float height)
    {
        MeasureChildren(Axis.Vertical, width, height);
        if (ExpandLayoutHeightToFitChild)
        {
            FitHeight(ExpandLayoutWidthToFitParent ? width : Box.Size.X, TotalPreferredSize.Y + Padding.Vertical);
        }
        else if (TotalPreferredSize.Y > MathF.Max(Room, 0))
        {
            // Content of 250 in 200 units of room gives 0.8.
            PreferredHeightModifier = Room / TotalPreferredSize.Y;
            // Overflowing content leaves nothing to share out, so SizeOf must treat flexible
            // children as fixed ones.
            TotalFlexibleSize = new Vector2(-1);
        }
    }

    public override void LayoutItems(Rect parentRect)
    {
        // RebuildLayout lowers this on overflow but does not raise it again, so an earlier shrink
        // would otherwise stay.
        PreferredHeightModifier = 1;
        RebuildLayout(parentRect.Width, parentRect.Height);
        var gap = Spacing * (ForceSpacing ? 1 : PreferredHeightModifier);
        var align = ChildAlignment.Along(Axis.Horizontal);
        var inner = parentRect with { Width = parentRect.Width - Padding.Horizontal };
        var (y, widest) = (Padding.Top, 0f);
        foreach (var element in LayoutElements)
        {
            // A nested column must settle its height before SizeOf asks for it; a nested row needs
            // the width that Place gives it.
            var group = GroupOn(element);
            (group as BaseVerticalLayoutGroup)?.LayoutItems(inner);
            var size = SizeOf(element, inner.Width, gap);
            // Any alignment but 0 divides the box's free width: a child of 100 in a box of 300 at
            // 0.5 starts at 100.
            Place(element, new(align == 0 ? Padding.Left : (Box.Size.X - size.X) * align, y), size);
            (group as BaseHorizontalLayoutGroup)?.LayoutItems();
            element.LayoutChanged();
            y += gap + size.Y;
            if (ExpandLayoutWidthToFitChild)
                widest = MathF.Max(widest, element.GetPreferredWidth(size.Y));
        }

        // The widest child sets the width only if the column does not fit its height, which takes
        // precedence.
        if (ExpandLayoutHeightToFitChild)
            FitHeight(ExpandLayoutWidthToFitParent ? parentRect.Width : Box.Size.X, GetPreferredHeight());
        else if (ExpandLayoutWidthToFitChild)
            FitHeight(widest, GetPreferredHeight());
    }

    protected override float SettleFixedChild(IUILayoutElement element, Vector2 inner)
    {
        var height = element.GetPreferredHeight(inner.X);
        // Caps the height at what the inner width allows: a ratio of 2 and a width of 100 give at
        // most 50. SizeOf later reads the value handed back to the child.
        if (element.GetAspectRatio() is > 0 and var ratio && ExpandChildWidthToFitLayout)
            height = MathF.Min(height, inner.X / ratio);

        if (height > 0)
            element.SetPreferredHeight(height);

        return MathF.Max(height, 0);
    }

    private Vector2 SizeOf(IUILayoutElement element, float innerWidth, float gap)
    {
        var height = element.GetPreferredHeight(innerWidth);
        var width = ExpandChildWidthToFitLayout ? innerWidth : Box.Size.X;
        var (share, ratio) = (element.GetFlexibleHeight(), element.GetAspectRatio());
        // With 400 units of room, 100 taken and a flexible total of 3, a share of 2 gets 200.
        if (TotalFlexibleSize.Y > 0 && (share > 0 || share == 0 && ExpandChildHeightToFitLayout))
            return new(width, share * (Room - TotalPreferredSize.Y) / TotalFlexibleSize.Y);

        if (!ExpandChildHeightToFitLayout || TotalFlexibleSize.Y > 0)
            return new(width, height);

        if (PreferredHeightModifier < 1)
        {
            // The width follows the shrunk height: at a factor of 0.8 and a ratio of 2, a child
            // 100 high becomes 160 by 80.
            height *= PreferredHeightModifier;
            return new(ratio > 0 ? ratio * height : width, height);
        }

        height = Spread(height, TotalPreferredSize.Y, Room, gap);
        if (ratio <= 0 || !ExpandChildWidthToFitLayout)
            return new(width, height);

        // Stretching must not push the child past the height it prefers at full width. If that is
        // 50 and the stretch offers 80, it stays 50 high and, at a ratio of 2, 100 wide.
        height = MathF.Min(element.GetPreferredHeight(width), height);
        return new(ratio * height, height);
    }

    private void FitHeight(float width, float height)
    {
        UpdateSize(width, height);
        // Stored so that GetPreferredHeight reports the fitted height instead of the measured
        // total.
        PreferredHeight = height;
    }
}
