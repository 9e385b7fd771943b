namespace Quarvel.UI;

/// <summary>The items of one page.</summary>
// TODO: the page's heading and its own item template.
internal sealed class PageDataProvider
{
    public List<IUIBrowserItemDataProvider> Items { get; set; } = [];
}
