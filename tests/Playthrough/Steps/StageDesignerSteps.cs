using Quarvel.Core;
using Quarvel.Stages;

namespace Tovarra.Playthrough;

/// <summary>What a player does in the stage designer: its tabs are Layout, Dancers and Podiums, in that order.</summary>
internal static class StageDesignerSteps
{
    public const int LayoutTab = 0;
    public const int DancersTab = 1;
    public const int PodiumsTab = 2;

    private static StageDesignerController Designer => QuarvelGlobals.GameController.StageDesignerController;

    /// <summary>
    /// The results of the first show claim the welcome milestone, which brings the designer's first choices of layout,
    /// dancers and podiums. A playthrough that starts after the first show claims it here, as those results would.
    /// </summary>
    public static void ClaimTheFirstShowsRewards() => QuarvelGlobals.PlayerRewards.ClaimPlayerPendingRewards();

    /// <summary>Presses "Band Layout" in band details and waits until the band stands on its stage in the designer.</summary>
    public static async Task OpenStageDesigner(this Player player)
    {
        await player.Press("Band Layout");
        await player.ReachStageDesigner();
    }

    public static Task ReachStageDesigner(this Player player, double seconds = 120) => player.WaitUntil(
        () => Designer is { IsEnteringState: false, StageLoading: false } designer
            && designer.CurrentState == StageDesignerControllerState.StageEditor_Roomscale && !designer.ActiveTasks()
            && designer.CachedBandViewerUI?.IsBandViewDisplayed() == true
            && !QuarvelGlobals.GameController.IsLoadingAssets() && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(),
        seconds,
        "the stage designer");

    public static async Task ChooseStageTab(this Player player, int tab)
    {
        var tabs = Designer.CachedCustomisationMenuUI?.TabUI ?? throw new InvalidOperationException("The designer has no tabs.");
        await player.Press(tabs.GetTab(tab) ?? throw new InvalidOperationException($"The designer has no tab {tab}."));
        await player.Watch(0.5);
    }

    /// <summary>Presses a choice by its caption, such as "Skyline Steps", "Glimmer" or "Moon Hop", and waits for the stage.</summary>
    public static async Task ChooseOnStage(this Player player, string caption)
    {
        await player.Press(caption);
        await player.ReachStageDesigner();
    }
}
