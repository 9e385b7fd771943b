using Quarvel.Assets;
using Quarvel.Collection;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>The way into the Build tab, and to the page of one of its figures.</summary>
internal static class BuildSteps
{
    /// <summary>Presses the Build tab, and waits until its grid can be browsed.</summary>
    public static async Task OpenTheBuildTab(this Player player)
    {
        var tab = QuarvelGlobals.GameController.BuildController;
        await player.Press("BuildToggle");
        await player.ReachFeature(GameControllerState.FrontEnd_Build);
        await player.WaitUntil(() => tab is { IsEnteringState: false, CurrentState: BuildControllerState.Build_Browsing } && !tab.ActiveTasks());
    }

    /// <summary>Finds a toy figure of the collection in the grid, which may stand in a row under the footer, and opens its page.</summary>
    public static async Task OpenAToyFiguresPage(this Player player)
    {
        var tab = QuarvelGlobals.GameController.BuildController;
        var figure = await player.ScrollToFind<BandmateAssetButton>(
            button => button.DataProvider is IUIAssetItemDataProvider { AssetHandle: { HasAsset: true } handle }
                && !QuarvelAssetDatabase.IsSamePathText(handle.Asset.Category, "Digital"),
            over: new(540, 800));
        await player.Press(figure);
        await player.WaitUntil(() => tab is { IsEnteringState: false, CurrentState: BuildControllerState.Build_AssetViewer_Bandmate } && !tab.ActiveTasks());
    }
}
