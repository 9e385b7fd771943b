/*
 * Joins a tab strip to one or more browser views. Initialise must run first, as it finds the strip
 * and the views. SetupUIAsync then turns the categories into tabs, waits for the viewport and
 * loads the selected category, while later presses reach OnTabPressedAsync, which switches views
 * if needed and reloads or scrolls the current one. ActiveItemBrowserIndex is shared by these
 * steps and decides what ItemBrowserUI returns, so it has to be set before that property is used.
 */
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>
/// A tab strip over classic views: a tab for each category, which loads the view that the category asks for, or, with
/// sub-categories, scrolls one view to that category's section.
/// </summary>
internal sealed class TabBrowserUI : UIComponent, IUIVariableHeight
{
    public event Action<Browser>? OnSelectCategoryEvent;

    /// <summary>Tabs scroll one view to a section rather than reloading it.</summary>
    public bool UseSubCategories { get; set; }

    public TextUIComponent? CurrentTabText { get; set; }

    /// <summary>The views that a category can be shown in; the first below this is taken when none are given.</summary>
    public List<BrowserUIComponent> ItemBrowsers { get; init; } = [];

    [Transient]
    public TabUI? TabUI { get; private set; }

    [Transient]
    public int MaxLoadedPages { get; private set; }

    [Transient]
    public bool AutoGotoSelectedItem { get; private set; }

    [Transient]
    public List<ToggleGroupEx> ToggleGroups { get; } = [];

    [Transient]
    public List<Browser>? Categories { get; private set; }

    [Transient]
    public int ActiveItemBrowserIndex { get; private set; }

