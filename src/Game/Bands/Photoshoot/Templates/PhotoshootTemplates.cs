using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Bands;

/// <summary>The photoshoot's screen.</summary>
internal static class PhotoshootTemplates
{
    private const int Columns = 4;

    // The frame is square because the photo is: what the player sees is what the photo holds.
    [Template]
    private static PhotoshootScreen PhotoshootScreen() => Screen(Portrait,
            Column(Space.Small,
                Area(BandViewerKit.BandViewer().As(out var viewer)).Aspect(1).FillWidth(),
                TabbedBrowser(GridBrowser(AssetTile(), Columns, headings: true)).WithSubCategories()
                    .Fill().Padded(Space.Medium, 0).As(out var menu)))
        .With(new PhotoshootScreen { BandViewerUI = viewer, CustomisationMenuUI = menu });
}
