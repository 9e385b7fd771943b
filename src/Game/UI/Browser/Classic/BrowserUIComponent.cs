/*
 * Shows a long or open-ended set of items through a small pool of pages. SetupUIAsync waits for a
 * usable viewport, asks the browser for its sections and calls InitialisePages, which counts the
 * pages, fills the pool and sizes the content, but loads no items. OnUpdate then starts
 * UpdatePagesAsync, which populates the pool when the page count differs from the one last
 * populated and otherwise just shows or hides what is in or out of sight. UpdatingTCS marks a
 * running pass, and while it is open no second pass, selection or movement step starts from
 * OnUpdate. PopulatePagesDirectlyAsync fills pages from a list without the delegates that fetch
 * items.
 */
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>
/// The classic paged view: a few pages, made once from a template, show the pages of a <see cref="Browser"/> or of a
/// list handed over whole, and are moved from one end to the other as the content scrolls.
/// </summary>
internal partial class BrowserUIComponent : DynamicUIComponent
{
    /// <summary>
    /// Called on a freshly populated page before its layout is updated, and again for pages in use
    /// by SortGroupAndFilterPages.
    /// </summary>
    public delegate void SortDelegate(BrowserPageUIComponent page);

    public delegate void GroupDelegate(BrowserPageUIComponent page);

    /// <summary>
    /// Null before the first pass; a pass is running exactly while its task is incomplete.
    /// </summary>
    private TaskCompletionSource<bool>? UpdatingTCS { get; set; }

    public event Action? OnBrowserPagesPopulatedEvent;

    /// <summary>
    /// Every handler is called with the page and the item count that its population returned, and
    /// the task of the last handler is the one awaited.
    /// </summary>
    public event Func<BrowserPageUIComponent, int, Task>? OnPagePopulatedEvent;

    public event Func<int, Task>? OnPageSnappedEvent;

    public BrowserPageUIComponent? PagePrefab { get; set; }

    /// <summary>The item template of a source that names none.</summary>
    public UIComponent? DefaultItemPrefab { get; set; }

    public BrowserPageIndicatorUI? PageIndicatorUI { get; set; }

    public ScrollRectActionFlags ActionFlags { get; set; }

    public SnappingType SnappingType { get; set; }

    public SnappingItem SnappingItem { get; set; }

    /// <summary>Screen widths a second.</summary>
    public float SnapScrollSpeed { get; set; } = 1.0f;

    /// <summary>Snapping at the end of a movement starts below this speed.</summary>
    public float SnapSpeedLimit { get; set; } = 200.0f;

    public PageSpacingType PageSpacingType { get; set; }

    public float PageOverlapPercentage { get; set; }

    public float FixedPageSpacing { get; set; }

    public TextUIComponent? MessageText { get; set; }

    public bool AlwaysDisplayPageIndicator { get; set; } = true;

    [Transient]
    public ScrollRectEx? ScrollRectEx { get; private set; }

    [Transient]
    public SortDelegate? OnSort { get; set; }

    [Transient]
    public GroupDelegate? OnGroup { get; set; }

    [Transient]
    public GetItemsDelegate? GetItemsDelegate { get; set; }

    [Transient]
    public GetItemPrefabDelegate? GetItemPrefabDelegate { get; set; }

    /// <summary>Passed to a page when a pending selection is made.</summary>
    public bool ProcessSelectedItem { get; set; }

    /// <summary>For the owner's own use; the view never reads it.</summary>
    [Transient]
    public virtual object? Item { get; set; }

    [Transient]
    public MovementState MovementState { get; private set; }

    /// <summary>The page pool in display order.</summary>
    public LinkedList<BrowserPageUIComponent> Pages { get; } = new();

    /// <summary>
    /// The pool size wanted for the current source: the requested number, cut down to the number of
    /// data pages when that is known and above 0.
    /// </summary>
    [Transient]
    public int MaxLoadedPages { get; private set; } = 3;

    /// <summary>
    /// Holds the MaxNumberOfPages of the last full population, not a number of loaded pages.
    /// InitialisePages resets it to 0, so the next pass sees a difference and populates; with 0
    /// pages of data there is no difference and nothing is fetched.
    /// </summary>
    [Transient]
    public int PrevMaxLoadedPages { get; private set; }

    /// <summary>The number of pages of data; -1 while the source is open-ended.</summary>
    [Transient]
    public int MaxNumberOfPages { get; private set; }

    [Transient]
    public string ErrorMessage { get; private set; } = "";

