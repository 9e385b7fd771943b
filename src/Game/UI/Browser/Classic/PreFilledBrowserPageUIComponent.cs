namespace Quarvel.UI;

/// <summary>A classic page whose items are placed on the screen's template; it stands before the pages of data.</summary>
internal sealed class PreFilledBrowserPageUIComponent : BrowserPageUIComponent
{
    /// <summary>The items, in display order; an entry may be missing.</summary>
    public UIComponent?[] PreFilledContent { get; init; } = [];

    public CustomContentFitter? ContentSizeFitterEx { get; private set; }

    public override bool Initialise()
    {
        if (HasBeenInitialized)
            return false;
        base.Initialise();
        ContentSizeFitterEx = Owner.Get<CustomContentFitter>();
        VariableSizeContent = false;
        foreach (var entry in PreFilledContent)
        {
            if (entry is null)
                continue;
            ItemPool.Add(entry);
            if (entry is IUIResizeableInterface resizeable)
            {
                resizeable.OnResizedEvent += OnItemResized;
                VariableSizeContent = true;
            }
        }
        ChildComponents = CacheChildrenOfType<UIComponent>();

        // Out of use without releasing the pieces, which keep their state, names and IDs.
        SetInUse(false, false, false, true);
        return true;
    }

    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true) =>
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly: true);

    public override bool IsPageFull() => true;

    /// <summary>One line of the pieces, each as wide (or as high) as the room.</summary>
    public override void CalculateOptimalLayout(RectObject contentRect, float itemAspectRatio, float scaleFactor)
    {
        var aspect = itemAspectRatio > 0 ? itemAspectRatio : 1;
        var count = PreFilledContent.Length;
        LayoutInfo = IsVertical
            ? new LayoutInfo(new Vector2(contentRect.Size.X, contentRect.Size.X / aspect), ColumnCount: 1, RowCount: count)
            : new LayoutInfo(new Vector2(contentRect.Size.Y * aspect, contentRect.Size.Y), ColumnCount: count, RowCount: 1);
    }

    public override float GetContentHeight(int itemCount)
    {
        if (ContentSizeFitterEx is not null)
            return Box.Size.Y;
        var (sum, shown) = (0f, 0);
        foreach (var entry in PreFilledContent)
        {
            if (entry is null || !entry.IsVisible())
                continue;
            sum += entry.GetHeight();
            shown++;
        }
        var (spacing, padding) = (PageLayout?.Spacing.Y ?? 0, PageLayout?.Padding.Vertical ?? 0);
        return sum + spacing * (shown - 1) + padding;
    }
}
