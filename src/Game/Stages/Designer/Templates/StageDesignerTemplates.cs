/*
 * Builds the designer's screen: the band viewer with its frame in one area, and under it the
 * tabbed menu from Choices. The parts caught by As go into StageDesignerScreen, from which
 * StageDesignerController.EnterStageAsync caches them.
 */
using Quarvel.Bands;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Stages;

/// <summary>The stage designer's screen.</summary>
internal static class StageDesignerTemplates
{
    private const float StageHeight = 608;

    /// <summary>
    /// The menu starts hidden until EnterStageEditorAsync shows it. The frame only marks out the
    /// picture's box and takes no touches.
    /// </summary>
    [Template]
    private static StageDesignerScreen StageDesignerScreen() =>
        Screen(Portrait,
            Column(Space.Small,
                Area(
                    BandViewerKit.BandViewer().As(out var viewer),
                    Area().Untouchable().AsComponent().As(out var frame))
                    .Height(StageHeight).FillWidth(),
                Choices().Hidden().Fill().Padded(Space.Medium, 0).As(out var menu)))
        .With(new StageDesignerScreen
        {
            BandViewerUI = viewer,
            CustomisationMenuUI = menu,
            RenderTarget16x9Rect = frame,
        });

    // A layout without room for dancers or podiums says so under the tabs, where it covers none of the choices.
    private static TabbedBrowserUI Choices()
    {
        // One message object is given both to the browser and to the column, so what the browser
        // writes shows up under the tabs.
        var message = ListMessage();
        var view = BrowserView(new BaseBrowserUIComponent { BrowserMessage = message }, GridPage(3), AssetTile(lines: 2));
        return Column(Space.Tiny, TabStrip().As(out var tabs), message, Area(view).Fill())
            .Padded(new Insets(0, 0, Space.Small, 0)).Fill()
            .With(new TabbedBrowserUI { TabUI = tabs, ItemBrowsers = [view] });
    }
}
