namespace Quarvel.UI;

/// <summary>One page of a browser view: it binds pooled items of one size to a page of data, and places them.</summary>
internal partial class BaseBrowserPageUIComponent : UIComponent
{
    private CancellationTokenSource? stop;

    /// <summary>Gives the page, its index in the source and its number of items, however the population went.</summary>
    public event Func<BaseBrowserPageUIComponent, int, int, Task>? OnPageLoadedEvent;

    /// <summary>Shown at the top of a page whose data has a heading; its text and image components take that.</summary>
    public UIComponent? HeaderUIComponent { get; set; }

    public UIComponent? FooterUIComponent { get; set; }

    /// <summary>The parent of the items.</summary>
    public required RectObject Contents { get; init; }

    public PageLayout? DefaultPageLayout { get; set; }
    public int MaxItems { get; set; } = 16;

    /// <summary>Where the items lie, across the scrolling direction, when they do not fill the page.</summary>
    public Alignment PageAnchor { get; set; } = Alignment.UpperCenter;

    public PageFillDirection FillDirection { get; set; }

    public bool IsVertical { get; private set; }

    /// <summary>Counted with the view's pre-filled pages; -1 while the page is free.</summary>
    public int PageNumber { get; private set; } = -1;

    public PageState PageState { get; private set; }

    /// <summary>The length that the view has made room for.</summary>
    [Transient]
    public float PreviousPageSize { get; set; }

    /// <summary>Whether the last population ended in an error.</summary>
    public bool HasFailed { get; private set; }

    /// <summary>The running population, or the last. It never faults.</summary>
    public Task Population { get; private set; } = Task.CompletedTask;

    public override bool Initialise()
    {
        // The view shows a page when it comes into sight.
        AutoDisplay = false;
        if (!base.Initialise())
            return false;
        HeaderUIComponent?.Initialise();
        FooterUIComponent?.Initialise();
        return true;
    }

    // Pooled items come and go, and must not be shown or waited for as children are.
    public override void CacheChildren() { }

    public bool IsPopulatingPage() => !Population.IsCompleted;

    /// <summary>Stops waiting for the source, or stops after the item that is being bound.</summary>
    public void CancelPopulatingPage() => stop?.Cancel();

    /// <summary>Gives the page its place in a view, with no length yet.</summary>
    public void PrePopulate(int pageNumber, Vector2 viewport, bool isVertical)
    {
        (PageNumber, IsVertical, Room, PreviousPageSize) = (pageNumber, isVertical, viewport, 0);
        Box.Pin(Alignment.UpperLeft, default);
        SetSize(viewport.With(Axis, 0));
        SetInUse(true, updateVisibility: false);
    }

    /// <summary>Starts to fill the page, once any earlier population has ended.</summary>
    public void PopulateAsyncEntry(GetItemsDelegate getItems, int pageIndex, GetItemPrefabDelegate getItemPrefab)
    {
        var (earlier, mine) = (Population, stop = new CancellationTokenSource());
        (PageState, HasFailed) = (PageState.Loading, false);
        Population = RunAsync();

        async Task RunAsync()
        {
            using (mine)
            {
                await earlier;
                var count = await TryPopulateAsync(getItems, pageIndex, getItemPrefab, mine.Token);
                stop = stop == mine ? null : stop;
                if (!mine.IsCancellationRequested)
                    AnnounceLoadedAsync(pageIndex, count).Forget();
            }
        }
    }

    public virtual void SetPageState(PageState state)
    {
        PageState = state;
        if (state != PageState.Inactive)
            return;
        CancelPopulatingPage();
        PageNumber = -1;
        SetInUse(false);
    }

    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly: true);
        if (!inUse && deleteContents)
            Empty(destroyContents: false);
    }

    public void PostItemsLoaded()
    {
        RebuildItems();
        UpdatePageSize();
        PageState = PageState.Loaded;
    }

    public override void Cleanup()
    {
        base.Cleanup();
        pool.ForEach(static entry => entry.Item.Cleanup());
    }

    public override void DestroyComponent() => pool.ForEach(static entry => entry.Item.DestroyComponent());

    protected override void OnDestroy()
    {
        CancelPopulatingPage();
        base.OnDestroy();
    }

    private Task AnnounceLoadedAsync(int pageIndex, int count) => OnPageLoadedEvent?.Invoke(this, pageIndex, count) ?? Task.CompletedTask;

    private async Task<int> TryPopulateAsync(
        GetItemsDelegate getItems, int pageIndex, GetItemPrefabDelegate getItemPrefab, CancellationToken stopped)
    {
        try
        {
            stopped.ThrowIfCancellationRequested();
            Owner.Name = $"Page{PageNumber}";
            var data = await getItems(pageIndex, MaxItems).WaitAsync(stopped);
            stopped.ThrowIfCancellationRequested();
            HasFailed = data.Failed;
            if (data.Items is { Count: > 0 })
            {
                ShowHeader(data);
                await FillAsync([.. data.Items], (data.GetItemPrefabDelegate ?? getItemPrefab)(), stopped);
                PostItemsLoaded();
                return data.Items.Count;
            }
        }
        catch (Exception) when (stopped.IsCancellationRequested)
        {
            // The page has been taken out of the strip, and may be on its way to another place.
            Empty(destroyContents: false);
            return 0;
        }
        catch (Exception e)
        {
            Log.Error($"Page {pageIndex} of {Owner.Parent?.Path} could not be filled.", e);
            HasFailed = true;
        }
        Empty(destroyContents: false);
        PageState = PageState.Invalid;
        return 0;
    }

    private void ShowHeader(PageDataProvider data)
    {
        if (HeaderUIComponent is not { } header)
            return;
        header.Owner.GetInChildren<TextUIComponent>(includeInactive: true)?.SetText(data.SubHeadingText);
        if (header.Owner.GetInChildren<ImageUIComponent>(includeInactive: true) is { } icon)
        {
            icon.SetSprite(data.SubHeadingImage);
            icon.SetInUse(data.SubHeadingImage is not null);
        }
        header.ShowComponent(data.DisplaySubHeader, instantly: true);
    }
}
