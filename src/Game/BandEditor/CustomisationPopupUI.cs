using Quarvel.UI;

namespace Quarvel.BandEditor;

/// <summary>Shows several lists of things to wear over the current screen, a tab for each.</summary>
internal sealed class CustomisationPopupUI : PopupUIComponent
{
    private const int LoadedPages = 6;

    public TabBrowserUI? TabBrowserUI { get; init; }

    /// <summary>Opens on the first list, at its top.</summary>
    public async Task SetupUI(List<Browser> browser)
    {
        if (TabBrowserUI is { } tabs)
            await tabs.SetupUIAsync(browser, LoadedPages, tabTogglePrefab: null, selectedCategoryIndex: 0, gotoSelectedItem: false);
    }
}
