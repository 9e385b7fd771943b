namespace Quarvel.UI;

/// <summary>Shows a <see cref="Browser"/> as a strip of pages in a scroll view, reusing a few pages as the player scrolls.</summary>
internal partial class BaseBrowserUIComponent : UIComponent
{
    public const int DefaultLoadedPages = 3;

    private Task setUp = Task.CompletedTask;

    /// <summary>Gives the view, a page of data that has been filled, its index in the source and its number of items.</summary>
    public event Func<BaseBrowserUIComponent, BaseBrowserPageUIComponent, int, int, Task>? OnPageLoadedEvent;

    /// <summary>The view has made room for a filled page, which has so many items.</summary>
    public event Func<BaseBrowserPageUIComponent, int, Task>? OnPagePopulatedEvent;

    public BaseBrowserPageUIComponent? PagePrefab { get; set; }
    public BaseBrowserPageUIComponent? TabletPagePrefab { get; set; }

    /// <summary>The item template of a browser that has none.</summary>
    public UIComponent? DefaultItemPrefab { get; set; }

    public ScrollRectActionFlags ActionFlags { get; set; }

    /// <summary>The gap between pages.</summary>
    public float FixedPageSpacing { get; set; }

    public BrowserPageIndicatorUI? PageIndicatorUI { get; set; }
    public PageIndicatorBehaviour PageIndicatorBehaviour { get; set; }

    /// <summary>What is outside this is hidden. Left empty, it is the viewport.</summary>
    public RectObject? OptionalClippingRectTransform { get; set; }

    /// <summary>For the owner's own use.</summary>
    public virtual object? Item { get; set; }

    public Browser? CurrentBrowser { get; private set; }
    public int MaxLoadedPages { get; private set; } = DefaultLoadedPages;

    /// <summary>The number of pages of data; -1 until the end has been found.</summary>
    public int MaxNumberOfPages { get; private set; } = -1;

    public bool SettingUpBrowserUI => !setUp.IsCompleted;

    public ScrollRectEx ScrollRectEx => field ??= Owner.GetInChildren<ScrollRectEx>(includeInactive: true)
        ?? throw new InvalidOperationException($"{Owner.Path} has no scroll view.");

    public RectObject ViewportRectTransform => ScrollRectEx.View;

    public RectObject ContentRectTransform =>
        ScrollRectEx.Content ?? throw new InvalidOperationException($"The scroll view of {Owner.Path} has no content.");

    public bool IsVertical => ScrollRectEx.Vertical;

    public BaseBrowserPageUIComponent ActivePagePrefab => (UIManager.IsTablet() ? TabletPagePrefab : null) ?? PagePrefab
        ?? throw new InvalidOperationException($"{Owner.Path} has no page template.");