    [Transient]
    public string LoadingMessage { get; set; } = "";

    [Transient]
    public string EmptyMessage { get; private set; } = "";

    /// <summary>
    /// The page of a pending selection, -1 for none. OnUpdate clears it once the scroll has been
    /// made.
    /// </summary>
    [Transient]
    public int SelectedPageIndex { get; private set; } = -1;

    [Transient]
    public int SelectedItemPageIndex { get; private set; } = -1;

    public RectObject? ViewportRectTransform => ScrollRectEx?.View;

    public RectObject? ContentRectTransform => ScrollRectEx?.Content;

    /// <summary>The gap between pages along the axis; below 0 they overlap.</summary>
    [Transient]
    public float PageSpacing { get; private set; }

    [Transient]
    public bool DynamicSize { get; private set; }

    /// <summary>
    /// How many pages the content is sized for while the source is open-ended; InitialisePages
    /// starts it at 5.
    /// </summary>
    [Transient]
    public int CurrentDynamicPageCount { get; private set; }

    [Transient]
    public List<PageInfo>? PageContentInfos { get; private set; }

    [Transient]
    public int NextInsertItemNo { get; private set; }

    [Transient]
    public int CurrentPageIndex { get; private set; }

    public PreFilledBrowserPageUIComponent[] PreFilledPages { get; private set; } = [];

    public bool IsVertical => ScrollRectEx?.Vertical == true;

    [Transient]
    private bool ViewportReady { get; set; }

    private float UIScale { get; set; } = 1;

    /// <summary>-1 for a negative total, at least one page otherwise.</summary>
    public static int CalculatePageCount(int totalItems, int maxItemsPerPage) =>
        totalItems < 0 ? -1
        : maxItemsPerPage < 0 ? 1
        : Math.Max((int)Math.Ceiling((double)totalItems / Math.Max(1, maxItemsPerPage)), 1);

    public override bool Initialise()
    {
        // InitialisePages and SetupUIAsync call this method for each source, so the subscriptions
        // below rely on this early return to avoid being added again.
        if (!base.Initialise())
            return false;
        ScrollRectEx = Owner.GetInChildren<ScrollRectEx>(includeInactive: true);
        ScrollRectEx?.ActionFlags = ActionFlags;
        // Handed to the layout calculations; 1 when the view has no CanvasScaler above it.
        UIScale = Owner.GetInParents<CanvasScaler>(includeInactive: true) is { } scaler ? scaler.Owner.LocalScale.X : 1;
        PreFilledPages = [.. Owner.GetAllInChildren<PreFilledBrowserPageUIComponent>(includeInactive: true)];
        (ErrorMessage, LoadingMessage, EmptyMessage) = (GetDefaultErrorMessage(), GetDefaultLoadingMessage(), GetDefaultEmptyMessage());
        OnPagePopulatedEvent += OnPagePopulatedAsync;
        foreach (var page in PreFilledPages)
        {
            page.Initialise();
            page.OnResizedEvent += OnContentResized;
        }
        return true;
    }

    /// <summary>Shows a data source from its start. The pool pages are filled by the next update pass.</summary>
    public async Task SetupUIAsync(Browser? browser, int maxLoadedPages)
    {
        if (browser is null)
            return;
        // Comes first because the next steps need the scroll rectangle, the default messages and
        // the pre-filled pages that it finds.
        Initialise();
        await PrePopulateAsync();
        PopulatePreFilledPages();
        var total = await PreparePagesAsync(browser, maxLoadedPages);
        await PostPopulateAsync(browser, total);
    }

    /// <summary>
    /// Puts up the loading text, clears the pool without destroying the items, then holds the
    /// set-up back until the viewport can be measured. Destroying the view also ends the wait.
    /// </summary>
    public async Task PrePopulateAsync()
    {
        DisplayLoadingMessage();
        EmptyPages(false);
        // Measured here too, since a view inside a closed panel gets no frames of its own until it opens.
        await Wait.Until(() => IsDestroyed || MeasureViewport());
    }

    public void PopulatePreFilledPages()
    {
        foreach (var page in PreFilledPages)
        {
            // The direction is set before the layout is calculated, and these pages are put in use
            // here because they are not part of the pool that the update pass fills.
            page.IsVertical = IsVertical;
            page.SetInUse(true, false, true, true);
            page.ShowComponent(true, instantly: true);
            if (ScrollRectEx is not null)
                page.CalculateOptimalLayout(ScrollRectEx.Box, 1, 1);
        }
    }

