namespace Quarvel.UI;

// The content holds only the active pages, end to end. When a page before the viewport comes, goes or changes its length, the
// content is moved by as much the other way, so that nothing on the screen jumps.
internal partial class BaseBrowserUIComponent
{
    // What lies this close to the viewport counts as in it.
    private const float Margin = 100;

    private readonly List<BaseBrowserPageUIComponent> pagePool = [];
    private readonly List<BaseBrowserPageUIComponent> activePages = [];

    // Null while no pages of data may be asked for.
    private Browser? source;

    // Put back at the front and not yet filled: it grows away from the viewport, wherever that is.
    private BaseBrowserPageUIComponent? returningPage;

    private float droppedLength;
    private Vector2 fittedViewport;

    /// <summary>The pages in the strip, in order.</summary>
    public IReadOnlyList<BaseBrowserPageUIComponent> ActivePages => activePages;

    public IReadOnlyList<PreFilledBrowserPage> PreFilledPages { get; private set; } = [];

    /// <summary>Whether there may be pages after the active ones.</summary>
    public bool CanScrollDown => source is not null && HasPage(NextPageNumber);

    public bool CanScrollUp => activePages is [{ PageNumber: > 0 }, ..];

    public float ContentSize => ContentRectTransform.Size.Along(Axis);
    public float ViewportSize => ViewportRectTransform.Size.Along(Axis);

    private Axis Axis => IsVertical ? Axis.Vertical : Axis.Horizontal;

    /// <summary>The way in which the content moves as later pages come into view.</summary>
    private Vector2 Forward => IsVertical ? Vector2.UnitY : -Vector2.UnitX;

    /// <summary>From the start of the first active page to the start of the viewport.</summary>
    private float Scrolled
    {
        get => Vector2.Dot(ContentRectTransform.AnchoredPosition, Forward);
        set => ContentRectTransform.AnchoredPosition = Forward * value;
    }

    private int NextPageNumber => activePages is [.., var last] ? last.PageNumber + 1 : PreFilledPages.Count;

    public int GetPageCount() => activePages.Count;

    public BaseBrowserPageUIComponent? GetPage(int pageNumber) => activePages.Find(page => page.PageNumber == pageNumber);

    /// <summary>Counted with the pre-filled pages; 0 for a page that is not in the strip.</summary>
    public int GetPageIndex(BaseBrowserPageUIComponent? page) => page is not null && activePages.Contains(page) ? page.PageNumber : 0;

    public bool ArePagesPopulating() => activePages.Exists(static page => page.IsPopulatingPage());

    /// <summary>Takes every page out of the strip and goes back to the start. The view stays empty until its next set-up.</summary>
    public void EmptyPages(bool destroyContents)
    {
        foreach (var page in activePages.Where(page => page.IsAlive()))
            page.SetPageState(PageState.Inactive);
        activePages.Clear();
        if (destroyContents)
            pagePool.ForEach(static page => page.Empty(destroyContents: true));
        (source, returningPage, droppedLength, lastPosition, isMovingForward, belowHead) = (null, null, 0, 0, true, BelowHead.Unknown);
        PageContentInfos = null;
        Stop();
        ScrollRectEx.ShiftContent(-ContentRectTransform.AnchoredPosition);
        Restack();
    }

    private bool HasPage(int pageNumber) => MaxNumberOfPages < 0 || pageNumber < MaxNumberOfPages + PreFilledPages.Count;

    private float StartOf(BaseBrowserPageUIComponent page) => -Vector2.Dot(page.Box.AnchoredPosition, Forward);

    private float RoomFor(BaseBrowserPageUIComponent page) => page.Length > 0 ? page.Length + FixedPageSpacing : 0;

    private void PlacePreFilledPages()
    {
        fittedViewport = ViewportRectTransform.Size;
        for (var number = 0; number < PreFilledPages.Count; number++)
            InsertPage(number, atFront: false);
    }

    private void PopulateInitialPages(Browser browser)
    {
        source = browser;
        if (MaxNumberOfPages == 0)
            DisplayBrowserEmptyMessage();
        for (var count = 0; count < MaxLoadedPages && CanScrollDown; count++)
            InsertPage(NextPageNumber, atFront: false);
        if (browser.StoreSubBrowserSizes && browser.GetTotalItemCount() >= 0)
            CalculateSubBrowserOffsets(browser.GetPageContentInfo());
    }

    private void InsertPage(int pageNumber, bool atFront)
    {
        var pageIndex = pageNumber - PreFilledPages.Count;
        var page = pageIndex < 0 ? PreFilledPages[pageNumber] : FreePage() ?? CreatePage();
        activePages.Insert(atFront ? 0 : activePages.Count, page);
        returningPage = atFront ? page : returningPage;
        page.PrePopulate(pageNumber, fittedViewport, IsVertical);
        Restack();
        if (pageIndex < 0)
            page.PostItemsLoaded();
        else if (source is { } browser)
            page.PopulateAsyncEntry(browser.GetItems, pageIndex, () => browser.GetItemPrefab?.Invoke() ?? DefaultItemPrefab);
        CheckPagesLoaded();
    }

