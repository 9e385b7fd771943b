namespace Quarvel.UI;

/// <summary>A list from which the player picks one item.</summary>
// TODO: the heading and the browser view.
internal sealed class ItemSelectorPopupUI : PopupUIComponent
{
    public required ButtonUIComponent DefaultItemButtonPrefab { get; init; }

    public Task<bool> SetupUIAsync(Browser browser, int maxLoadedPages, string? headerText) => SetupUIAsync(browser.DataProvider);
}
