/*
 * Opens the customisation popup on two lists and checks its tabs, the items of the first list,
 * that it is set up once only, and what its task returns on closing.
 */
using Quarvel.BandEditor;
using Quarvel.UI;

namespace Quarvel.Tests.BandEditor;

public sealed class CustomisationPopupTests
{
    [Fact]
    public void The_popup_opens_on_its_first_list_with_a_tab_for_each_and_is_made_only_once() => EditorRig.Run(async (_, _) =>
    {
        var ui = QuarvelGlobals.UIManager;
        List<Browser> lists = [Things("Hats", 3), Things("Shoes", 2)];

        // Not awaited here: the task ends, with true, only once the popup closes, so waiting for
        // it now would hang the test.
        var shown = ui.UIHelpers.DisplayCustomisationBrowserAsync(lists);
        var popup = Assert.IsType<CustomisationPopupUI>(ui.FindPopup<CustomisationPopupUI>(nameof(CustomisationPopupUI)));
        await EngineTest.Until(() => popup.IsOpen() && popup.TabBrowserUI?.Categories is not null);
        var tabs = Assert.IsType<TabBrowserUI>(popup.TabBrowserUI);
        Assert.Equal(lists, tabs.Categories);
        Assert.Equal(2, tabs.TabUI?.GetTabCount());
        // Three items are the hats; the two shoes wait behind the second tab.
        await EngineTest.Until(() => tabs.ItemBrowserUI.GetItems<UIComponent>(true).Count(item => item.DataProvider is QuarvelAssetViewModel) == 3);
        Assert.False(popup.Initialise());
        // Turned down at once while the popup is still open.
        Assert.False(await ui.UIHelpers.DisplayCustomisationBrowserAsync(lists));

        await popup.CloseAsync();
        Assert.True(await shown);
        Assert.False(popup.IsOpen());
    });

    private static Browser Things(string name, int count) => Browser.Of(
        [.. Enumerable.Range(0, count).Select(i => new QuarvelAssetViewModel { Text = $"{name} {i}" })],
        new QuarvelTextViewModel(name));
}
