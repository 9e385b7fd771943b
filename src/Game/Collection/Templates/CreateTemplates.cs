using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Collection;

/// <summary>The Create tab's screen.</summary>
internal static class CreateTemplates
{
    private const float NewBandBadge = 180;

    // The list's message is a line above the bands, where it covers none of them.
    [Template]
    private static CreateScreen CreateScreen()
    {
        var hint = ListMessage();
        var bands = BrowserView(new BaseBrowserUIComponent { BrowserMessage = hint }, GridPage(2), AssetTile());
        return Screen(Portrait,
            Column(Space.Tiny, hint, bands.Named("BandBrowserUI").Fill()).Padded(Space.Medium, Space.Small))
        .With(new CreateScreen
        {
            BandBrowserUI = bands,
            AddNewBandPrefab = Tile(new TextButtonUIComponent()).Holding(Medallion(Icons.Add, Palette.Magenta, NewBandBadge)),
        });
    }
}