    /// <summary>
    /// Throws while ItemBrowsers is empty or the index lies outside it, so a view must have been
    /// given or found before this is read.
    /// </summary>
    public BrowserUIComponent ItemBrowserUI => ItemBrowsers[ActiveItemBrowserIndex];

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        TabUI = Owner.GetInChildren<TabUI>(includeInactive: true);
        if (ItemBrowsers.Count == 0 && Owner.GetInChildren<BrowserUIComponent>(includeInactive: true) is { } found)
            ItemBrowsers.Add(found);
        foreach (var view in ItemBrowsers)
        {
            view.Initialise();
            // Groups already under the views are collected so that the first category to load
            // replaces them along with its own.
            if (view.Owner.GetInChildren<ToggleGroupEx>(includeInactive: true) is { } group)
                ToggleGroups.Add(group);
        }
        TabUI?.OnTabPressedEvent += OnTabPressedAsync;
        return true;
    }

    public override void Cleanup()
    {
        base.Cleanup();
        Categories = null;
    }

    /// <summary>Builds the tabs and loads the selected category. A failure is logged and leaves what was built.</summary>
    public async Task SetupUIAsync(
        List<Browser> categories, int maxLoadedPages, ToggleUIComponent? tabTogglePrefab, int selectedCategoryIndex, bool gotoSelectedItem)
    {
        try
        {
            (AutoGotoSelectedItem, Categories) = (gotoSelectedItem, categories);
            // A view left over from an earlier setup is hidden while the index still points at it;
            // only then does the index return to the first view.
            if (ActiveItemBrowserIndex != 0)
                ItemBrowserUI.ShowComponent(false);
            ActiveItemBrowserIndex = 0;

            // With sub-categories a single category is not a tab itself; its children are. One
            // category with children B and C gives two tabs, and one with no children gives none,
            // which hides the strip.
            var entries = UseSubCategories && categories.Count == 1 ? categories[0].ChildBrowsers ?? [] : categories;
            var tabs = entries.ConvertAll(TabFor);
            if (tabs.Count >= 2 && TabUI is { } strip)
                await strip.SetupUIAsync(tabs, tabTogglePrefab ?? strip.DefaultTabPrefab, selectedCategoryIndex);
            else
                TabUI?.ShowComponent(false, instantly: true);

            MaxLoadedPages = maxLoadedPages;
            // Loading waits until the view knows its viewport. Destruction also ends the wait,
            // which could otherwise go on for good.
            await Wait.Until(() => IsDestroyed || ItemBrowserUI.HasViewPortBeenSetup());
            if (selectedCategoryIndex < 0 || selectedCategoryIndex >= categories.Count)
                return;
            ActiveItemBrowserIndex = categories[selectedCategoryIndex].GetSelectedUI();
            await SelectCategoryAsync(categories[selectedCategoryIndex], false, false);
        }
        catch (Exception e) when (!IsDestroyed)
        {
            Log.Error("The tabs of a list could not be set up.", e);
        }
    }

    public async Task OnTabPressedAsync(object? tabObject)
    {
        ItemBrowserUI.EnableComponent(false);
        if (tabObject is Browser browser)
        {
            var old = ActiveItemBrowserIndex;
            ActiveItemBrowserIndex = browser.GetSelectedUI();
            // Visibility changes only when the category asks for another view. Going from view 0
            // to view 1 hides 0 and shows 1; staying on 0 touches neither.
            if (old != ActiveItemBrowserIndex)
            {
                ItemBrowsers[old].ShowComponent(false);
                ItemBrowserUI.ShowComponent(true);
            }
            if (UseSubCategories)
                await SelectSubcategoryAsync(browser, false, false);
            else
                await SelectCategoryAsync(browser, false, false);
        }
        // This may be another view than the one disabled at the start. The view that was left
        // stays disabled until a later press makes it current again.
        ItemBrowserUI.EnableComponent(true);
    }

    public async Task SelectCategoryAsync(Browser browserCategory, bool gotoSelectedItem, bool instantly)
    {
        // The view is held in a local because another press during the load can change what
        // ItemBrowserUI returns.
        var view = ItemBrowserUI;
        view.LoadingMessage = "";
        browserCategory.OnSelected?.Invoke();
        await view.SetupUIAsync(browserCategory, MaxLoadedPages);
        OnSelectCategoryEvent?.Invoke(browserCategory);
        // If the view went out of use during the load, the toggle groups and the tab text stay as
        // they were.
        if (!view.IsInUse())
            return;
        for (var i = ToggleGroups.Count - 1; i >= 0; i--)
            ToggleGroups[i].DestroyNow();
        ToggleGroups.Clear();
        // One group is made for each child, or a single one for the category itself when its list
        // of children is null. Three children give three groups; an empty list gives none.
        foreach (var child in browserCategory.ChildBrowsers ?? [browserCategory])
        {
            var group = view.Owner.Add<ToggleGroupEx>();
            group.AllowSwitchOff = false;
            group.SetToggleGroupKey(child.GetDisplayName());
            ToggleGroups.Add(group);
        }
        CurrentTabText?.SetText(browserCategory.GetDisplayName());
    }

    public Task SelectSubcategoryAsync(Browser browserSubcategory, bool gotoSelectedItem, bool instantly)
    {
        // The section number is the position among the first category's children. It is -1 when
        // there are no categories, no children, or no match.
        var index = Categories is [var first, ..] ? first.ChildBrowsers?.IndexOf(browserSubcategory) ?? -1 : -1;
        ItemBrowserUI.ScrollToCategory(index);
        return Task.CompletedTask;
    }

    /// <summary>Lights the tab of the section that the view has been scrolled to.</summary>
    public Task OnBrowserScroll(float distance)
    {
        // The selection is started but not awaited, so scrolling is not held up by the strip.
        if (UseSubCategories && TabUI is { } strip)
            strip.SelectTabAsync(ItemBrowserUI.GetCategoryIndex(distance), processAction: false).Forget();
        return Task.CompletedTask;
    }

    public float GetDefaultHeight() => GetHeight();

    public float GetMaxHeight() => GetHeight();

    /// <summary>
    /// A missing strip or page template counts as 0, so a strip of 60 without a template gives 60.
    /// </summary>
    public float GetMinHeight() =>
        (TabUI?.GetHeight() ?? 0) + (ItemBrowserUI.PagePrefab is { } page ? page.GetHeight(1.25f, true) : 0);

    /// <summary>
    /// A filename that is not null decides the sprite. A provider with a null filename falls
    /// through to its own sprite if it offers one, and otherwise the tab has none.
    /// </summary>
    private static QuarvelSpriteViewModel TabFor(Browser browser) => new(LanguageManager.GetLocString(browser.GetDisplayName()))
    {
        Item = browser,
        Sprite = browser.DataProvider switch
        {
            IUIFilenameDataProvider { Filename: { } file } => QuarvelGlobals.UIManager.GetImage<Sprite>(file),
            IUISpriteDataProvider sprite => sprite.UISprite,
            _ => null,
        },
    };
}
