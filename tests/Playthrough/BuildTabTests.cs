/*
 * Walks a returning player through the Build tab: the three collection lists, then the page of an
 * owned figure and the page of a tile, and home again. The first sitting finishes the first run,
 * which leaves the player with a figure to find in the second. Each move within the tab is
 * followed by ReachAsync, which waits for the tab's controller to settle before anything is
 * pressed or looked at. The stage models' pictures are measured while the Stages list is on show.
 */
using Quarvel.Collection;
using Quarvel.Core;

namespace Tovarra.Playthrough;

public sealed class BuildTabTests
{
    [Fact]
    public Task The_build_tab_shows_the_collection_and_a_page_for_a_figure_and_a_free_tile() => Play.Through(
        static async player => await player.FinishTheFirstRun(),
        static async player =>
        {
            var tab = QuarvelGlobals.GameController.BuildController;
            await player.ComeBackHome();
            await player.Press("BuildToggle");
            await player.ReachFeature(GameControllerState.FrontEnd_Build);
            await ReachAsync(player, tab, BuildControllerState.Build_Browsing);
            await player.Watch(1.5);
            await player.Look("build-1-bandmates");

            await player.Press("Jamlets");
            await player.Watch(1.5);
            await player.Look("build-2-jamlets");
            await player.Press("Stages");
            await player.Watch(1);
            await player.Look("build-3-stages");
            await SeeTheModelsFillTheirTiles(player);
            await player.Press("Bandmates");
            await player.Watch(1);

            // The band's own figure is the one that the player owns.
            // The first run picks the band's figure, so it may stand in a row under the footer.
            var owned = await player.ScrollToFind<BandmateAssetButton>(button => button.DataProvider is Quarvel.UI.IUIAssetItemDataProvider { IsOwned: true }, over: new(540, 800));
            await player.Press(owned);
            await ReachAsync(player, tab, BuildControllerState.Build_AssetViewer_Bandmate);
            await player.Watch(1.5);
            await player.Look("build-4-bandmate-page");
            Assert.True(player.Sees("Add to Band"), "The page of an owned figure offers no way into a band.");
            await player.Press("BackButton");
            await ReachAsync(player, tab, BuildControllerState.Build_Browsing);

            await player.Press("Jamlet-0");
            await ReachAsync(player, tab, BuildControllerState.Build_AssetViewer_Jamlet);
            await player.Watch(1.5);
            await player.Look("build-5-jamlet-page");
            await player.Press("BackButton");
            await ReachAsync(player, tab, BuildControllerState.Build_Browsing);

            await player.Press("SocialToggle");
            await player.ReachHome();
        });

    // A stage model's picture takes the room that its tile gives it, as a figure's does.
    private static async Task SeeTheModelsFillTheirTiles(Player player)
    {
        // Tiles that are not in use are left out. A missing list becomes an empty one, and the
        // assertion below then fails; without it the loop would check nothing and pass.
        var tiles = QuarvelGlobals.GameController.BuildController.CachedModelBrowserLayoutUI?.ModelAssetButtons.FindAll(tile => tile.IsInUse()) ?? [];
        Assert.NotEmpty(tiles);
        foreach (var tile in tiles)
        {
            var (drawn, box) = await player.DrawnArea(tile.Icon?.Graphic ?? throw new InvalidOperationException("A stage model's tile has no picture."));
            // Width and height are judged separately, so a picture that fills its room one way
            // only is refused. A room of 200 by 100 needs a picture of at least 180 by 90.
            Assert.True(drawn.Width >= box.Width * 0.9f && drawn.Height >= box.Height * 0.9f, $"The stage model's picture {drawn} fills little of its room {box}.");
        }
    }

    /// <summary>
    /// The state alone is not enough, as the controller can hold it while it is still entering,
    /// running tasks or loading assets. A press made then could land on a screen that is not ready,
    /// so all of these must be over within 60 seconds.
    /// </summary>
    private static Task ReachAsync(Player player, BuildController tab, BuildControllerState state) => player.WaitUntil(
        () => tab is { IsEnteringState: false } && tab.CurrentState == state && !tab.ActiveTasks()
            && !QuarvelGlobals.GameController.IsLoadingAssets() && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(),
        60,
        $"the Build tab's {state}");
}