    /// <summary>At least one; -1 for a list that is open-ended.</summary>
    public static int CalculatePageCount(int totalItems, int maxItemsPerPage) =>
        totalItems < 0 ? -1 : Math.Max(1, GridShape.Lines(totalItems, maxItemsPerPage));

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        ScrollRectEx.ActionFlags = ActionFlags;
        ScrollRectEx.Wheeled += TurnPageByWheel;
        PreFilledPages = [.. ContentRectTransform.Children.Select(child => child.Get<PreFilledBrowserPage>()).OfType<PreFilledBrowserPage>()];
        InitialiseMessages();
        return true;
    }

    /// <summary>
    /// Shows a browser from its start, after any set-up that is still running. Pages go on filling when this has returned.
    /// </summary>
    /// <param name="maxNumberOfPages">-1 to go on until the source gives an empty page.</param>
    /// <param name="fillContents">False shows only the pre-filled pages.</param>
    /// <param name="onPrePopulateDelegate">Runs once the browser has been initialised, before any page of data is asked for.</param>
    public Task SetupUIAsync(
        Browser? browser,
        int maxLoadedPages = DefaultLoadedPages,
        int maxNumberOfPages = -1,
        bool fillContents = true,
        Func<Task>? onPrePopulateDelegate = null)
    {
        if (browser is null)
            return Task.CompletedTask;

        // The turn is taken before anything runs, since the browser's own code may start another set-up.
        var (earlier, turn) = (setUp, new TaskCompletionSource());
        setUp = turn.Task;
        return RunAsync();

        async Task RunAsync()
        {
            try
            {
                await earlier;
                await ShowBrowserAsync(browser, maxLoadedPages, maxNumberOfPages, fillContents, onPrePopulateDelegate);
            }
            catch when (!IsDestroyed)
            {
                DisplayBrowserErrorMessage();
                throw;
            }
            finally
            {
                turn.SetResult();
            }
        }
    }

    public virtual Task InitialiseBrowserAsync(Browser browser, int maxLoadedPages, int maxNumberOfPages) =>
        InitialiseBrowserWithRectAsync(ViewportRectTransform, browser, maxLoadedPages, ActivePagePrefab.MaxItems, maxNumberOfPages);

    public virtual async Task InitialiseBrowserWithRectAsync(
        RectObject viewportRectTransform, Browser browser, int maxLoadedPages, int maxItemsPerPage, int maxNumberOfPages)
    {
        CurrentBrowser = browser;
        await browser.InitialiseAsync();
        if (IsDestroyed)
            return;
        (MaxLoadedPages, MaxNumberOfPages) = (Math.Max(1, maxLoadedPages), maxNumberOfPages);
        Layout.RebuildNow(Box);
        SetInUse(true, updateVisibility: !HasViewPortBeenSetup());
        if (!HasViewPortBeenSetup())
            await Wait.Until(() => IsDestroyed || HasViewPortBeenSetup());
        if (PageIndicatorUI.IsAlive())
        {
            var dots = PageIndicatorBehaviour == PageIndicatorBehaviour.Items ? browser.GetTotalItemCount() : MaxNumberOfPages;
            PageIndicatorUI.SetupUI(dots, alwaysDisplay: false);
            PageIndicatorUI.SetInUse(dots > 1);
        }
    }

    /// <summary>A row that takes its height from its items needs none to begin with.</summary>
    public bool HasViewPortBeenSetup() => IsVertical
        ? ViewportRectTransform.Size.X > 1
        : ViewportRectTransform.Size.Y > 1
            || ActivePagePrefab.DefaultPageLayout?.LayoutFlags.HasFlag(LayoutFlags.ShrinkToFitItemHeight) == true;

    public void EnableScrolling(bool enable) => ScrollRectEx.DraggingEnabled = enable;

    public bool IsScrollingEnabled() => ScrollRectEx.DraggingEnabled;

    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly: true);
        if (!inUse)
            EmptyPages(destroyContents: false);
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (!show)
            Stop();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        if (!IsDestroyed)
            EmptyPages(destroyContents: false);
        pagePool.ForEach(static page => page.Cleanup());
    }

    protected override void OnDestroy()
    {
        pagePool.ForEach(static page => page.DestroyComponent());
        base.OnDestroy();
    }

    protected virtual Task OnPageLoadedAsync(BaseBrowserPageUIComponent page, int pageIndex, int itemCount)
    {
        ShowMessageFor(page, pageIndex, itemCount);
        foreach (var handler in Delegate.EnumerateInvocationList(OnPageLoadedEvent))
            handler(this, page, pageIndex, itemCount).Forget();
        return Task.CompletedTask;
    }

    private async Task ShowBrowserAsync(Browser browser, int loadedPages, int pageLimit, bool fillContents, Func<Task>? prePopulate)
    {
        if (IsDestroyed)
            return;
        Initialise();
        EmptyPages(destroyContents: false);
        DisplayBrowserLoadingMessage();
        await Task.WhenAll(pagePool.Select(page => page.Population));
        await InitialiseBrowserAsync(browser, loadedPages, pageLimit);
        if (IsDestroyed)
            return;
        PlacePreFilledPages();
        if (prePopulate is not null)
            await prePopulate();
        if (IsDestroyed)
            return;
        if (fillContents)
            PopulateInitialPages(browser);
        await browser.PostPopulateAsync();
    }
}