    public async Task<int> PreparePagesAsync(Browser browser, int maxLoadedPages)
    {
        await browser.InitialiseAsync();
        var total = browser.GetTotalItemCount();
        // Nothing is prepared for an empty source; the 0 returned here makes PostPopulateAsync
        // choose a message.
        if (total == 0)
            return 0;
        InitialisePages(browser.GetPageContentInfo(), maxLoadedPages, browser.GetItems, browser.GetItemPrefab);
        SortGroupAndFilterPages();
        return total;
    }

    public async Task PostPopulateAsync(Browser browser, int itemCount)
    {
        // Pre-filled pages still give the view something to show, so it stays in use with the
        // empty message. Without them the view goes out of use and shows the error message.
        if (itemCount == 0 && PreFilledPages.Length > 0)
        {
            DisplayEmptyMessage();
        }
        else if (itemCount == 0)
        {
            SetInUse(false, false, true, true);
            DisplayErrorMessage();
        }
        await browser.PostPopulateAsync();
    }

    /// <summary>One section of so many items, each made from the default item template.</summary>
    public void InitialisePages(
        int itemCount, int maxLoadedPages, GetItemsDelegate? onGetItemsDelegate, GetItemPrefabDelegate? onGetItemPrefabDelegate) =>
        InitialisePages([new PageInfo(DefaultItemPrefab, itemCount)], maxLoadedPages, onGetItemsDelegate, onGetItemPrefabDelegate);

    /// <summary>Makes the pool ready for a source: counts its pages, sizes the content for all of them and clears the scroll.</summary>
    public void InitialisePages(
        List<PageInfo> pageContentInfoList,
        int maxLoadedPages,
        GetItemsDelegate? onGetItemsDelegate,
        GetItemPrefabDelegate? onGetItemPrefabDelegate)
    {
        // The first section is read below for the item shape, so a source needs at least one, even
        // if it holds no items.
        ArgumentOutOfRangeException.ThrowIfZero(pageContentInfoList.Count, nameof(pageContentInfoList));
        Initialise();
        // Taking the view out of use also frees its pages, so the pool of the last source can be
        // counted as free below.
        SetInUse(false, false, true, true);
        (MaxNumberOfPages, DynamicSize) = (0, false);
        var perPage = Math.Max(1, PagePrefab?.MaxItems ?? 1);
        foreach (var info in pageContentInfoList)
        {
            // One section of unknown length makes the whole source open-ended, whatever was
            // counted before it.
            if (info.ItemCount == -1)
            {
                (MaxNumberOfPages, DynamicSize, CurrentDynamicPageCount) = (-1, true, 5);
                break;
            }
            // Sections don't share pages, so each is rounded up on its own: 12 and 5 items at 10 a
            // page make 2 + 1 = 3 pages, though 17 items together would fit on 2.
            MaxNumberOfPages += (int)Math.Ceiling((double)info.ItemCount / perPage);
        }
        // Two pages of data with a limit of 5 load 2; for an open-ended or empty source the limit
        // stands as given.
        MaxLoadedPages = MaxNumberOfPages > 0 ? Math.Min(MaxNumberOfPages, maxLoadedPages) : maxLoadedPages;
        GetItemsDelegate = onGetItemsDelegate;
        GetItemPrefabDelegate = onGetItemPrefabDelegate ?? (() => DefaultItemPrefab);
        (PrevMaxLoadedPages, NextInsertItemNo, CurrentPageIndex, FinalSizeCalculated, FinalPage) = (0, 0, 0, false, null);
        // Back to the start, so the content does not keep the scroll position of the previous
        // source.
        ContentAnchoredPosition = 0;

        // The shape comes from the first section's own template, else from the delegate's, else it
        // is square.
        var aspect = pageContentInfoList[0].ItemPrefab is { } first ? CalculatePrefabAspectRatio(first)
            : GetItemPrefabDelegate() is { } named ? CalculatePrefabAspectRatio(named)
            : 1;
        // Adds pages until enough are free, or until CreatePage returns null, which keeps this
        // from looping for ever without a prefab. Surplus pages of a larger earlier pool remain;
        // population puts those past the last data page out of use.
        while (Pages.Count(static page => page.PageNumber == -1 || !page.InUse) < MaxLoadedPages && CreatePage(PagePrefab) is not null) { }

        if (ViewportRectTransform is { } viewport && ContentRectTransform is { } content)
        {
            foreach (var page in Pages)
            {
                page.IsVertical = IsVertical;
                // Across the scroll axis a page is as large as the content; the other side is left
                // alone.
                page.Box.Size = IsVertical ? page.Box.Size with { X = content.Size.X } : page.Box.Size with { Y = content.Size.Y };
                page.PrePopulate(viewport, aspect, UIScale, IsVertical);
            }
            if (DynamicSize)
            {
                // The dynamic calculation does not lay out the prefab itself, so it is done here;
                // the fixed one does so for each section.
                PagePrefab?.CalculateOptimalLayout(viewport, aspect, UIScale);
                CalculateDynamicContentSize(CurrentDynamicPageCount);
            }
            else
            {
                CalculateFixedContentSize(pageContentInfoList);
            }
        }
        SetInUse(true, false, true, true);
    }

