/*
 * Keeps the linked list of reusable pages and works out how long the scrolled content must be. A
 * free page is taken from the list, or a new one is made from PagePrefab when none is free.
 * InitialisePages sizes the content through the fixed or the dynamic calculation, which ask the
 * prefab's layout how much room so many items take, while CalculateDisplayedContentSize measures
 * the real pages instead. Extents and percentage spacing are read from the layout the prefab last
 * calculated, so CalculateOptimalLayout has to run on it first.
 */
namespace Quarvel.UI;

/// <summary>How the gap between the pages of a classic view is chosen.</summary>
internal enum PageSpacingType
{
    FixedAmount = 0,
    OverlapPercentage = 1,
}

// The page pool and the sizes of the content. The content is sized for the whole data set from layout arithmetic,
// without making pages for it.
internal partial class BrowserUIComponent
{
    /// <summary>
    /// Width over height for one item. A fitter on the template decides first; without one, a
    /// vertical view divides the content width by the preferred height, so 600 wide and 150 high
    /// gives 4. With neither, or without a template, the item counts as square.
    /// </summary>
    public float CalculatePrefabAspectRatio(UIComponent? template)
    {
        if (template is null)
            return 1;
        if (template.Owner.Get<AspectRatioFitterEx>() is { } fitter)
            return fitter.Ratio;
        if (IsVertical && template.Owner.Get<LayoutHints>() is { PreferredHeight: > 0 and var height } && ContentRectTransform is { } content)
            return content.Size.X / height;
        return 1;
    }

    public BrowserPageUIComponent? CreatePage(BrowserPageUIComponent? pagePrefab)
    {
        // Null tells callers that the pool cannot grow; the filling loop in InitialisePages stops
        // on it.
        if (pagePrefab is null || ContentRectTransform is not { } content)
            return null;
        var page = pagePrefab.Instantiate(content);
        page.Owner.LocalPosition = Vector3.Zero;
        page.Owner.LocalRotation = Quaternion.Identity;
        page.Initialise();
        // A new page starts out of use, so GetEmptyPage and the free-page count in InitialisePages
        // both see it as available.
        page.SetInUse(false, false, true, true);
        page.OnResizedEvent += OnContentResized;
        Pages.AddLast(page);
        return page;
    }

    public void DestroyPage(BrowserPageUIComponent? page)
    {
        if (page is null)
            return;
        // Unsubscribed first, so nothing in the teardown below can call back into
        // OnContentResized. Removing from Pages also invalidates a running enumeration of it, so
        // don't call this inside a foreach over the pool.
        page.OnResizedEvent -= OnContentResized;
        Pages.Remove(page);
        page.Empty(true);
        page.Owner.Destroy();
    }

    public void EmptyPages(bool destroyContents)
    {
        foreach (var page in Pages)
        {
            page.Cleanup();
            page.Empty(destroyContents);
            page.ShowComponent(false);
        }
    }

    public BrowserPageUIComponent? GetEmptyPage(bool allowPartiallyFilledPage)
    {
        foreach (var page in Pages)
        {
            if (!page.InUse || (allowPartiallyFilledPage && !page.IsPageFull()))
                return page;
        }
        // No page is free, so the pool grows by one; the result is null when CreatePage cannot
        // make a page.
        return CreatePage(PagePrefab);
    }

    public BrowserPageUIComponent? GetPage(int pageNumber)
    {
        foreach (var page in Pages)
        {
            if (page.InUse && page.PageNumber == pageNumber)
                return page;
        }
        return null;
    }

    /// <summary>The numbered page with the lowest number, or the first of the pool.</summary>
    public BrowserPageUIComponent? GetFirstPage()
    {
        BrowserPageUIComponent? first = null;
        foreach (var page in Pages)
        {
            if (page.PageNumber != -1 && (first is null || page.PageNumber < first.PageNumber))
                first = page;
        }
        return first ?? Pages.First?.Value;
    }

    /// <summary>
    /// The header is added once for the whole count, and only in a vertical view.
    /// </summary>
    private float PageDataExtent(int itemCount) => PagePrefab is not { } page ? 0
        : IsVertical ? (page.LayoutInfo?.HeaderSize ?? 0) + page.GetContentHeight(itemCount)
        : page.GetContentWidth(itemCount);

