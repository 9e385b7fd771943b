namespace Quarvel.UI;

/// <summary>A page whose items lie one after another, each as long as it likes; it grows and shrinks with them.</summary>
internal class DynamicBrowserPageUIComponent : BaseBrowserPageUIComponent
{
    private int measuredLengths;

    private Insets Padding => DefaultPageLayout?.Padding ?? default;
    private float Gap => DefaultPageLayout?.Spacing.Along(Axis) ?? 0;

    /// <summary>Measures the page now. It notices a change by itself by the end of the frame.</summary>
    public void OnItemSizeChanged(float xDiff, float yDiff)
    {
        if (new Vector2(xDiff, yDiff).Along(Axis) != 0)
            UpdatePageSize();
    }

    public override void FollowItemSizes()
    {
        if (Lengths() != measuredLengths)
            UpdatePageSize();
    }

    public override void LayoutItems()
    {
        var corner = new Vector2(Padding.Left, Padding.Top);
        foreach (var item in Items)
        {
            if (!IsListed(item))
                continue;
            var size = SizeOf(item);
            Place(item, corner, size);
            corner += Vector2.Zero.With(Axis, size.Along(Axis) + Gap);
        }
        measuredLengths = Lengths();
    }

    protected override void PrepareItem(UIComponent item) => Fit(item);

    protected override void RebuildItems()
    {
        foreach (var item in Items.Where(item => item.IsAlive()))
            Fit(item);
    }

    protected override Vector2 CalculateSize()
    {
        var length = Padding.Along(Axis) - Gap;
        foreach (var item in Items)
            length += IsListed(item) ? SizeOf(item).Along(Axis) + Gap : 0;
        return Room.With(Axis, MathF.Max(0, length));
    }

    private static bool IsListed(UIComponent item) => item.IsAlive() && item.InUse && item.IsRenderable();

    // Items are laid out here and now: most are hidden while they are bound, and the layout pass skips those.
    private void Fit(UIComponent item)
    {
        var hasOwnLength = item.Box.SizeDelta.Along(Axis) > 0 || item.AspectRatioFitterEx is not null;
        if (!hasOwnLength && item.Owner.GetOrAdd<ContentFitter>() is var fitter)
            _ = IsVertical ? fitter.Vertical = FitMode.Preferred : fitter.Horizontal = FitMode.Preferred;
        var size = (Room - Margins(Padding)).With(Axis, MathF.Max(0, item.Box.SizeDelta.Along(Axis)));
        item.Box.SetPlacement(Vector2.UnitY, Vector2.UnitY, item.Box.AnchoredPosition, size);
        item.RebuildLayout(Contents);
        Layout.RebuildNow(item.Box);
    }

    private Vector2 SizeOf(UIComponent item)
    {
        var inner = Room - Margins(Padding);
        return inner.With(Axis, item.AspectRatioFitterEx?.Ratio is { } ratio
            ? IsVertical ? inner.X / ratio : inner.Y * ratio
            : IsVertical ? item.GetPreferredHeight(Contents) : item.GetPreferredWidth(Contents));
    }

    // Changes whenever an item comes, goes or changes its length.
    private int Lengths()
    {
        var hash = default(HashCode);
        foreach (var item in Items)
            hash.Add(IsListed(item) ? (item.HasBeenLayedOut, SizeOf(item).Along(Axis)) : default);
        return hash.ToHashCode();
    }
}
