namespace Quarvel.UI;

/// <summary>The source of the items in a paged list or grid.</summary>
// TODO: paging, sorting, selection and categories.
internal sealed class Browser(IUIDataProvider dataProvider, bool hasSubCategories)
{
    public IUIDataProvider DataProvider => dataProvider;

    public List<Browser>? ChildBrowsers { get; } = hasSubCategories ? [] : null;

    public List<IUIBrowserItemDataProvider> CachedBrowserItems { get; set; } = [];

    public Func<Task>? InitialiseBrowser { get; set; }

    public Func<UIComponent>? GetItemPrefab { get; set; }

    public Func<int, int>? GetPageCount { get; set; }
}
