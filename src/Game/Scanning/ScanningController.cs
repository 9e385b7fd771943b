/*
 * Drives a scan as a state machine: StartControllerAsync sends in a configuration and a band with
 * the first trigger, and later player choices either fire further triggers or queue a question
 * first. The configuration, band, scanned handles and cached screens are kept as properties on
 * this one controller, and both ways out, quitting and retrying, work from them. While the player
 * lines up the scan, UpdateController turns camera quality into hints. Quitting ends by awaiting
 * an event through which the owner moves the game on, whereas retrying stays in the machine and
 * fires its own trigger.
 */
using System.Globalization;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;
using Quarvel.Recognition;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Scanning.ScanningControllerState, Quarvel.Scanning.ScanningControllerTrigger>;
using State = Quarvel.Scanning.ScanningControllerState;
using Trigger = Quarvel.Scanning.ScanningControllerTrigger;

namespace Quarvel.Scanning;

/// <summary>
/// Takes the player from the instructions through the scan of a figure and its tiles on a scan base to the unlock, through a
/// band's scan before a performance, or through bringing a digital figure to life without a scan.
/// </summary>
internal sealed partial class ScanningController : BaseController<State, Trigger>
{
    private readonly TriggerWithParameters<ScanConfig, Band> startScanStationTrigger;
    private readonly TriggerWithParameters<ScanStation, QuarvelAssetHandle, List<QuarvelAssetHandle>> scanStationSucceedTrigger;
    private readonly TriggerWithParameters<IUIScanningResultsDataProvider, QuarvelAssetHandle, List<QuarvelAssetHandle>> scanStationFailTrigger;

    public ScanningController()
    {
        // Ties each trigger to the argument types it carries, so a start always brings both its
        // configuration and its band.
        startScanStationTrigger = StateMachine.SetTriggerParameters<ScanConfig, Band>(Trigger.ScanStationScan);
        scanStationSucceedTrigger =
            StateMachine.SetTriggerParameters<ScanStation, QuarvelAssetHandle, List<QuarvelAssetHandle>>(Trigger.ScanStationScanSucceed);
        scanStationFailTrigger =
            StateMachine.SetTriggerParameters<IUIScanningResultsDataProvider, QuarvelAssetHandle, List<QuarvelAssetHandle>>(Trigger.ScanStationScanFail);
    }

    /// <summary>
    /// Returns a task so that quitting can hold the loading screen until the handler has finished.
    /// With several handlers, only the task of the last one added would be awaited.
    /// </summary>
    public event Func<List<QuarvelAssetHandle>, Task>? OnScanningQuitEvent;

    public TaskCompletionSource<bool>? ScanningTCS { get; set; }

    /// <summary>
    /// One instance for the controller's whole life: a new request overwrites its fields, so a
    /// reference taken earlier shows the newest request.
    /// </summary>
    public ScanConfig CurrentScanConfig { get; } = new();

    public Band? CurrentBand { get; private set; }

    public List<string> ReferenceBandmateScanningLabels { get; private set; } = [];

    public List<string> ScanningInputLabels { get; } = [];

    public QuarvelAssetHandle ScannedBandmateAssetHandle { get; private set; }

    public List<QuarvelAssetHandle> ScannedJamletAssetHandles { get; private set; } = [];

    public ScanningLabelMapping? ScanningLabelMapping { get; set; }

    public MorvexRecognition? MorvexRecognition { get; private set; }

    /// <summary>The recognition that the scan button started; none while none runs.</summary>
    public Task<LabelResult?>? ScanningTask { get; set; }

    public LabelResult? ScanningResult { get; private set; }

    /// <summary>No figure asked for is a physical one, so nothing is scanned.</summary>
    public bool AllDigitalBandmates { get; private set; }

    public ImageQualityGate QualityGate { get; } = new();

    public QuarvelAssetHandle IntroHandle { get; private set; }

    public QuarvelAssetHandle OutroHandle { get; private set; }

    public string ScanStationCustomTriggerName { get; private set; } = "";

    public QuarvelAssetHandle ScanningFlowSongHandle { get; private set; }

    public StageImpl? StageImpl { get; set; }

    public LivefeedSourceImpl? LivefeedSource { get; set; }

    /// <summary>What rates the camera's picture for the hints; the scan stage carries it, when it has one.</summary>
    public ImageAnalysis? ImageAnalyser { get; set; }

    public float CachedNearPlane { get; private set; } = -1;

    public List<long> JamletsToDownload { get; } = [];

    private UIScreen? CachedBandmateScanInstructionsScreen { get; set; }

    private UIComponent? CachedInstructionsUI { get; set; }

    private BandmateScanningScreen? CachedBandmateScanningScreen { get; set; }

    private BandmateScanningUI? CachedBandmateScanningUI { get; set; }

    private BandmateScanningFooterUI? CachedBandmateScanningFooterUI { get; set; }

    private UIScreenContainer? ActiveScreenContainer { get; set; }

    private QuarvelAssetLoader StationLoader { get; set; } = new();

