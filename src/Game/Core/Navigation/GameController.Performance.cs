/*
 * Carries the player from the song chooser into a performance or a scan, and on to whatever comes
 * next. Starting a performance, a scan or the results fires a trigger on the state machine, while
 * the chooser opens without one. The Enter methods load the sound banks before they start their
 * controller. As a song ends, OnSongOfShowEndedAsync records the show; OnPerformanceFinishedAsync
 * later leads on. Both read PreviousState to tell where the show was started, so their cases must
 * agree.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;
using Quarvel.PrePost;
using Quarvel.Progression;
using Quarvel.Scanning;
using Quarvel.Stages;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Core;

internal sealed partial class GameController
{
    private const float ChooserFadeSeconds = 0.25f;
    private const float CoverFadeSeconds = 0.1f;

    /// <summary>
    /// The handler is chosen anew for each scan and may be a lambda, so the subscribed instance is
    /// kept here: ExitScanningControllerAsync can only unsubscribe that same delegate.
    /// </summary>
    private Func<List<QuarvelAssetHandle>, Task>? onScanningQuit;

    /// <summary>A performance was played to its end.</summary>
    public event Action<Band, PerformanceConfig>? OnPerformanceFinishedEvent;

    public PerformanceType? GetPerformanceType() => PerformanceController.GetPerformanceType();

    public bool ShouldRecordCurrentPerformance() => PerformanceController.ShouldRecordCurrentPerformance();

    /// <summary>Only that very state counts: this is false in each of its substates.</summary>
    public bool IsPerforming() => PerformanceController.CurrentState == PerformanceControllerState.InGame_Performing;

    public Task StartPerformanceMechanics() => StartPrePerformanceControllerAsync();

    public Task StartPrePerformanceControllerAsync() => StartPrePerformanceControllerAsync(Player.CurrentSetlist);

    /// <summary>Opens the chooser over the current feature, which stays current.</summary>
    public async Task StartPrePerformanceControllerAsync(List<QuarvelAssetHandle> songAssetHandles)
    {
        // The chooser's own footer has a Perform tab too: pressed while the chooser is open, it is where the player already is.
        if (PrePerformanceController.CurrentState != PrePerformanceControllerState.Disabled)
            return;

        CacheBackScreen();
        UI.BackgroundFadeOutAsync(Color.Black, ChooserFadeSeconds).Forget();
        SelectTab(UI.MainFooterUI?.PerformToggle);
        await PrePerformanceController.StartControllerAsync(
            Player.RequireCurrentBand(), songAssetHandles, Player.CurrentStageConfig);
        // Removing a handler that is not there does nothing, so this pair leaves one subscription
        // however often the chooser is opened. Adding alone could start the performance twice on
        // one press if the chooser had closed without StopPrePerformanceController.
        PrePerformanceController.OnQuickStartPerformanceEvent -= StartPerformanceAsync;
        PrePerformanceController.OnQuickStartPerformanceEvent += StartPerformanceAsync;
    }

    public void StopPrePerformanceController()
    {
        PrePerformanceController.OnQuickStartPerformanceEvent -= StartPerformanceAsync;
        PrePerformanceController.StopController();
    }

    /// <summary>
    /// The chooser's quick start event uses this method directly as its handler, so the parameters
    /// must keep matching that event.
    /// </summary>
    public Task StartPerformanceAsync(Band band, StageConfig stageConfig, PerformanceConfig performanceConfig) =>
        machine.FireAsync(triggers.Performance, band, stageConfig, performanceConfig);

    /// <summary>
    /// Runs as a performance, through the performance trigger and not the scanning one. Its type is
    /// not Standard, so AddSongToHistory leaves the song history alone.
    /// </summary>
    public Task StartStageModelScanAsync(StageConfig stageConfig) => StartPerformanceAsync(
        Player.RequireCurrentBand(), stageConfig, new PerformanceConfig(0, 0, PerformanceType.ModelUnlockScan, null));

    public Task StartBandmateScanAsync(ScanConfig scanConfig, Band band) => machine.FireAsync(triggers.Scanning, scanConfig, band);

    public Task StartCombinedScanAsync(ScanStation scanStation, List<QuarvelAssetHandle> bandmateAssetHandleList, Band band) =>
        StartBandmateScanAsync(new ScanConfig(ScanType.Performance, scanStation, bandmateAssetHandleList, "", false), band);

    public Task StartPostPerformanceAsync(PerformanceConfig performanceConfig) =>
        machine.FireAsync(triggers.PostPerformance, performanceConfig);

    /// <summary>Goes on from a performance that has ended, according to where it was started.</summary>
    public async Task OnPerformanceFinishedAsync(
        bool performanceCompleted, PerformanceConfig performanceConfig, Band performanceBand)
    {
        var origin = PreviousState;
        // A show begun in the start-up flow is followed by landscape, and one from the Build tab
        // by portrait, completed or not. From anywhere else completion decides: a finished show
        // goes to its results in landscape, an abandoned one to the feed in portrait.
        var isPortraitNext = origin != GameControllerState.StartupFlow
            && (origin == GameControllerState.FrontEnd_Build || !performanceCompleted);

        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        try
        {
            // The cover goes up with a fade of 0, before tracking stops and the screen turns, so
            // that both happen behind it.
            await UI.FadeOutAsync(UI.LoadingScreenDarkBgndColour, 0);
            await QuarvelGlobals.ARManager.SetARTrackingModeAsync(ARTrackingState.None, false);
            await UI.SetScreenOrientationAsync(isPortraitNext ? Orientation.Portrait : Orientation.Landscape);
            await using (await UI.ShowTextLoadingAsync(nameof(OnPerformanceFinishedAsync), GetLocString("Please Wait...")))
            {
                // A show played to its end was counted as its song ended.
                if (!performanceCompleted)
                    AddSongToHistory(performanceConfig);

                // The arms are tried in order. An abandoned first show fails the guard of the
                // first arm and returns to the selection by the second. The Build tab takes its
                // shows back whether completed or not, so only shows from elsewhere reach the last
                // two arms. The chosen task is awaited inside the loading scope, which keeps the
                // text up meanwhile.
                await (origin switch
                {
                    GameControllerState.StartupFlow when performanceCompleted => FinishFirstPerformanceAsync(),
                    GameControllerState.StartupFlow => ReenterStartupFlowSelectionAsync(),
                    GameControllerState.FrontEnd_Build => ReturnToBuildTabAsync(performanceConfig, performanceBand),
                    _ when performanceCompleted => StartPostPerformanceAsync(performanceConfig),
                    _ => StartSocialFeedControllerAsync(),
                });
            }
        }
        finally
        {
            // Runs after a failure too, so the player is not left behind the cover; the exception
            // still reaches the caller. The colour is reset last because the fade uses it.
            await UI.FadeInAsync(UI.GetLoadingScreenBgndColour(), CoverFadeSeconds);
            UI.ResetLoadingScreenBgndColour();
        }
    }

    /// <summary>
    /// Counts a show whose song has ended and, for one whose results follow, pays it, in one save made before its video is
    /// kept and its outro plays: a kill in between then loses neither the pay nor the count, and a restart pays nothing again.
    /// </summary>
    public async Task OnSongOfShowEndedAsync(PerformanceConfig performanceConfig, StageConfig stageConfig)
    {
        // Must come before the count, which works out the band's favourite song from this history
        // and then saves.
        AddSongToHistory(performanceConfig);
        // These two origins lead to no results screen in OnPerformanceFinishedAsync, so their
        // shows are counted without pay. A new origin without results has to be added in both
        // places.
        var isPaid = PreviousState is not (GameControllerState.StartupFlow or GameControllerState.FrontEnd_Build);
        await CountPerformanceAsync(performanceConfig, stageConfig, isPaid);
    }

    private void AddSongToHistory(PerformanceConfig performanceConfig)
    {
        if (performanceConfig.PerformanceType == PerformanceType.Standard && Player.CurrentSong is { HasAsset: true } song)
            Player.AddSongIdToHistory(song.Asset.Id);
    }

    /// <summary>Counts a show that was played to its end and, for one whose results follow, pays it, in one save.</summary>
    internal async Task CountPerformanceAsync(PerformanceConfig performanceConfig, StageConfig stageConfig, bool isPaid)
    {
        var (band, settings) = (Player.RequireCurrentBand(), QuarvelGlobals.PlayerSettings);
        OnPerformanceFinishedEvent?.Invoke(band, performanceConfig);
        ProgressionMetrics.OnPerformanceCompleted(
            band, performanceConfig, stageConfig, settings.ConfigData.SelectedSongIndex, settings.Local.WorldScaleIndex);
        // An audition raises the event and reaches the metrics, but changes neither the band's
        // show count nor its pay, and makes no save here.
        if (performanceConfig.PerformanceType == PerformanceType.Audition)
            return;

        band.LastShow = WallClock.UtcNow;
        band.ShowsPlayed++;
        band.FavouriteSong = Player.GetSongHistoryInOrderOfPopularity().FirstOrDefault();
        if (isPaid)
            PostPerformanceController.SettleShowPay();
        await Player.SaveSettingsAsync();
    }

    private async Task FinishFirstPerformanceAsync()
    {
        await Player.SetFTUECompleteAsync(true);
        Player.RestoreCachedSetList();
        // Only starts the entry and does not wait for it; ReenterStartupFlowAsync logs a failure
        // itself, so none comes back to this method.
        ReenterStartupFlowPostPerformanceAsyncEntry();
    }

    private async Task ReturnToBuildTabAsync(PerformanceConfig performanceConfig, Band performanceBand)
    {
        var character = performanceConfig.Bandmate is { } bandmate
            ? QuarvelGlobals.AssetDatabase.GetAssetById(bandmate.CharacterAssetId)
            : QuarvelAssetHandle.Null;
        if (performanceConfig.PerformanceType == PerformanceType.Audition)
            await OnExitAuditionAsync(performanceBand);

        await StartBuildControllerAsync(AssetType.Character, character, initialiseBrowser: true);
    }

    private async Task EnterScanningControllerAsync(ScanConfig scanConfig, Band band)
    {
        await QuarvelGlobals.AudioController.SetAndLoadAreaSoundBanks(AudioArea.Frontend | AudioArea.Scanning);
        SetSleepTimeoutMode(SleepMode.LongTimeout);
        await Enter(ScanningController).StartControllerAsync(scanConfig, band);

        // The order matters: a scan of another type than Bandmate quits to the feed even if IsFTUE
        // is set, as with the ScanType.Performance of StartCombinedScanAsync. A first-time
        // bandmate scan returns to the start-up selection. Only the last arm uses the event's list
        // of assets, which it hands to the Build tab.
        onScanningQuit = scanConfig switch
        {
            { ScanType: not ScanType.Bandmate } => _ => StartSocialFeedControllerAsync(),
            { IsFTUE: true } => _ => ReenterStartupFlowSelectionAsync(),
            _ => StartBuildControllerAsync,
        };
        ScanningController.OnScanningQuitEvent += onScanningQuit;
    }

    private async Task ExitScanningControllerAsync()
    {
        await ScanningController.StopControllerAsync();
        ScanningController.OnScanningQuitEvent -= onScanningQuit;
    }

    private async Task EnterPerformanceControllerAsync(Band band, StageConfig stageConfig, PerformanceConfig performanceConfig)
    {
        SetSleepTimeoutMode(SleepMode.LongTimeout);
        await QuarvelGlobals.AudioController.SetAndLoadAreaSoundBanks(AudioArea.Performance);
        await PerformanceController.StartControllerAsync(band, stageConfig, performanceConfig);
    }

    private async Task EnterPostPerformanceControllerAsync(PerformanceConfig performanceConfig)
    {
        SetSleepTimeoutMode(SleepMode.ShortTimeout);
        await QuarvelGlobals.AudioController.SetAndLoadAreaSoundBanks(AudioArea.Frontend | AudioArea.Performance);
        await Enter(PostPerformanceController).StartControllerAsync(performanceConfig);
    }
}
