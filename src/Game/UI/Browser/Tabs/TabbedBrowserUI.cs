using Quarvel.Music;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>A tab for each category over one or more browser views, and toggles that jump to a category's children.</summary>
internal class TabbedBrowserUI : UIComponent, IUIVariableHeight
{
    private readonly List<ToggleUIComponent> subCategoryToggles = [];
    private int changesRunning;

    /// <summary>Raised once the view has been set up with the new category.</summary>
    public event Func<Browser, Task>? OnSelectCategoryEvent;

    public required TabUI TabUI { get; init; }

    /// <summary>One is shown at a time; each category says which.</summary>
    public required List<BaseBrowserUIComponent> ItemBrowsers { get; init; }

    public Label? CurrentTabText { get; set; }

    /// <summary>Stands in place of the tabs when there is only one category.</summary>
    public UIComponent? EmptyCategoryBar { get; set; }

    /// <summary>The row of the sub-category toggles, which is hidden for a category without children.</summary>
    public Component? SubCategoryLayout { get; set; }

    public ToggleUIComponent? SubCategoryPrefab { get; set; }

    /// <summary>False from this keeps the category that is active.</summary>
    [Transient]
    public Func<Browser, bool>? PreSelectCategoryDelegate { get; set; }

    public IReadOnlyList<Browser> Categories { get; private set; } = [];
    public Browser? ActiveBrowser { get; private set; }
    public int ActiveItemBrowserIndex { get; private set; }
    public int MaxLoadedPages { get; private set; } = BaseBrowserUIComponent.DefaultLoadedPages;

    /// <summary>Each keeps one item of the active category, or of one of its children, on.</summary>
    public List<ToggleGroupEx> ToggleGroups { get; } = [];

    public BaseBrowserUIComponent ItemBrowserUI => ItemBrowsers[ActiveItemBrowserIndex];

    public bool IsRefreshing() => changesRunning > 0;

    public override bool Initialise()
    {
        // Showing this component must not show the views that are not active.
        foreach (var view in ItemBrowsers.Where(view => view != ItemBrowserUI))
            view.AutoDisplay = false;
        if (!base.Initialise())
            return false;
        TabUI.OnTabPressedEvent += OnTabPressedAsync;
        return true;
    }

    public override void Cleanup()
    {
        base.Cleanup();
        subCategoryToggles.DestroyAll();
        Categories = [];
    }

    /// <summary>A failure is logged and shown in the view, and does not reach the caller.</summary>
    public Task SetupUIAsync(
        IReadOnlyList<Browser> categories,
        int maxLoadedPages = BaseBrowserUIComponent.DefaultLoadedPages,
        ToggleUIComponent? tabTogglePrefab = null,
        int selectedCategoryIndex = 0,
        bool useDefaultMessages = true,
        IReadOnlyList<int>? separatorsList = null) => GuardAsync(async () =>
    {
        foreach (var view in ItemBrowsers.Where(_ => useDefaultMessages))
        {
            view.EmptyMessage = LanguageManager.GetLocString("Nothing to see here! Unlock items by playing more.");
            view.LoadingMessage = "";
        }
        (Categories, MaxLoadedPages) = (categories, maxLoadedPages);
        var hasTabs = categories.Count > 1;
        TabUI.SetInUse(hasTabs);
        EmptyCategoryBar?.SetInUse(!hasTabs);
        if (hasTabs)
        {
            var tabs = categories.Select(category => category.DataProvider as IUIOnClickDataProvider).ToList();
            await TabUI.SetupUIAsync(tabs, tabTogglePrefab, selectedCategoryIndex, separatorsList);
        }
        if (categories.Count > 0)
        {
            await SelectCategoryAsync(categories[selectedCategoryIndex], forceSelection: true);
            return;
        }
        EmptyBrowsers();
        ItemBrowserUI.DisplayBrowserEmptyMessage();
    });

