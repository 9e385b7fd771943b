using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Bands;

/// <summary>The photoshoot's screen.</summary>
internal static class PhotoshootTemplates
{
    // Four looks to a row, whose names, in French and German above all, may take two lines under their pictures; the grid has
    // side margins of its own.
    private const int Columns = 4;

    // The picture leaves a margin, so that the menu keeps room for a whole row of looks under the tabs, a tab's chips and
    // the heading of its first list, clear of the tab bar and of the perform disc that stands up out of it.
    private const float Margin = 152;

    // The frame is square because the photo is: what the player sees is what the photo holds.
    [Template]
    private static PhotoshootScreen PhotoshootScreen() => Screen(Portrait,
            Column(Space.Small,
                Column(Space.None, Area(BandViewerKit.BandViewer(shutter: true).As(out var viewer)).Aspect(1).FillWidth())
                    .Padded(Margin, Space.Small),
                TabbedBrowser(GridBrowser(Look(), Columns, headings: true)).WithSubCategories()
                    .Fill().Padded(Space.Small, 0).As(out var menu)))
        .With(new PhotoshootScreen { BandViewerUI = viewer, CustomisationMenuUI = menu });

    // A look's name keeps a little room from the edges of its tile, whichever of its two lines it takes.
    private static AssetToggleUIComponent Look() => AssetTile(lines: 2).Set(tile => tile.Text!.Margin = new(Space.Tiny, 0));
}