    private void RemovePage(BaseBrowserPageUIComponent page)
    {
        if (page == activePages[0])
            Relocate(-page.PreviousPageSize);
        activePages.Remove(page);
        page.SetPageState(PageState.Inactive);
        Restack();
    }

    private BaseBrowserPageUIComponent? FreePage() => pagePool.Find(static page => page.PageNumber < 0);

    private BaseBrowserPageUIComponent CreatePage()
    {
        var page = InstantiateUIComponent<BaseBrowserPageUIComponent>(ActivePagePrefab, ContentRectTransform, "UnusedPage")
            ?? throw new InvalidOperationException($"{Owner.Path} could not make a page.");
        page.OnPageLoadedEvent += OnPageLoadedAsync;
        pagePool.Add(page);
        return page;
    }

    private void CheckPagesLoaded()
    {
        // An empty page is the end of the data, unless a later one has turned out to have items.
        while (activePages is [.., { PageState: PageState.Invalid } last])
        {
            MaxNumberOfPages = last.PageNumber - PreFilledPages.Count;
            RemovePage(last);
        }
        for (var i = 0; i < activePages.Count; i++)
        {
            var page = activePages[i];
            if (page.PageState == PageState.Loading)
                continue;
            page.FollowItemSizes();
            MakeRoomFor(page);
            if (page.PageState != PageState.Loaded)
                continue;
            page.SetPageState(PageState.Active);
            OnPagePopulatedEvent?.Invoke(page, page.Items.Count).Forget();
        }
    }

    private void MakeRoomFor(BaseBrowserPageUIComponent page)
    {
        var growth = RoomFor(page) - page.PreviousPageSize;
        if (growth != 0)
        {
            if (page == returningPage || StartOf(page) < Scrolled - 1)
                Relocate(growth);
            page.PreviousPageSize = RoomFor(page);
            Restack();
            if (page is PreFilledBrowserPage)
                FollowHead();
        }
        returningPage = page == returningPage ? null : returningPage;

        // Pages may come back with other lengths than they left with.
        if (returningPage is null && !CanScrollUp && droppedLength != 0)
            (lastPosition, droppedLength) = (lastPosition - droppedLength, 0);
    }

    private void Relocate(float growth)
    {
        ScrollRectEx.ShiftContent(Forward * growth);
        droppedLength -= growth;
    }

    private void Restack()
    {
        var length = 0f;
        foreach (var page in activePages)
        {
            page.Box.AnchoredPosition = -Forward * length;
            length += page.PreviousPageSize;
        }
        ContentRectTransform.Size = ContentRectTransform.Size.With(Axis, MathF.Max(0, length - FixedPageSpacing));
    }

    // A vertical list keeps its layout while a panel changes its height.
    private void FollowViewport()
    {
        var size = ViewportRectTransform.Size;
        if (size.X == fittedViewport.X && (IsVertical || size.Y == fittedViewport.Y))
            return;
        fittedViewport = size;
        foreach (var page in activePages)
            page.Refit(size);
        if (PageContentInfos is { } sections)
            CalculateSubBrowserOffsets(sections);
    }

    // At most one page a frame. The pool outgrows its size only where its pages are too short to cover the viewport.
    private void Recycle()
    {
        if (activePages.Count == 0 || activePages.Exists(static page => page.PageState == PageState.Loading))
            return;
        var (start, end) = (Scrolled - Margin, Scrolled + ViewportSize + Margin);
        var (before, after) = (0, 0);
        foreach (var page in activePages)
        {
            before += StartOf(page) + page.PreviousPageSize < start ? 1 : 0;
            after += StartOf(page) > end + FixedPageSpacing ? 1 : 0;
        }
        if (CanScrollDown && (ContentSize < end || isMovingForward && before > after))
        {
            var (next, first) = (NextPageNumber, activePages[0]);
            if (before > 0 && activePages.Count > 1 && FreePage() is null)
                RemovePage(first);
            if (before == 0 || FreePage() is not null || activePages.Count == 1)
                InsertPage(next, atFront: false);
        }
        else if (CanScrollUp && (start < 0 || !isMovingForward && after > before))
        {
            var previous = activePages[0].PageNumber - 1;
            if (after > 0 && activePages.Count > 1 && previous >= PreFilledPages.Count && FreePage() is null)
                RemovePage(activePages[^1]);
            InsertPage(previous, atFront: true);
        }
    }
}