    private void RecomputePageSpacing()
    {
        if (PageSpacingType == PageSpacingType.FixedAmount)
        {
            PageSpacing = FixedPageSpacing;
            return;
        }
        // The block is the bare grid of items without padding. With three columns of 200 and a
        // spacing of 20 it is 640; in a viewport of 1000 an overlap of 0.5 then gives a spacing of
        // -180.
        var block = PagePrefab?.LayoutInfo is { } layout
            ? IsVertical
                ? layout.RowCount == 0 ? 0 : layout.RowCount * layout.ItemSize.Y + layout.Spacing.Y * (layout.RowCount - 1)
                : layout.ColumnCount == 0 ? 0 : layout.ColumnCount * layout.ItemSize.X + layout.Spacing.X * (layout.ColumnCount - 1)
            : 0;
        PageSpacing = -(PageOverlapPercentage * (ViewportSize - block));
    }

    private float PreFilledExtent()
    {
        var sum = 0f;
        if (ViewportRectTransform is not { } viewport)
            return 0;
        foreach (var page in PreFilledPages)
        {
            page.CalculateOptimalLayout(viewport, 1, UIScale);
            sum += IsVertical ? page.GetHeight() : page.GetWidth() + PageSpacing;
        }
        return sum;
    }

    /// <summary>Sizes the content for every section, and notes where each one starts.</summary>
    public void CalculateFixedContentSize(List<PageInfo> pageContentInfos)
    {
        // The list is copied but its PageInfo objects are shared, so the offsets written below
        // also show in the caller's list.
        PageContentInfos = [.. pageContentInfos];
        var sum = PreFilledExtent();
        var perPage = Math.Max(1, PagePrefab?.MaxItems ?? 1);
        foreach (var info in PageContentInfos)
        {
            info.ScrollOffset = sum;
            // Item shapes may differ between sections, so the prefab is laid out again for this
            // one before its extent and spacing are read.
            if (ViewportRectTransform is { } viewport)
                PagePrefab?.CalculateOptimalLayout(viewport, CalculatePrefabAspectRatio(info.ItemPrefab ?? GetItemPrefabDelegate?.Invoke()), UIScale);
            var pages = (int)Math.Ceiling((double)info.ItemCount / perPage);
            sum += PageDataExtent(info.ItemCount);
            RecomputePageSpacing();
            // Pages are separated by one gap fewer than their number: 25 items at 10 a page make 3
            // pages and 2 gaps.
            sum += PageSpacing * (pages - 1);
        }
        ContentSize = sum;
    }

    public void CalculateDynamicContentSize(int pageCount)
    {
        // Counts the pages as full, since an open-ended source has no item total. The prefab must
        // have been laid out by the caller.
        var size = PageDataExtent(pageCount * (PagePrefab?.MaxItems ?? 0));
        RecomputePageSpacing();
        size += PageSpacing * (pageCount - 1);
        ContentSize = size + PreFilledExtent();
    }

    /// <summary>After pages changed size: the content holds exactly the pre-filled pages and the pages in use.</summary>
    public void CalculateDisplayedContentSize()
    {
        var (size, inUse, largest) = (0f, 0, 0f);
        foreach (var page in PreFilledPages)
            size += Extent(page);
        foreach (var page in Pages)
        {
            if (!page.InUse)
                continue;
            size += Extent(page);
            inUse++;
            largest = MathF.Max(largest, IsVertical ? page.GetWidth() : page.GetHeight());
        }
        // Gaps are added across only, one fewer than the pages of each group.
        if (!IsVertical && PreFilledPages.Length > 0)
            size += PageSpacing * (PreFilledPages.Length - 1);
        if (!IsVertical && inUse >= 2)
            size += PageSpacing * (inUse - 1);
        ContentSize = size;
        if (PagePrefab?.PageLayout is not { } layout)
            return;
        // Across the scroll axis the view's own box takes the size of its largest page in use, if
        // the layout shrinks to fit in that direction.
        if (IsVertical && layout.LayoutFlags.HasFlag(LayoutFlags.ShrinkToFitItemWidth))
            Box.Size = Box.Size with { X = largest };
        else if (!IsVertical && layout.LayoutFlags.HasFlag(LayoutFlags.ShrinkToFitItemHeight))
            Box.Size = Box.Size with { Y = largest };
    }

    private float Extent(BrowserPageUIComponent page) => IsVertical ? page.GetHeight() : page.GetWidth();
}
