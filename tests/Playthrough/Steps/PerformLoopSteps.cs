using Quarvel.Core;
using Quarvel.Engine.UI;
using Quarvel.Performance.Flow;
using Quarvel.PrePost;
using Quarvel.Scanning;
using Quarvel.Stages;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

/// <summary>The loop that a returning player lives in: the song chooser, the show, and its results.</summary>
internal static class PerformLoopSteps
{
    private static PrePerformanceController Chooser => QuarvelGlobals.GameController.PrePerformanceController;

    private static ScanningController Scanning => QuarvelGlobals.GameController.ScanningController;

    private static PostPerformanceController Results => QuarvelGlobals.GameController.PostPerformanceController;

    public static Task ReachChooserState(this Player player, PrePerformanceControllerState state, double seconds = 60) =>
        player.WaitUntil(() => Chooser is { IsEnteringState: false } chooser && chooser.CurrentState == state, seconds, $"{state}");

    /// <summary>
    /// A new player with the content and a band, at home, who opens the chooser by the call that the footer's Perform
    /// button makes.
    /// </summary>
    // TODO: come home through the first run and press the footer's Perform button, once both are there.
    public static async Task OpenChooserAsNewPlayer(this Player player)
    {
        await player.StartAsNewPlayer();
        await QuarvelGlobals.DownloadController.FullDownloadAsync(background: false, skipIfOffline: false, suppressPrompt: true);
        var settings = QuarvelGlobals.PlayerSettingsHandler;
        var band = await settings.GenerateDefaultBandAsync();
        if (band.StageConfig.StageAssetId is null)
            settings.SetCurrentStageConfig(await settings.CreateDefaultStageConfig(StageType.RoomScale));

        await settings.SetFTUECompleteAsync(true);
        await QuarvelGlobals.GameController.StartSocialFeedControllerAsync();
        await player.ReachFeature(GameControllerState.FrontEnd_SocialFeed);

        // TODO: leave this to the home screen, which takes down the loading screen that covers its first load.
        await QuarvelGlobals.UIManager.HideLoadingScreenAsync("StartSocialFeedControllerAsync", forceCloseAll: true);
        QuarvelGlobals.GameController.StartPrePerformanceControllerAsync().Forget("Opening the song chooser");
        await player.ReachChooserState(ContentSelection_Music);
    }

    /// <summary>From the scan station to the end of the show: the bandmate comes to life, the stage is set down, the song plays.</summary>
    public static async Task PerformFromTheScan(this Player player)
    {
        // Each bandmate of the band is brought to life in turn, and Continue leads on to the stage.
        var performance = QuarvelGlobals.GameController.PerformanceController;
        for (var tries = 0; performance.CurrentState != PerformanceControllerState.RoomScan_Scanning; tries++)
        {
            Assert.True(tries < 60, $"The scan station never led to the stage; the scan is in {Scanning.CurrentState}.");
            if (player.CanPress("ContinueButton"))
                await player.Press("ContinueButton");
            else if (player.CanPress("ScanButton"))
                await player.Press("ScanButton");
            await player.Watch(1);
        }

        await player.ReachPerformanceState(PerformanceControllerState.RoomScan_Scanning, seconds: 120);
        await player.PlaceStage();
        await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
        await player.Watch(2);
        await player.Press(Key.Digit1);
    }

    /// <summary>Waits until the pay, levels and rewards have all been revealed and the ways on can be pressed.</summary>
    public static Task SeeTheResults(this Player player, double seconds = 600) => player.WaitUntil(
        () => Results is { IsEnteringState: false, PostPerformanceRevealState: PostPerformanceRevealState.Ready },
        seconds,
        "the results to be revealed");
}
