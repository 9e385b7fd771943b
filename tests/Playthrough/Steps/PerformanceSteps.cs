using Quarvel.Assets;
using Quarvel.Core;
using Quarvel.Performance.Flow;
using Quarvel.Stages;
using static Quarvel.Performance.Flow.PerformanceControllerState;

namespace Tovarra.Playthrough;

/// <summary>The way through a performance, from the floor to the outro.</summary>
internal static class PerformanceSteps
{
    private static PerformanceController Controller => QuarvelGlobals.GameController.PerformanceController;

    public static Task ReachPerformanceState(this Player player, PerformanceControllerState state, double seconds = 120) =>
        player.WaitUntil(() => Controller is { IsEnteringState: false } controller && controller.CurrentState == state, seconds, $"{state}");

    /// <summary>A new player's band, sent to the stage by the call that the song chooser makes.</summary>
    // TODO: go by the first run's own way to the first performance, once the first run gets that far.
    public static async Task StartPerformanceAsNewPlayer(this Player player)
    {
        await player.StartAsNewPlayer();
        var settings = QuarvelGlobals.PlayerSettingsHandler;
        var band = await settings.GenerateDefaultBandAsync();
        if (band.StageConfig.StageAssetId is null)
            settings.SetCurrentStageConfig(await settings.CreateDefaultStageConfig(StageType.RoomScale));

        var song = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Song).First();
        await QuarvelGlobals.DownloadController.DownloadAssetsAsync([song.Asset.Id], false, skipIfOffline: false, suppressPrompt: true);
        settings.SetupSetList([song]);
        var shows = QuarvelGlobals.GameConfig.DefaultAssets.Performance;
        QuarvelGlobals.GameController.StartPerformanceAsync(
                band, settings.CurrentPerformanceStageConfig, new PerformanceConfig(shows.Intro.Id, shows.Outro.Id, PerformanceType.Standard))
            .Forget("Starting the performance");
        await player.ReachPerformanceState(RoomScan_Scanning);
    }

    /// <summary>Holds the scan button until the stage is set down, then starts the show.</summary>
    public static async Task PlaceStage(this Player player)
    {
        await player.Hold("ScanButton", QuarvelGlobals.GameConfig.Scanning.RoomScanningHoldDuration + 0.5);
        await player.ReachPerformanceState(RoomScan_Confirmation);
        await player.Press("ContinueButton");
    }
}