    /// <summary>The sort and group steps over the pages in use, then the page dots.</summary>
    public void SortGroupAndFilterPages()
    {
        foreach (var page in Pages)
        {
            if (!page.InUse)
                continue;
            OnSort?.Invoke(page);
            OnGroup?.Invoke(page);
        }
        PageIndicatorUI?.SetupUI(MaxNumberOfPages, AlwaysDisplayPageIndicator);
    }

    /// <summary>Fills pages straight from a whole list, so many items a page; a negative count puts them all on one.</summary>
    public async Task PopulatePagesDirectlyAsync(List<IUIBrowserItemDataProvider> items, int itemsToCreate, int maxItemsPerPage)
    {
        if (PagePrefab is null)
            return;
        var pageCount = CalculatePageCount(itemsToCreate, maxItemsPerPage);
        InitialisePages(itemsToCreate, 3, null, GetItemPrefabDelegate);
        EmptyPages(false);
        // InitialisePages has just put the view in use, so it is taken out again to free the pool
        // pages for GetEmptyPage below.
        SetInUse(false, false, true, true);
        if (itemsToCreate > 0)
        {
            var first = 0;
            for (var i = 0; i < pageCount; i++)
            {
                var page = GetEmptyPage(false);
                if (page is null)
                    break;
                // With 25 items at 10 a page the three pages take 10, 10 and 5; a negative limit
                // gives the single page everything.
                var count = maxItemsPerPage < 0 ? itemsToCreate : Math.Min(maxItemsPerPage, itemsToCreate - first);
                page.MaxItems = maxItemsPerPage;
                page.SetHeaderText("");
                await page.PopulateAsync(items.GetRange(first, Math.Max(0, Math.Min(count, items.Count - first))), GetItemPrefabDelegate);
                page.PageNumber = i;
                // In use from here on, so GetEmptyPage hands out another page the next time round.
                page.SetInUse(true, false, true, true);
                first += count;
            }
        }
        SetInUse(true, false, true, true);
    }