    private QuarvelAssetLoader? ScanningFlowMusicLoader { get; set; }

    private QuarvelAssetLoader? FillScanStationLoader { get; set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static PlayerSettings Settings => QuarvelGlobals.PlayerSettings;

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    private static ARManager AR => QuarvelGlobals.ARManager;

    /// <summary>
    /// Looked up again on each read and null when none is found, hence the ?. at its uses.
    /// </summary>
    private static MusicController? Music => QuarvelGlobals.Find<MusicController>();

    private static AudioController? Audio => QuarvelGlobals.Find<AudioController>();

    private static GameConfig Config => QuarvelGlobals.GameConfig;

    private CommonHeaderUI? Header => UI.LandscapeHeaderUI;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Completes when the request's first screen is up: the instructions, or for a band the scan station.</summary>
    public async Task StartControllerAsync(ScanConfig scanConfig, Band band)
    {
        await FireAsync(startScanStationTrigger, scanConfig, band);
        // A fresh source for each start, made only once the first trigger has finished. Its
        // continuations run asynchronously, so whoever completes it does not run the waiting code
        // inside that call.
        ScanningTCS = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public override async Task StopControllerAsync()
    {
        await base.StopControllerAsync();
        await FireAsync(Trigger.StopController);
    }

    /// <summary>
    /// False means that the base class declined the update or a state is still being entered; no
    /// hint is worked out then. Otherwise the result is true, with or without a new hint.
    /// </summary>
    public override bool UpdateController()
    {
        if (!base.UpdateController() || IsEnteringState)
            return false;

        // The order matters: the gate is only fed, and its time only advances, in the pre-scan
        // state with a live camera and an analyser. A null from the gate leaves the present hint
        // on the card.
        if (CurrentState == State.ScanStation_PreScan && AR.IsCameraAttachedAndActive() && ImageAnalyser is { } analyser
            && QualityGate.Update(analyser.Quality, analyser.Brightness, GameTime.Delta, Config.Scanning) is { } hint)
        {
            CachedBandmateScanningUI?.SetScanningHelpType(hint);
        }
        return true;
    }

    /// <summary>
    /// Queued because it waits on the player's answer, while OnContinueAsync fires its trigger
    /// directly.
    /// </summary>
    public Task ConfirmQuitAsync() => QueueIfIdle(ConfirmQuitInternalAsync);

    public Task OnRetryAsync() => QueueIfIdle(OnRetryInternalAsync);

    public Task OnContinueAsync() => FireAsync(Trigger.Continue);

    public Task OnScanningTutorialSelectedAsync() => QueueIfIdle(Game.OnScanningTutorialSelectedAsync);

    /// <summary>Leaves scanning; the game moves on to the next feature from its handler of the quit event.</summary>
    public async Task QuitScanningAsync()
    {
        // The picture is faded out first, so that the end of tracking and the turn to portrait
        // happen out of sight.
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), 0.1f);
        await AR.SetARTrackingModeAsync(ARTrackingState.None, false);
        await UI.SetScreenOrientationAsync(Orientation.Portrait);
        await UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", "QuitScan");
        // The loading screen is up from here, so the finally block takes it down and fades back in
        // even when the revert or the quit handler throws; the exception still reaches the caller.
        try
        {
            StageImpl?.StopIntro();
            StageImpl?.StopOutro();
            // Applies to a single figure's scan once the first-time experience is complete; a
            // band's scan before a performance leaves the band as it is.
            if (CurrentScanConfig.ScanType == ScanType.Bandmate && Settings.LocalDevice.FTUECompleted && CurrentBand is { } band)
                await Game.RevertBandAsync(band, createCharacterInstances: false);
            if (OnScanningQuitEvent is { } quit)
                await quit(CurrentScanConfig.AssetHandleList);
        }
        finally
        {
            // Needs the same key that the loading screen was shown with.
            await UI.HideLoadingScreenAsync("QuitScan");
            await UI.FadeInAsync(UI.GetLoadingScreenBgndColour(), 0.1f);
            // Comes last because the fade just before it still reads this colour.
            UI.ResetLoadingScreenBgndColour();
        }
    }

    /// <summary>Puts the tiles of the last performance back, and starts the scan again from the camera's view.</summary>
    public async Task RetryScanningAsync()
    {
        // Copies the ids into a new collection, so later changes to the runtime's own list do not
        // alter the player's selection.
        Settings.ConfigData.SelectedJamletAssetIds = [.. Runtime.LastUsedJamletIds];
        if (Runtime.TargetedCharacterImpl is { } targeted)
            targeted.Despawn();
        // The old figure and result text go before the trigger fires, so the new scan does not
        // start with them still showing.
        CachedBandmateScanningUI?.ResetResultsText();
        await FireAsync(Trigger.Retry);
    }

