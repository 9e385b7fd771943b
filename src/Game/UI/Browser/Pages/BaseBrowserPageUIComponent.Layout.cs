namespace Quarvel.UI;

// The page's size, and the places of its items.
internal partial class BaseBrowserPageUIComponent
{
    private UIComponent? layoutTemplate;

    public LayoutInfo LayoutInfo { get; private set; } = new();
    public float ContentWidth => Contents.Size.X;
    public float ContentHeight => Contents.Size.Y;
    public float HeaderHeight => HeightOf(HeaderUIComponent);
    public float FooterHeight => HeightOf(FooterUIComponent);

    /// <summary>The page's extent in the scrolling direction.</summary>
    public float Length => Box.Size.Along(Axis);

    /// <summary>The size of the view's viewport.</summary>
    protected Vector2 Room { get; private set; }

    protected Axis Axis => IsVertical ? Axis.Vertical : Axis.Horizontal;

    private LayoutFlags Flags => DefaultPageLayout?.LayoutFlags ?? default;

    /// <summary>From one item to the next, in the scrolling direction.</summary>
    public float GetItemSpacing() => (LayoutInfo.ItemSize + LayoutInfo.Spacing).Along(Axis);

    /// <summary>Width over height. A template that only says how long it is reaches right across the page.</summary>
    public float CalculatePrefabAspectRatio(UIComponent? template)
    {
        if (template?.Owner.Get<AspectFitter>() is { } fitter)
            return fitter.Ratio;
        var hints = template?.Owner.Get<LayoutHints>();
        var size = new Vector2(hints?.PreferredWidth ?? 0, hints?.PreferredHeight ?? 0);
        if (template is not null && size.Along(Axis) <= 0 && template.Owner.Get<LayoutGroup>() is not null)
            size = size.With(Axis, Layout.Measure(template.Box, Axis).Preferred);
        if (size.X <= 0 || size.Y <= 0)
            size = (Room - Margins(DefaultPageLayout?.Padding ?? default)).With(Axis, size.Along(Axis));
        return size is { X: > 0, Y: > 0 } ? size.X / size.Y : 1;
    }

    /// <summary>The length of all the pages of one section, were they laid end to end.</summary>
    public float CalculateSectionLength(PageInfo section, UIComponent? defaultTemplate)
    {
        if (section.ItemCount < 1)
            return 0;
        var length = FixedSize(LayoutFor(section.ItemPrefab ?? defaultTemplate), section.ItemCount).Along(Axis);
        return length + (IsVertical && section.HasHeading ? HeaderUIComponent?.GetHeight() ?? 0 : 0);
    }

    /// <summary>Fits the page to a viewport that has changed size.</summary>
    public void Refit(Vector2 viewport)
    {
        Room = viewport;
        LayoutInfo = LayoutFor(layoutTemplate);
        if (PageState is not (PageState.Loaded or PageState.Active))
            return;
        RebuildItems();
        UpdatePageSize();
    }

    /// <summary>Measures the page afresh and places its items. The view follows in the same frame.</summary>
    public void UpdatePageSize()
    {
        SetSize(IsEmpty() ? Room.With(Axis, 0) : CalculateSize());
        LayoutItems();
    }

    /// <summary>Sets the size of the contents; the page adds its header and footer.</summary>
    public override void SetSize(Vector2 size, bool updateLayout = false)
    {
        var (header, footer) = IsEmpty() ? default : (HeaderHeight, FooterHeight);
        Box.Size = size + new Vector2(0, header + footer);
        Contents.Pin(Alignment.UpperLeft, size, new Vector2(0, -header));
    }

    public virtual void LayoutItems()
    {
        var across = IsVertical ? Axis.Horizontal : Axis.Vertical;
        var grid = LayoutInfo.Span(across, IsVertical ? LayoutInfo.ColumnCount : LayoutInfo.RowCount);
        var inset = Vector2.Zero.With(across, MathF.Max(0, Contents.Size.Along(across) - grid) * PageAnchor.Along(across));
        var index = 0;
        foreach (var item in Items)
        {
            if (item.InUse && item.IsRenderable())
                Place(item, inset + LayoutInfo.CornerOf(index++, FillDirection), LayoutInfo.ItemSize);
        }
    }

    /// <summary>Called every frame by the view, for pages whose items may change size.</summary>
    public virtual void FollowItemSizes() { }

    protected static Vector2 Margins(Insets padding) => new(padding.Horizontal, padding.Vertical);

    /// <param name="corner">Right and down from the upper left corner of the contents.</param>
    protected static void Place(UIComponent item, Vector2 corner, Vector2 size)
    {
        var pivot = item.Box.Pivot;
        var position = new Vector2(corner.X + size.X * pivot.X, -corner.Y - size.Y * (1 - pivot.Y));
        item.Box.SetPlacement(Vector2.UnitY, Vector2.UnitY, position, size);
        item.SetSize(size, updateLayout: true);
        item.HasBeenLayedOut = true;
    }

    /// <summary>Gives an item a size before it is bound.</summary>
    protected virtual void PrepareItem(UIComponent item)
    {
        // The layout has taken the fitter's ratio into account, where it could.
        item.AspectRatioFitterEx?.Enabled = false;
        item.Box.SetPlacement(Vector2.UnitY, Vector2.UnitY, default, LayoutInfo.ItemSize);
    }

    protected virtual void RebuildItems() { }

    protected virtual Vector2 CalculateSize() => FixedSize(LayoutInfo, Items.Count);

    private static float HeightOf(UIComponent? bar) => bar?.IsVisible() == true ? bar.GetHeight() : 0;

    private LayoutInfo LayoutFor(UIComponent? template) =>
        DefaultPageLayout?.CalculateOptimalLayout(Room, MaxItems, CalculatePrefabAspectRatio(template)) ?? new();

    private Vector2 FixedSize(LayoutInfo layout, int itemCount)
    {
        var height = layout.CalculateFixedItemContentHeight(Flags, itemCount, MaxItems);
        return IsVertical
            ? new(Room.X, height)
            : new(
                layout.CalculateFixedItemContentWidth(Flags, itemCount, MaxItems, FillDirection),
                Flags.HasFlag(LayoutFlags.ShrinkToFitItemHeight) ? height : Room.Y);
    }
}
