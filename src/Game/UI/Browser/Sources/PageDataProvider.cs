namespace Quarvel.UI;

/// <summary>The items of one page, and the heading above them.</summary>
internal sealed class PageDataProvider
{
    public bool DisplaySubHeader { get; set; }
    public string SubHeadingText { get; set; } = "";
    public Sprite? SubHeadingImage { get; set; }

    /// <summary>The template of this page's items, if not the view's.</summary>
    public GetItemPrefabDelegate? GetItemPrefabDelegate { get; set; }

    public List<IUIBrowserItemDataProvider> Items { get; set; } = [];

    /// <summary>The source could not be reached: a page with no items then shows the list's error, not that it is empty.</summary>
    public bool Failed { get; init; }
}
