namespace Quarvel.UI;

/// <summary>
/// The source of a list, grid or category. It pages through its cached items, or through its children one after another;
/// a list whose pages come from elsewhere replaces the delegates.
/// </summary>
internal sealed partial class Browser
{
    public Browser(IUIDataProvider dataProvider, bool hasSubCategories = false)
    {
        // A tab that is bound to the provider finds its browser through this.
        dataProvider.Item = this;
        DataProvider = dataProvider;
        ChildBrowsers = hasSubCategories ? [] : null;
        GetItems = GetDefaultPageAsync;
        GetPageCount = itemsPerPage => HasChildren
            ? Children.Sum(child => child.GetPageCount(itemsPerPage))
            : itemsPerPage > 0 ? (CachedBrowserItems.Count + itemsPerPage - 1) / itemsPerPage : 0;
        GetTotalItemCount = () => HasChildren ? Children.Sum(child => child.GetTotalItemCount()) : CachedBrowserItems.Count;
        GetPageContentInfo = () => HasChildren ? [.. Children.Select(child => child.Section)] : [Section];
    }

    /// <summary>Stands for the whole list: its text is the category's name, its picture the category's icon.</summary>
    public IUIDataProvider DataProvider { get; }

    /// <summary>Whether a tabbed browser keeps exactly one of this category's toggles on.</summary>
    public bool AddToggleGroups { get; set; } = true;

    public GetItemsDelegate GetItems { get; set; }

    /// <summary>From the items a page; -1 when the list is open-ended.</summary>
    public Func<int, int> GetPageCount { get; set; }

    /// <summary>-1 when the list is open-ended.</summary>
    public Func<int> GetTotalItemCount { get; set; }

    public Func<List<PageInfo>> GetPageContentInfo { get; set; }
    public GetItemPrefabDelegate? GetItemPrefab { get; set; }
    public GetItemPrefabDelegate? GetEmptyItemPrefab { get; set; }

    /// <summary>Fills <see cref="CachedBrowserItems"/>, which is emptied each time that a view is set up.</summary>
    public Func<Task>? InitialiseBrowser { get; set; }

    /// <summary>Runs once a view has started to fill its first pages.</summary>
    public Func<Task>? PostPopulate { get; set; }

    /// <summary>For the owner's own use.</summary>
    public Func<AssetType>? GetAssetType { get; set; }

    public GetSortDelegate? GetSort { get; set; }

    /// <summary>Which of a tabbed browser's views shows this category.</summary>
    public Func<int> GetSelectedUI { get; set; } = () => 0;

    /// <summary>Called when a tabbed browser makes this its active category.</summary>
    public Action? OnSelected { get; set; }

    /// <summary>Asks the view to work out where each child starts, so that it can scroll there.</summary>
    public bool StoreSubBrowserSizes { get; set; }

    public List<IUIBrowserItemDataProvider> CachedBrowserItems { get; set; } = [];
    public Browser? ParentBrowser { get; private set; }

    /// <summary>Null unless the browser was made with sub-categories.</summary>
    public List<Browser>? ChildBrowsers { get; }

    public IUIBrowserItemDataProvider? SelectedItem { get; private set; }

    private IReadOnlyList<Browser> Children => ChildBrowsers ?? [];
    private bool HasChildren => ChildBrowsers is { Count: > 0 };

    private PageInfo Section => new(GetItemPrefab?.Invoke(), GetTotalItemCount()) { HasHeading = HasHeading };
    private bool HasHeading => GetDisplayName() != "" || HeadingImage is not null;

    private Sprite? HeadingImage => DataProvider switch
    {
        IUIFilenameDataProvider file => QuarvelGlobals.Find<UIManager>()?.GetImage<Sprite>(file.Filename),
        IUISpriteDataProvider picture => picture.UISprite,
        _ => null,
    };

    /// <summary>A browser over items that are at hand. The sequence is read afresh at every set-up.</summary>
    public static Browser Of(IEnumerable<IUIBrowserItemDataProvider> items, IUIDataProvider? dataProvider = null)
    {
        var browser = new Browser(dataProvider ?? new QuarvelTextViewModel());
        browser.InitialiseBrowser = () =>
        {
            browser.CachedBrowserItems = [.. items];
            return Task.CompletedTask;
        };
        return browser;
    }

    /// <summary>Sorts assets by the codes of their names' letters. A list with anything else in it keeps its order.</summary>
    public static List<IUIBrowserItemDataProvider> SortAlphabetically(List<IUIBrowserItemDataProvider> itemList)
    {
        if (itemList.TrueForAll(item => item is QuarvelAssetViewModel))
            itemList.Sort((a, b) => string.CompareOrdinal(((QuarvelAssetViewModel)a).Text, ((QuarvelAssetViewModel)b).Text));
        return itemList;
    }

    public async Task InitialiseAsync()
    {
        ClearCache();
        SelectedItem = null;
        if (InitialiseBrowser is { } fill)
            await fill();
        foreach (var child in Children)
            await child.InitialiseAsync();
    }

    public async Task PostPopulateAsync()
    {
        if (PostPopulate is { } finish)
            await finish();
        foreach (var child in Children)
            await child.PostPopulateAsync();
    }

    /// <summary>Updates every cached item in place, the children's too.</summary>
    public async Task RefreshItemsAsync(Func<IUIBrowserItemDataProvider, Task> updateFunction)
    {
        // The cache may change while an update is awaited.
        for (var i = 0; i < CachedBrowserItems.Count; i++)
            await updateFunction(CachedBrowserItems[i]);
        foreach (var child in Children)
            await child.RefreshItemsAsync(updateFunction);
    }

    // A new list, since the old one may be the owner's own.
    public void ClearCache() => CachedBrowserItems = [];

    public void AddChildBrowser(Browser? childBrowser)
    {
        if (childBrowser is null)
            return;
        (ChildBrowsers ?? throw new InvalidOperationException("The browser was made without sub-categories")).Add(childBrowser);
        childBrowser.ParentBrowser = this;
    }

    public void SelectItem(IUIBrowserItemDataProvider? selectedItem)
    {
        SelectedItem?.Selected = false;
        SelectedItem = selectedItem;
        selectedItem?.Selected = true;
    }

    public string GetDisplayName() => (DataProvider as IUITextDataProvider)?.UIText ?? "";

    private async Task<PageDataProvider> GetDefaultPageAsync(int pageNumber, int itemsPerPage)
    {
        if (ChildBrowsers is null)
            return Slice(pageNumber, itemsPerPage);
        foreach (var child in ChildBrowsers)
        {
            var pages = child.GetPageCount(itemsPerPage);
            if (pageNumber < pages)
            {
                var page = await child.GetItems(pageNumber, itemsPerPage);
                page.GetItemPrefabDelegate = child.GetItemPrefab;
                return page;
            }
            pageNumber -= pages;
        }
        return new();
    }

    private PageDataProvider Slice(int pageNumber, int itemsPerPage)
    {
        if (itemsPerPage < 1 || CachedBrowserItems.Count == 0)
            return new() { Items = CachedBrowserItems };
        var page = new PageDataProvider { Items = [.. CachedBrowserItems.Skip(pageNumber * itemsPerPage).Take(itemsPerPage)] };
        if (pageNumber == 0)
            (page.SubHeadingText, page.SubHeadingImage, page.DisplaySubHeader) = (GetDisplayName(), HeadingImage, HasHeading);
        return page;
    }
}
