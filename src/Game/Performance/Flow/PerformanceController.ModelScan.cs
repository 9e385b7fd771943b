/*
 * Sets up and tears down the scan of a stage model. EnterModelScanAsync loads the scanning screen,
 * creates the totem recogniser, decides between a performance and an unlock scan, prepares the
 * stage's indicators and effects, and gives the stage to AR before priming the recogniser.
 * ExitModelScan releases all this and ends the matching music mode. The progress values, cached
 * screen and sound states kept here are what the detection and celebration steps work with, and
 * their updates fire triggers through FireAfter.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Recognition;
using Quarvel.Scanning;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Performance.Flow.PerformanceControllerTrigger;

namespace Quarvel.Performance.Flow;

// A built stage model: found by the camera, celebrated, and scanned module by module. The unlock scan walks the player
// through every module and ends in the collection; a performance on the model lets the player change any module and go on.
internal sealed partial class PerformanceController
{
    private const string ScanningFlowStateGroup = "StageScanningFlow";
    private const string Scanning = "Level1";
    private const string Celebrating = "Level3";

    private static readonly string[] HelpPictures =
        ["ModelScanDiffAngle", "ModelScanCheckLighting", "ModelScanCorrectModel", "ModelScanAimFront", "ModelScanTrackingLost", "ModelScanTurnTotem"];

    /// <summary>
    /// An unlock scan starts at FirstTime, moves to InProgress when the build celebration is
    /// entered and to Complete when the setup celebration is entered. A performance starts at
    /// Complete.
    /// </summary>
    private enum ModelUnlockProgress
    {
        FirstTime,
        InProgress,
        Complete,
    }

    private bool IsModelUnlockScan { get; set; }

    private ModelUnlockProgress CurrentModelUnlockProgress { get; set; }

    /// <summary>
    /// Null except between its creation in EnterModelScanAsync and ReleaseTotemScanning, so users
    /// have to check it, even later in the same method after an await.
    /// </summary>
    public MorvexTotemScanning? TotemScanning { get; private set; }

    private QuarvelAssetLoader? ModelScanningMusicAssetLoader { get; set; }

    private QuarvelAssetHandle ModelScanningSongHandle { get; set; } = QuarvelAssetHandle.Null;

    /// <summary>
    /// The help, footer and message properties below read through this one and turn null with it.
    /// The reticule is held separately and has to be cleared on its own.
    /// </summary>
    private ModelScanningScreen? CachedModelScanningScreen { get; set; }

    private ScanningReticuleUI? CachedScanningReticuleUI { get; set; }

    private ScanningHelpUI? CachedScanningHelpUI => CachedModelScanningScreen?.ScanningHelpUI;

    private ScanningFooterUI? CachedScanningFooterUI => CachedModelScanningScreen?.ScanningFooterUI;

    private Label? CachedScanningMessageText => CachedModelScanningScreen?.ScanningMessageText;

    private string StageName => StageAsset?.DisplayName ?? StageAssetHandle.NameOrUnknown();

    private static MorvexServiceController Morvex => QuarvelGlobals.MorvexServices;

    private async Task LoadModelScanningUIAsync()
    {
        if (!IsModelStage)
            return;

        // A screen that is already cached is used again. If loading fails the method returns
        // quietly and the cached parts stay null, which is why they are reached with null checks
        // throughout.
        if (CachedModelScanningScreen is null && UI.LoadScreen(out ModelScanningScreen loaded))
            CachedModelScanningScreen = loaded;
        if (CachedModelScanningScreen is not { } screen)
            return;

        CachedScanningReticuleUI = screen.ScanningReticuleUI;
        screen.ScanningMessageText?.ShowText("");
        if (CachedScanningReticuleUI is { } reticule)
        {
            reticule.SetFXAlpha(0);
            reticule.DirectionIndicator?.ShowComponent(false);
            reticule.SetInUse(false);
        }

        CachedScanningHelpUI?.ShowComponent(false, instantly: true);
        PlaceModelScanningHelp();
        if (screen.ModelImage is { } image && StageAsset is { } stage)
        {
            await image.SetupUIAsync(new QuarvelAssetViewModel(StageAssetHandle)
            {
                Text = GetLocString("Scan"),
                CustomUVs = CustomUVs.Custom,
                CustomUVCentre = stage.SquareIconCentre,
                CustomUVSize = new Vector2(stage.SquareIconSize),
            });
            image.ShowComponent(true);
        }

        // A stage without an outline picture never shows one.
        if (screen.ModelOutline is { } outline)
        {
            if (StageImpl?.StageInstance?.StageOutlineTexture2D is { } picture)
                await outline.SetupUIAsync(new QuarvelTextureViewModel(null, picture, null));
            else
                outline.ShowComponent(false, instantly: true);
        }

        LoadModelScanHelpIcons();
    }

    private void UnloadModelScanningUI()
    {
        if (IsModelStage && CachedModelScanningScreen is { } screen)
        {
            // EnterModelScanAsync handed the footer to the active screen container, so it is put
            // back under its own screen before that screen is cleaned up and unloaded.
            if (screen.ScanningFooterUI is { } footer)
                footer.Owner.SetParent(screen.Owner, keepWorldPose: false);
            UI.ExitScreen<ModelScanningScreen>(cleanup: true, unload: true);
            UnloadModelScanHelpIcons();
        }

        CachedModelScanningScreen = null;
        CachedScanningReticuleUI = null;
    }

    private static void LoadModelScanHelpIcons()
    {
        // Only pictures the UI knows by name are loaded, so a missing one is passed over.
        foreach (var picture in HelpPictures)
        {
            if (UI.GetNamedImage(picture) is not null)
                UI.LoadImage<Engine.Rendering.Texture>(picture);
        }
    }

    private static void UnloadModelScanHelpIcons()
    {
        foreach (var picture in HelpPictures)
            UI.UnloadImage(picture);
    }

    private async Task EnterModelScanAsync()
    {
        await Game.AssetLoadingAsync();
        // The using block ends the loading mark however the setup is left, by the early return
        // below or by an exception as well.
        using (Game.StartAssetLoading())
        {
            await LoadModelScanningUIAsync();
            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(
                ScreenFrame.Landscape.ContainerKey, UI.LandscapeHeaderUI, CachedScanningFooterUI, Orientation.Landscape);
            if (CachedModelScanningScreen is { } screen)
                await UI.EnterScreenAsync(screen, ActiveScreenContainer);

            await (UI.LandscapeHeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                "", "", "", closeEnabled: true, optionsEnabled: false, helpEnabled: true, Player.GetProfileTexture2D(), Player.GetProfileName()))
                ?? Task.FromResult(true));
            // ExitModelScan removes these same two handlers; one added here without its
            // counterpart there would outlive the scan.
            UI.LandscapeHeaderUI?.AssignOnCloseEvent(ConfirmQuitScanningAsync);
            UI.LandscapeHeaderUI?.AssignOnHelpEvent(OnModelTutorialSelectedAsync);
            if (CachedScanningFooterUI is { } footer)
            {
                footer.ScanButton?.SetInUse(false);
                footer.RetryButton?.SetInUse(false);
                footer.ContinueButton?.SetInUse(false);
                footer.ShowComponent(true);
            }

            var band = RequireBand();
            Runtime.StopCharacterBehaviourAllBandmates(band);
            Runtime.StartCharacterBehaviourAllBandmates(band, PerformanceBehaviourType.Performance_Movement);
            var scanning = await MorvexTotemScanning.createAsync();

            // The network may come after the game's end has been announced, with the scan's way out of it already gone.
            if (App.IsQuitting)
            {
                scanning.Cleanup();
                return;
            }

            TotemScanning = scanning;
            // Subscribed only once TotemScanning is set, so that a game ending during the
            // remaining awaits finds something to release.
            App.Quitting += ReleaseTotemScanning;
            await band.PrepareCharacterInstancesAsync(StageImpl, Bands.Band.CharacterUsage.Scanning);

            // The controller outlives a scan: what a scan that was left had spent on its step must not hurry the next one's help.
            (TotemScanFailCount, TotemAimingTime) = (0, 0);
            // A missing config does not match this pattern, so it takes the unlock branch together
            // with ModelUnlockScan itself.
            if (CachedPerformanceConfig is { PerformanceType: not PerformanceType.ModelUnlockScan })
            {
                // Starting with everything complete makes GetPostDetectModelState skip the
                // celebrations and the guided module scan and go straight to loading the totem
                // props.
                IsModelUnlockScan = false;
                (CurrentTotemSetScanProgress, CurrentTotemSetScanIndex, IsRotationTutorialStep) = (TotemSetScanProgress.Complete, 0, false);
                CurrentModelUnlockProgress = ModelUnlockProgress.Complete;
            }
            else
            {
                ModelScanningMusicAssetLoader = new QuarvelAssetLoader("PerformanceController-Model Scanning Music");
                ModelScanningSongHandle = QuarvelGlobals.AssetDatabase.GetAssetById(Config.DefaultAssets.ModelScanningSong.Id);
                await ModelScanningMusicAssetLoader.LoadAssetMetadataAsync<Song>(ModelScanningSongHandle, loadReferencedMetadata: true);
                await ModelScanningMusicAssetLoader.LoadAllAsync();
                // The song becomes current only after its metadata, that of what it refers to, and
                // its assets have been loaded.
                Music?.SetCurrentSong(ModelScanningSongHandle);
                // Makes the first sighting of the model lead to the build celebration.
                CurrentModelUnlockProgress = ModelUnlockProgress.FirstTime;
                IsModelUnlockScan = true;
                (CurrentTotemSetScanProgress, CurrentTotemSetScanIndex, IsRotationTutorialStep) = (TotemSetScanProgress.Speakers, 0, false);
            }

            if (StageImpl is { } stage)
            {
                await stage.CacheTotemObjectsAsync();
                await stage.LoadTotemIndicatorsAsync();
                FirstTimeStageDetected = true;
                await stage.LoadBuildCelebrationFXAsync();
            }

            // The tracker takes a stage only while it shows the picture alone, so the mode comes first.
            await AR.SetARTrackingModeAsync(ARTrackingState.DisplayLivefeedOnly, false);
            AR.SetStage(StageAssetHandle);
            // Read again instead of using the local variable, because the game may have begun to
            // quit during the awaits above and ReleaseTotemScanning would then have cleaned the
            // recogniser up.
            if (TotemScanning is { } scanner)
                scanner.Prime();
            else
                Log.Error("TotemScanning is null - can't Prime");
        }

        ResetReticuleAudio();
        if (IsModelUnlockScan)
        {
            Music?.OnEnterModelUnlockScan();
            // On-beat events stay off while scanning; the module and setup celebrations turn them
            // on for their own length, and ExitModelScan turns them on again for what follows.
            MusicController.EnableOnBeatEvents = false;
            Audio.SetState(ScanningFlowStateGroup, Scanning);
            Music?.StartSong();
        }
        else
        {
            Music?.OnEnterModelScan();
        }
    }

    // The recogniser's networks live in the engine's native memory: they go when the scan is left, or when the game ends
    // during it, whichever comes first.
    private void ReleaseTotemScanning()
    {
        // Both ways of ending come through here. Removing a handler that is no longer subscribed
        // does nothing, and the recogniser is null after the first call, so a second call has no
        // effect.
        App.Quitting -= ReleaseTotemScanning;
        TotemScanning?.Cleanup();
        TotemScanning = null;
    }

    private void ExitModelScan()
    {
        StageImpl?.CleanupBuildCelebrationFX();
        // Has to be tested before ReleaseTotemScanning clears the property. When the setup ended
        // before a recogniser was kept, the flag is left as it was.
        if (TotemScanning is not null)
            FirstTimeStageDetected = true;
        ReleaseTotemScanning();

        StageImpl?.DestroyTotemIndicators();
        // The song is stopped before the loader that holds its assets releases them.
        Music?.StopSong();
        ModelScanningMusicAssetLoader?.ReleaseAll();
        ModelScanningMusicAssetLoader = null;
        UnloadModelScanningUI();
        UI.LandscapeHeaderUI?.RemoveOnCloseEvent(ConfirmQuitScanningAsync);
        UI.LandscapeHeaderUI?.RemoveOnHelpEvent(OnModelTutorialSelectedAsync);
        ResetReticuleAudio();
        MusicController.EnableOnBeatEvents = true;
        // Relies on the value chosen in EnterModelScanAsync still standing, so that the music
        // leaves the same mode it entered.
        if (IsModelUnlockScan)
            Music?.OnExitModelUnlockScan();
        else
            Music?.OnExitModelScan();
    }

    private Task OnModelTutorialSelectedAsync() => QueueIfIdle(Game.OnModelTutorialSelectedAsync);

    // A per-frame update never awaits: the trigger is fired beside it, after what must happen first.
    private void FireAfter(Action? first, Trigger trigger, string what)
    {
        // Runs in full before the trigger is fired; if it throws, no trigger follows and the
        // exception reaches the caller. Callers that run every frame must set their own flag
        // before calling, as nothing here stops a second firing.
        first?.Invoke();
        FireAsync(trigger).Forget(what);
    }
}
