using Quarvel.UI;

namespace Quarvel.BandEditor;

/// <summary>Shows several lists of things to wear, a tab for each.</summary>
// TODO: the tabs and their lists.
internal sealed class CustomisationPopupUI : PopupUIComponent
{
    public Task SetupUI(List<Browser> browsers) => SetupUIAsync(browsers.FirstOrDefault()?.DataProvider);
}