    /// <summary>A failure is logged and shown in the view, and does not reach the caller.</summary>
    /// <param name="forceSelection">Overrides a veto.</param>
    public Task SelectCategoryAsync(Browser browser, bool forceSelection = false) => GuardAsync(async () =>
    {
        var isVetoed = PreSelectCategoryDelegate?.Invoke(browser) == false && !forceSelection;
        TabUI.SetSelectedTab(TabUI.IndexOf(isVetoed ? ActiveBrowser : browser));
        if (isVetoed)
            return;
        ActiveBrowser = browser;
        var view = ShowView(browser.GetSelectedUI());
        browser.OnSelected?.Invoke();
        CurrentTabText?.Text = browser.GetDisplayName();

        // The new category's icons go before those that the old one is still waiting for.
        QuarvelGlobals.StreamedTexManager.ResetSortPosition();
        await view.SetupUIAsync(browser, MaxLoadedPages);
        if (IsDestroyed || ActiveBrowser != browser)
            return;
        GroupToggles(view, browser);
        await BindSubCategoriesAsync(browser.ChildBrowsers ?? []);
        foreach (var handler in Delegate.EnumerateInvocationList(OnSelectCategoryEvent))
            await handler(browser);
    });

    public Task OnTabPressedAsync(object? tabObject) => tabObject is Browser browser ? SelectCategoryAsync(browser) : Task.CompletedTask;

    public Task<bool> OnSubCategorySelected(int subCategoryIndex)
    {
        AudioController.PlayUI(AudioController.EventId_UI_SocialFeed_Keyboard_Category);
        var exists = ActiveBrowser?.ChildBrowsers?.ElementAtOrDefault(subCategoryIndex) is not null;
        if (exists)
            ItemBrowserUI.ScrollToCategory(subCategoryIndex);
        return Task.FromResult(exists);
    }

    /// <summary>Turns on the toggle of the sub-category that the view has been scrolled to.</summary>
    public void OnBrowserScroll() => subCategoryToggles
        .ElementAtOrDefault(ItemBrowserUI.GetCategoryIndex(ItemBrowserUI.GetAbsoluteScrollPosition()))?.SetState(ToggleState.On);

    public void EmptyBrowsers() => ItemBrowsers.ForEach(view => view.EmptyPages(destroyContents: false));

    public T? FindVisibleItem<T>(Func<IUIDataProvider, bool> searchTest) where T : class => ItemBrowserUI.FindVisibleItem<T>(searchTest);

    public List<T> FindVisibleItems<T>(Func<IUIDataProvider, bool> searchTest) where T : class =>
        ItemBrowserUI.FindVisibleItems<T>(searchTest);

    public float GetDefaultHeight() => GetHeight();

    public float GetMaxHeight() => GetHeight();

    public float GetMinHeight() => TabUI.GetHeight() + ItemBrowserUI.GetHeight();

    private async Task GuardAsync(Func<Task> change)
    {
        changesRunning++;
        try
        {
            await change();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"The category '{ActiveBrowser?.GetDisplayName()}' could not be shown.", e);
            ItemBrowserUI.DisplayBrowserErrorMessage();
        }
        finally
        {
            changesRunning--;
        }
    }

    private BaseBrowserUIComponent ShowView(int index)
    {
        var shown = ItemBrowsers[index];
        ActiveItemBrowserIndex = index;
        foreach (var view in ItemBrowsers)
        {
            view.AutoDisplay = view == shown;
            view.SetInUse(view == shown);
        }
        return shown;
    }

    private void GroupToggles(BaseBrowserUIComponent view, Browser browser)
    {
        ToggleGroups.ForEach(group => group.DestroyNow());
        ToggleGroups.Clear();
        foreach (var category in browser.AddToggleGroups ? browser.ChildBrowsers ?? [browser] : [])
        {
            ToggleGroups.Add(view.Owner.Add<ToggleGroupEx>());
            ToggleGroups[^1].SetToggleGroupKey(category.GetDisplayName());
        }
    }

    private async Task BindSubCategoriesAsync(List<Browser> children)
    {
        if (SubCategoryLayout?.Owner is not { } row || SubCategoryPrefab is null)
            return;
        row.Active = children.Count > 0;
        var made = subCategoryToggles.Count;
        subCategoryToggles.Grow(children.Count, SubCategoryPrefab, row, index => $"SubCategory{index}");
        foreach (var (i, toggle) in subCategoryToggles.ToList().Index())
        {
            if (i >= made)
                toggle.OnToggleSelectedEvent += _ => OnSubCategorySelected(i);
            if (i < children.Count)
                await toggle.SetupUIAsync(children[i].DataProvider);
            toggle.ShowComponent(i < children.Count);
        }
        subCategoryToggles.FirstOrDefault()?.SetState(ToggleState.On);
    }
}
