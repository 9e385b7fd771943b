using Quarvel.Bands;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Stages;

/// <summary>The stage designer's screen.</summary>
internal static class StageDesignerTemplates
{
    private const float StageHeight = 608;

    [Template]
    private static StageDesignerScreen StageDesignerScreen() =>
        Screen(Portrait,
            Column(Space.Small,
                Area(
                    BandViewerKit.BandViewer().As(out var viewer),
                    Area().Untouchable().AsComponent().As(out var frame))
                    .Height(StageHeight).FillWidth(),
                TabbedBrowser(GridBrowser(AssetTile(), columns: 3)).Hidden().Fill().Padded(Space.Medium, 0).As(out var menu)))
        .With(new StageDesignerScreen
        {
            BandViewerUI = viewer,
            CustomisationMenuUI = menu,
            RenderTarget16x9Rect = frame,
        });
}