    /// <summary>
    /// Going out of use carries over to the pool pages; coming into use does not, as a page is put
    /// in use when it is filled.
    /// </summary>
    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly: true);
        if (inUse)
            return;
        foreach (var page in Pages)
            page.SetInUse(false, false, true, true);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        foreach (var page in Pages)
            page.Cleanup();
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        // Hiding the view hides the page dots too, but showing it leaves them to their own set-up.
        if (!show)
            PageIndicatorUI?.ShowComponent(false);
    }

    /// <summary>
    /// Becomes true once the viewport measures more than 1 unit across the scroll axis. A
    /// horizontal view whose pages shrink to the item height needs no height, only a viewport.
    /// </summary>
    public bool HasViewPortBeenSetup() => ViewportReady;

    /// <summary>Once the viewport has a usable size, it is ready for good.</summary>
    private bool MeasureViewport() => ViewportReady |= ViewportRectTransform is { } viewport && (IsVertical
        ? viewport.Size.X > 1
        : PagePrefab?.PageLayout?.LayoutFlags.HasFlag(LayoutFlags.ShrinkToFitItemHeight) == true || viewport.Size.Y > 1);

    public bool IsUpdating() => UpdatingTCS is { Task.IsCompleted: false };

    /// <summary>
    /// Dragging is locked for the length of a pass; each call must be matched by FinishUpdating, or
    /// later passes are refused.
    /// </summary>
    public void StartUpdating()
    {
        UpdatingTCS = new TaskCompletionSource<bool>();
        ScrollRectEx?.DraggingEnabled = false;
    }

    public void FinishUpdating()
    {
        // TrySetResult rather than SetResult, because OnDestroy may call this after a pass has
        // already finished.
        UpdatingTCS?.TrySetResult(true);
        ScrollRectEx?.DraggingEnabled = true;
    }

    /// <summary>One update pass: a full population when the number of pages changed, else showing what is in sight.</summary>
    public async Task<int> UpdatePagesAsync()
    {
        // Called during a running pass, this starts nothing and just reports the present count.
        if (IsUpdating())
            return GetInUseItemCount();
        StartUpdating();
        try
        {
            if (MaxNumberOfPages == PrevMaxLoadedPages)
            {
                UpdateVisibility();
            }
            else
            {
                // Recorded before the wait, so the passes after this one go to UpdateVisibility
                // until the page count changes or a new source resets it.
                PrevMaxLoadedPages = MaxNumberOfPages;
                await PopulatePagesAsync();
                InitialisePagePositions();
                OnBrowserPagesPopulatedEvent?.Invoke();
                // Reports page 0 without waiting for the handlers.
                OnPageSnappedEvent?.Invoke(0).Forget();
            }
        }
        finally
        {
            // However the pass ends, the next one may run and the player may drag again.
            FinishUpdating();
        }
        return GetInUseItemCount();
    }

    public async Task<int> PopulatePagesAsync()
    {
        var (index, sum) = (CurrentPageIndex, 0);
        // Works on a copy, since the pool may be reordered while a page is awaited and a changed
        // linked list breaks its enumeration.
        foreach (var page in Pages.ToArray())
            sum += await PopulatePageAsync(page, index++);
        // The index moved on by one for each page, so this returns to the starting page: from 2
        // with 3 pages, 5 - 3 = 2.
        NextInsertItemNo = index - Pages.Count;
        return sum;
    }

    public async Task<int> PopulatePageAsync(BrowserPageUIComponent page, int pageIndex)
    {
        // A page outside the data is put out of use: with 2 data pages, index 2 is already past
        // the end. An open-ended source has no upper limit.
        if (pageIndex < 0 || (MaxNumberOfPages != -1 && pageIndex >= MaxNumberOfPages))
        {
            page.SetInUse(false, false, true, true);
            return 0;
        }
        page.IsBeingPopulated = true;
        try
        {
            var count = await page.PopulateAsync(GetItemsDelegate, pageIndex, GetItemPrefabDelegate);
            // A page has arrived, so the loading text goes.
            SetMessageText("");
            // Sorting and grouping come before the layout update so that it sees their result.
            OnSort?.Invoke(page);
            OnGroup?.Invoke(page);
            await page.UpdatePageLayoutAsync();
            var last = Task.CompletedTask;
            foreach (var handler in Delegate.EnumerateInvocationList(OnPagePopulatedEvent))
                last = handler(page, count);
            await last;
            return page.GetInUseItemCount();
        }
        finally
        {
            // Cleared even when the population throws, so the page does not stay marked as busy.
            page.IsBeingPopulated = false;
        }
    }

    public async Task RefreshActivePagesAsync()
    {
        foreach (var page in Pages.ToArray())
        {
            if (!page.InUse)
                continue;
            // Loads the page again under the number it already has, so the pool order and scroll
            // position are left as they are. The sort and group delegates and OnPagePopulatedEvent
            // are not called.
            await page.PopulateAsync(GetItemsDelegate, page.PageNumber, GetItemPrefabDelegate);
            await page.UpdatePageLayoutAsync();
        }
    }

    /// <summary>Records a selection that the next frame scrolls to, with the first item of that page.</summary>
    public void ScrollToPage(int pageIndex) => (SelectedPageIndex, SelectedItemPageIndex) = (pageIndex, 0);

    /// <summary>
    /// Pages out of use are skipped; the argument filters the items inside the others.
    /// </summary>
    public List<T> GetItems<T>(bool inUse) where T : class
    {
        var items = new List<T>();
        foreach (var page in Pages)
        {
            if (page.InUse)
                items.AddRange(page.GetItems<T>(inUse));
        }
        return items;
    }

    public List<T> GetDisplayedItems<T>() where T : class
    {
        var items = new List<T>();
        foreach (var page in Pages)
        {
            if (page.IsVisible())
                items.AddRange(page.GetVisibleItems<T>());
        }
        return items;
    }

    public int GetInUseItemCount()
    {
        var count = 0;
        foreach (var page in Pages)
            count += page.GetInUseItemCount();
        return count;
    }

    public void RemoveItem(UIComponent item, bool destroy)
    {
        foreach (var page in Pages)
        {
            if (page.InUse && page.ContainsItem(item))
                page.RemoveItem(item, destroy);
        }
    }

    protected Task OnPagePopulatedAsync(BrowserPageUIComponent page, int itemCount)
    {
        // A page that comes back short marks the end of an open-ended source: 7 items where 10 fit
        // is the end, while a full page says nothing until the next one is tried.
        if (DynamicSize && MaxNumberOfPages == -1 && itemCount < page.MaxItems)
            FinalPage = page;
        return Task.CompletedTask;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!HasBeenInitialized)
            return;
        if (!ViewportReady)
        {
            // A measurement that succeeds here takes effect from the next frame.
            MeasureViewport();
            return;
        }
        if (PagePrefab is null || Pages.Count == 0 || IsUpdating())
            return;
        UpdatePagesAsync().Forget();
        // The pass runs at once up to its first unfinished wait. If it completed in that time,
        // selection and movement go on in this same frame; otherwise they wait for a frame in
        // which no pass is left open.
        if (IsUpdating())
            return;

        if (SelectedPageIndex != -1)
        {
            ScrollToPage(SelectedPageIndex, SelectedItemPageIndex);
            // GetPage finds pages in use only, so the item is selected if the scroll has brought
            // its page into the pool. The selection is cleared either way.
            if (SelectedItemPageIndex != -1 && GetPage(SelectedPageIndex) is { } page)
                page.SelectItem(SelectedItemPageIndex, ProcessSelectedItem);
            (SelectedPageIndex, SelectedItemPageIndex) = (-1, -1);
        }
        UpdateMovement();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (Owner.ActiveInHierarchy && HasBeenInitialized)
            LateUpdatePlacement();
    }

    protected override void OnDestroy()
    {
        // Closes a pass that is still open when the view goes away.
        FinishUpdating();
        base.OnDestroy();
    }

    private void UpdateVisibility()
    {
        foreach (var page in Pages)
        {
            if (!page.InUse)
                continue;
            // A page out of sight is hidden as a whole and its items are not looked at.
            if (!IsInViewport(page.Box))
            {
                if (page.IsVisible())
                    page.ShowComponent(false);
                continue;
            }
            if (!page.IsVisible())
                page.ShowComponent(true);
            foreach (var item in page.GetItems<UIComponent>(true))
            {
                if (!item.IsRenderable())
                    continue;
                var inside = IsInViewport(item.Box);
                // ShowComponent is called on a change only, not on each pass.
                if (inside && !item.IsVisible())
                    item.ShowComponent(true);
                else if (!inside && item.IsVisible())
                    item.ShowComponent(false);
            }
        }
    }

    /// <summary>Always true across; along a vertical view, false for what lies more than 100 units beyond either edge.</summary>
    public bool IsInViewport(RectObject rectTransform)
    {
        if (!IsVertical || ViewportRectTransform is not { } viewport)
            return true;
        var (rect, view) = (rectTransform.WorldRect, viewport.WorldRect);
        // With a viewport from 0 to 1000, a rectangle ending at -50 still counts as inside and one
        // ending at -101 does not.
        return !(rect.YMax < view.Y - 100 || rect.Y > view.YMax + 100);
    }

    // Messages.
    public void SetErrorMessage(string errorMessage) => ErrorMessage = errorMessage;

    /// <summary>
    /// Initialise writes all three default texts, so a message set before it is overwritten.
    /// </summary>
    public void SetLoadingMessage(string loadingMessage) => LoadingMessage = loadingMessage;

    public void SetEmptyMessage(string emptyMessage) => EmptyMessage = emptyMessage;

    public void DisplayLoadingMessage() => SetMessageText(LoadingMessage);

    public void DisplayEmptyMessage() => SetMessageText(EmptyMessage);

    public void DisplayErrorMessage() => SetMessageText(ErrorMessage);

    /// <summary>An empty text hides the message line.</summary>
    public void SetMessageText(string? messageText)
    {
        if (!MessageText.IsAlive())
            return;
        MessageText.SetText(messageText);
        MessageText.Owner.Active = !string.IsNullOrEmpty(messageText);
    }

    public string GetDefaultErrorMessage() => LanguageManager.GetLocString("Oops! Nothing to see here yet.");

    public string GetDefaultLoadingMessage() => LanguageManager.GetLocString("Loading...");

    public string GetDefaultEmptyMessage() => LanguageManager.GetLocString("Oops! Nothing to see here yet.");
}
