using static Quarvel.UI.Kit;

namespace Quarvel.UI;

/// <summary>The two sheets from which the player picks one of many.</summary>
internal static class SelectorTemplates
{
    [Template]
    private static ItemSelectorPopupUI OptionPickerPopupUI() => Selector(ChoiceRow().As(out var row), ListBrowser(row));

    [Template]
    private static ItemSelectorPopupUI ItemSelectorPopupUI() => Selector(AssetTile().As(out var tile), GridBrowser(tile));

    // Low enough for a screen that lies on its side.
    private static ItemSelectorPopupUI Selector(ButtonUIComponent item, BaseBrowserUIComponent view) =>
        Sheet(Heading().OneLine().As(out var header), view.On(Palette.Well).Height(700), CornerCloseButton().As(out var close))
            .With(new ItemSelectorPopupUI { HeaderText = header, DefaultItemButtonPrefab = item, ItemBrowserUI = view, CloseButton = close });
}