    /// <summary>A figure gets its latest scan date; a tile keeps its first.</summary>
    public void UpdateStats(long bandmateId)
    {
        var metrics = Settings.MetricsProgressionData;
        // Read once, so the figure and its tiles share exactly the same date.
        var now = WallClock.UtcNow;
        if (metrics.BandmateStats.TryGetValue(bandmateId, out var bandmate))
            bandmate.ScannedDate = now;
        else
            metrics.BandmateStats[bandmateId] = new BandmateStats { ScannedDate = now };

        foreach (var handle in ScannedJamletAssetHandles)
        {
            // The statistics are keyed by the asset's id, which a handle without an asset cannot
            // give.
            if (!handle.HasAsset)
                continue;

            // A tile scanned on Monday and again on Friday keeps Monday, while the figure moves to
            // Friday. A tile that has statistics but no date yet gets the current one, and a tile
            // listed twice is left alone the second time.
            if (!metrics.JamletStats.TryGetValue(handle.Asset.Id, out var tile))
                metrics.JamletStats[handle.Asset.Id] = new JamletStats { ScannedDate = now };
            else
                tile.ScannedDate ??= now;
        }

        Player.SaveSettings();
    }

    /// <summary>
    /// The specific Mini arms must stay ahead of the catch-all ones, which serve every other base.
    /// The text is translated before the name goes in, so translations must keep {0}: a figure
    /// called Ann on the Mini base gives "Scan Ann with any 3 Jamlets".
    /// </summary>
    public string GetScanningText() => (CurrentScanConfig.ScanType, CurrentScanConfig.ScanStation) switch
    {
        (ScanType.Bandmate, ScanStation.Mini) => string.Format(CultureInfo.CurrentCulture, GetLocString("Scan {0} with any 3 Jamlets"), CurrentScanConfig.BandmateName),
        (ScanType.Bandmate, _) => string.Format(CultureInfo.CurrentCulture, GetLocString("Scan {0} with at least 3 Jamlets"), CurrentScanConfig.BandmateName),
        (_, ScanStation.Mini) => GetLocString("Scan 1 Tovarra Bandmate from your band with any 3 Jamlet tiles."),
        _ => GetLocString("Scan 1 Tovarra Bandmate from your band with at least 3 Jamlet tiles."),
    };

    /// <summary>
    /// After this, calls made through ?. on the scanning UI, such as setting a hint, do nothing
    /// until it is cached again.
    /// </summary>
    protected override void ClearCachedVariables()
    {
        CachedInstructionsUI = null;
        CachedBandmateScanningUI = null;
        CachedBandmateScanningFooterUI = null;
    }

    private async Task ConfirmQuitInternalAsync()
    {
        var message = CurrentScanConfig.ScanType == ScanType.Bandmate
            ? string.Format(CultureInfo.CurrentCulture, GetLocString("Are you sure you want to stop bringing {0} to life?"), $"'{CurrentScanConfig.BandmateName}'")
            : GetLocString("Are you sure you want to quit this performance?");
        if (!await UI.OpenMessageBoxAsync(MessageBoxButtons.YesNo, GetLocString("Are you sure?"), message))
            return;

        // Stopped only after a yes, so declining leaves the song playing.
        Music?.StopSong();
        await QuitScanningAsync();
    }

    private async Task OnRetryInternalAsync()
    {
        var again = await UI.OpenMessageBoxAsync(
            MessageBoxButtons.YesNo, GetLocString("Something not right?"), GetLocString("Do you want to scan your Bandmate and Jamlets again?"));
        // The sound follows the answer, and plays before the retry begins its work.
        Audio?.TriggerUIAudio(again ? AudioController.EventId_UI_Navigation_Confirm : AudioController.EventId_UI_Navigation_Back);
        if (again)
            await RetryScanningAsync();
    }

    /// <summary>
    /// Copies field by field into the lasting instance, so a field added to ScanConfig must be
    /// added here too or it keeps the previous request's value. The handle list itself is shared
    /// with the caller, not copied.
    /// </summary>
    private void CacheScanConfigAndBand(ScanConfig scanConfig, Band band)
    {
        CurrentScanConfig.AssetHandleList = scanConfig.AssetHandleList;
        CurrentScanConfig.ScanType = scanConfig.ScanType;
        CurrentScanConfig.ScanStation = scanConfig.ScanStation;
        CurrentScanConfig.BandmateName = scanConfig.BandmateName;
        CurrentScanConfig.IsFTUE = scanConfig.IsFTUE;
        CurrentBand = band;
    }

    /// <summary>Sends a custom trigger to a stage ability's running activation, where its content waits for it.</summary>
    private static void FireCustom(string name, AbilityContext? context)
    {
        // Without a running activation there is nothing to target, so the call does nothing.
        if (context is not null)
            Runtime.FireTrigger(TriggerType.Custom, new TriggerContext { TargetContext = context, CustomTriggerName = name });
    }

    /// <summary>
    /// Completes at once when there is no stage. Otherwise it waits on the stage present at the
    /// call, even if StageImpl is replaced meanwhile, until no custom-trigger sequence is active on
    /// it.
    /// </summary>
    private Task WhileStageSequencesRunAsync() =>
        StageImpl is { } stage ? Wait.While(() => Runtime.CheckIfHasActiveSequence(stage, TriggerType.Custom)) : Task.CompletedTask;
}
