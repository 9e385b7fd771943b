using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Recognition;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Online.QuarvelAnalytics;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Performance.Flow.PerformanceControllerState;
using Trigger = Quarvel.Performance.Flow.PerformanceControllerTrigger;

namespace Quarvel.Performance.Flow;

// A built stage model: found by the camera, celebrated, and scanned module by module. The unlock scan walks the player
// through every module and ends in the collection; a performance on the model lets the player change any module and go on.
internal sealed partial class PerformanceController
{
    private const string ScanningFlowStateGroup = "StageScanningFlow";
    private const string Scanning = "Level1";
    private const string Celebrating = "Level3";
    private const float WhiteoutSeconds = 0.25f;
    private const float AfterCelebrationSeconds = 3;

    private static readonly string[] HelpPictures =
        ["ModelScanDiffAngle", "ModelScanCheckLighting", "ModelScanCorrectModel", "ModelScanAimFront", "ModelScanTrackingLost", "ModelScanTurnTotem"];

    private enum ModelUnlockProgress
    {
        FirstTime,
        InProgress,
        Complete,
    }

    // The hint card's width, whole and beside a part's mark, and how far from the screen's right edge it then stops, short of
    // the header's buttons.
    private const float HelpCardWidth = 928;
    private const float HelpBesideMarkWidth = 640;
    private const float HelpBesideMarkRightClear = 300;

    private bool celebrationEnding;

    // Where the hint card stands along the band at the top beside a part's mark, or none while it stands whole in the middle.
    private float? helpBesideMark;

    private bool IsModelUnlockScan { get; set; }

    private ModelUnlockProgress CurrentModelUnlockProgress { get; set; }

    private float CurrentModelDetectionTime { get; set; }

    private bool ModelDetected { get; set; }

    // Whether the model looked for was, at the last frame of looking, nowhere in the room for the camera to find.
    private bool ModelAwayFromRoom { get; set; }

    private bool FirstTimeStageDetected { get; set; } = true;

    private bool ModelOutlineOnScreen { get; set; }

    private float ModelCelebrationWaitTimer { get; set; }

    private bool ModelUnlockScanFinished { get; set; }

    private bool FirstModelUnlock { get; set; }

    public MorvexTotemScanning? TotemScanning { get; private set; }

    private QuarvelAssetLoader? ModelScanningMusicAssetLoader { get; set; }

    private QuarvelAssetHandle ModelScanningSongHandle { get; set; } = QuarvelAssetHandle.Null;

    private float DetectedAudioCooldown { get; } = 0.5f;

    private double LastDetectedAudioTime { get; set; } = double.NegativeInfinity;

    private float ScanningHelpTimer { get; set; }

    private string ExistingScanningHelpUIName { get; set; } = "";

    private string ExistingScanningHelpUIDesc { get; set; } = "";

    private bool ScanningHelpUIIgnoreTimer { get; set; }

    private float ScanningRevealTimer { get; set; }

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
            App.Quitting += ReleaseTotemScanning;
            await band.PrepareCharacterInstancesAsync(StageImpl, Bands.Band.CharacterUsage.Scanning);

            // The controller outlives a scan: what a scan that was left had spent on its step must not hurry the next one's help.
            (TotemScanFailCount, TotemAimingTime) = (0, 0);
            if (CachedPerformanceConfig is { PerformanceType: not PerformanceType.ModelUnlockScan })
            {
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
                Music?.SetCurrentSong(ModelScanningSongHandle);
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
            if (TotemScanning is { } scanner)
                scanner.Prime();
            else
                Log.Error("TotemScanning is null - can't Prime");
        }

        ResetReticuleAudio();
        if (IsModelUnlockScan)
        {
            Music?.OnEnterModelUnlockScan();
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
        App.Quitting -= ReleaseTotemScanning;
        TotemScanning?.Cleanup();
        TotemScanning = null;
    }

    private void ExitModelScan()
    {
        StageImpl?.CleanupBuildCelebrationFX();
        if (TotemScanning is not null)
            FirstTimeStageDetected = true;
        ReleaseTotemScanning();

        StageImpl?.DestroyTotemIndicators();
        Music?.StopSong();
        ModelScanningMusicAssetLoader?.ReleaseAll();
        ModelScanningMusicAssetLoader = null;
        UnloadModelScanningUI();
        UI.LandscapeHeaderUI?.RemoveOnCloseEvent(ConfirmQuitScanningAsync);
        UI.LandscapeHeaderUI?.RemoveOnHelpEvent(OnModelTutorialSelectedAsync);
        ResetReticuleAudio();
        MusicController.EnableOnBeatEvents = true;
        if (IsModelUnlockScan)
            Music?.OnExitModelUnlockScan();
        else
            Music?.OnExitModelScan();
    }

    private Task OnModelTutorialSelectedAsync() => QueueIfIdle(Game.OnModelTutorialSelectedAsync);

    /// <summary>
    /// Shows a hint, unless the same one is up already; gives whether the card shows it or is on its way to. A card that is
    /// coming, going or flashing takes no hint, and one posted then was taken for shown: the card went on saying the way
    /// round that it said before, or nothing, while the hint of the aim never came again.
    /// </summary>
    private bool PostModelScanningHelpMessage(string popupId, string name, string desc, string namedIcon, bool ignoreHideTimer)
    {
        if (CachedScanningHelpUI is not { } help)
            return false;
        if (help.IsVisible() && help.DisplayedName == name && help.DisplayedDesc == desc)
            return true;
        if (!help.Display(name, desc, namedIcon))
            return false;

        ScanningHelpTimer = 0;
        (ExistingScanningHelpUIName, ExistingScanningHelpUIDesc, ScanningHelpUIIgnoreTimer) = (name, desc, ignoreHideTimer);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_ShowHelperMessage);
        Morvex.TrackCustom(Actions.ModelScanningHelpPopup, new Dictionary<string, string> { ["id"] = popupId });
        return true;
    }

    /// <summary>
    /// Stands the hint card in the band along the top, where it covers neither the reticule nor the module under it while
    /// the player aims, nor the model on the table while it is being found or was lost.
    /// </summary>
    private void PlaceModelScanningHelp()
    {
        helpBesideMark = null;
        if (CachedModelScanningScreen is { ScanningHelpUI: { } help } screen && help.Owner.Get<BesideToyBox>() is { } place)
            place.PlaceAt(screen.HelpPosition);
    }

    /// <summary>
    /// The mark of the part asked for can lie in the band at the top, as the head's does, high on the model: the card then
    /// stands at the side of the band away from the mark, narrower and without its picture, and goes back once the mark has
    /// left the band.
    /// </summary>
    private void KeepModelScanningHelpOffTheMark(ScanningHelpUI help)
    {
        if (CachedModelScanningScreen is not { } screen || help.Owner is not RectObject card || card.Get<BesideToyBox>() is not { } place
            || screen.Owner is not RectObject area)
            return;

        float? side = null;
        if (CurrentState == State.ModelScan_SetupTotemScan && TargetTotem is { } target && StageImpl is { } stage && ReticuleOnScreen is { } reticule
            && stage.TotemTargetProps.TryGetValue(target, out var prop) && prop.IsSpawned && prop.GetRootObject() is { } mark)
        {
            var bounds = area.WorldRect;
            var worldPerUnit = bounds.Width / MathF.Max(1, area.Rect.Width);
            var point = QuarvelGlobals.MainCamera.WorldToScreen(mark.Position);
            var ring = reticule.Width / 4;
            var around = new Rect(point.X - ring, point.Y - ring, ring * 2, ring * 2);
            if (point.Z > 0 && InBand(screen.HelpPosition.X, HelpCardWidth).Overlaps(around))
            {
                // Left of the mark, from the screen's left edge, or right of it, short of the header's buttons: whichever
                // leaves it clear, or else the one whose middle lies farther from it.
                var (left, right) = (-(area.Rect.Width / 2 - Space.Large - HelpBesideMarkWidth / 2),
                    area.Rect.Width / 2 - HelpBesideMarkRightClear - HelpBesideMarkWidth / 2);
                side = !InBand(left, HelpBesideMarkWidth).Overlaps(around) ? left
                    : !InBand(right, HelpBesideMarkWidth).Overlaps(around) ? right
                    : MathF.Abs(InBand(left, HelpBesideMarkWidth).Center.X - point.X) > MathF.Abs(InBand(right, HelpBesideMarkWidth).Center.X - point.X) ? left : right;
            }

            // The card's box at that place along the band, in the world's units.
            Rect InBand(float x, float width) =>
                new(bounds.Center.X + (x - width / 2) * worldPerUnit, card.WorldRect.Y, width * worldPerUnit, card.WorldRect.Height);
        }

        if (side == helpBesideMark)
            return;
        helpBesideMark = side;
        if (side is { } x)
            place.PlaceAt(screen.HelpPosition with { X = x }, HelpBesideMarkWidth);
        else
            place.PlaceAt(screen.HelpPosition);
    }

    private void HideModelScanningHelpUI()
    {
        if (CachedScanningHelpUI is { } help && help.IsVisible())
            help.ShowComponent(false);
    }

    /// <summary>Called every frame while the model is being scanned: timed hints go away by themselves.</summary>
    private void UpdateModelScanningHelpUI()
    {
        if (CachedScanningHelpUI is not { } help || !help.IsVisible())
            return;

        KeepModelScanningHelpOffTheMark(help);
        ScanningHelpTimer += GameTime.Delta;
        if (ScanningHelpTimer >= Config.Scanning.ScanningHelpUIDisplayTime && !ScanningHelpUIIgnoreTimer)
            HideModelScanningHelpUI();
    }

    private void UpdateScanningRevealText()
    {
        if (CachedModelScanningScreen?.ScanningRevealTextUI is not { } reveal || ScanningRevealTimer < 0)
            return;

        ScanningRevealTimer -= GameTime.Delta;
        if (ScanningRevealTimer < 0)
            reveal.ShowComponent(false);
    }

    private async Task EnterDetectModelAsync()
    {
        await Game.AssetLoadingAsync();
        if (CachedScanningReticuleUI is { } reticule)
        {
            reticule.SetInUse(true);
            reticule.DirectionIndicator?.ShowComponent(false, instantly: true);
        }

        Morvex.TrackNavigation(IsModelUnlockScan ? ScreenNames.GetModelUnlockModelDetected(StageName) : ScreenNames.GetPerformanceModelDetected(StageName));
        CurrentModelDetectionTime = 0;
        CachedScanningMessageText?.ShowText(GetLocString("Point the camera at your stage!"));
        (ModelDetected, ModelAwayFromRoom) = (false, false);
        await AR.SetARTrackingModeAsync(ARTrackingState.ModelDetection, false);
    }

    private void UpdateDetectModel()
    {
        if (AR.ModelDetected())
        {
            CurrentModelDetectionTime = 0;
            if (!ModelDetected)
            {
                Game.ResetSleepTimer();
                ModelDetected = true;
                OnModelDetectedAsyncEntry();
            }

            return;
        }

        ModelDetected = false;

        // The hints of the angle, the light and the build are for a model that the camera could find. While the model is not
        // in the room at all they would send the player looking in vain, so it is asked for from the toy box instead, as the
        // scan's own help asks for it; once it is set down the hints begin their time afresh.
        var away = !AR.IsModelInRoom();
        if (away != ModelAwayFromRoom)
        {
            (ModelAwayFromRoom, CurrentModelDetectionTime) = (away, 0);
            if (!away)
                HideModelScanningHelpUI();
        }

        CurrentModelDetectionTime += GameTime.Delta;
        var t = CurrentModelDetectionTime;
        var scanning = Config.Scanning;
        if (CachedScanningHelpUI is { } help)
        {
            if (away)
            {
                if (t >= scanning.ModelDetectionTimeoutDurationLevel1)
                {
                    PostModelScanningHelpMessage("model_not_set_down", GetLocString("Set down your stage!"),
                        GetLocString("Take the stage model that you built from the toy box: it goes on the table."),
                        "ModelScanCorrectModel", ignoreHideTimer: true);
                }
            }
            else if (t >= scanning.ModelDetectionTimeoutDurationLevel4)
            {
                var desc = GetLocString("Tap {0} for more helpful hints.").Replace("{0}", Icons.InlineTag(Icons.Help), StringComparison.Ordinal);
                help.SetDesc(desc);
                PostModelScanningHelpMessage("model_detect_4", GetLocString("Still having trouble?"), desc, "", ignoreHideTimer: true);
            }
            else if (t >= scanning.ModelDetectionTimeoutDurationLevel3)
            {
                PostModelScanningHelpMessage("model_detect_3", GetLocString("Is the model right?"),
                    GetLocString("Make sure the Stage you chose has been built correctly."), "ModelScanCorrectModel", ignoreHideTimer: true);
            }
            else if (t >= scanning.ModelDetectionTimeoutDurationLevel2)
            {
                PostModelScanningHelpMessage("model_detect_2", GetLocString("Check your lighting!"),
                    GetLocString("Make sure the area is well lit and the camera lens is clear."), "ModelScanCheckLighting", ignoreHideTimer: true);
            }
            else if (t >= scanning.ModelDetectionTimeoutDurationLevel1)
            {
                PostModelScanningHelpMessage("model_detect_1", GetLocString("Try a different angle!"),
                    GetLocString("Try pointing your camera at your Stage from another angle."), "ModelScanDiffAngle", ignoreHideTimer: true);
            }
        }

        if (t >= scanning.ModelDetectionTimeoutDurationLevel5 && !ModelOutlineOnScreen)
        {
            ModelOutlineOnScreen = true;
            if (CachedModelScanningScreen?.ModelOutline is { } outline && StageImpl?.StageInstance?.StageOutlineTexture2D is not null)
            {
                outline.ShowComponent(true, instantly: true);
                Morvex.TrackCustom(Actions.ModelScanningModelOutlinePopup, StageParameters());
            }
        }
    }

    private void OnModelDetectedAsyncEntry() =>
        FireAfter(() => Morvex.TrackCustom(Actions.ModelTrackingDetected, StageParameters()), Trigger.ModelDetectionSuccess, "Finding the stage model");

    private void ExitDetectModel()
    {
        if (ModelOutlineOnScreen)
        {
            ModelOutlineOnScreen = false;
            CachedModelScanningScreen?.ModelOutline?.ShowComponent(false, instantly: true);
        }

        HideModelScanningHelpUI();
    }

    private async Task EnterModelDetectedAsync()
    {
        if (GameTime.UnscaledNow - LastDetectedAudioTime > DetectedAudioCooldown)
        {
            AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_ModelDetected);
            LastDetectedAudioTime = GameTime.UnscaledNow;
        }

        if (FirstTimeStageDetected && StageImpl is { } stage)
        {
            TotemScanComponents.Clear();
            foreach (var totem in stage.AllStageTotems)
            {
                if (totem.MorvexTotemScanningComponent is { } point)
                    TotemScanComponents.Add(point);
            }

            await DoTotemScanAsync();
            FirstTimeStageDetected = false;
        }

        await StageDetectionWhiteoutEffect();

        // A player who chose to quit while the model was being found has it neither celebrated nor unlocked.
        if (IsCurrentlyQuitting)
            return;

        StageImpl?.ShowSpeakerTotemFX(true);
        await FireAsync(Trigger.Continue);
    }

    private void ExitModelDetected() { }

    /// <summary>The virtual stage flashes white over the model, then masks it again.</summary>
    private async Task StageDetectionWhiteoutEffect()
    {
        if (StageImpl is not { } stage)
            return;

        stage.SetStageVisibility(StageImpl.StageVisibility.Mesh);
        var renderers = stage.StageInstance?.RenderersToMask ?? [];
        for (var (value, rising) = (0f, true); rising || value > 0;)
        {
            await Wait.NextFrame();
            value = Math.Clamp(value + (rising ? 1 : -1) * GameTime.Delta / WhiteoutSeconds, 0, 1);
            if (value >= 1)
                rising = false;
            foreach (var renderer in renderers)
                renderer.Material.SetFloat("_Whiteout", value);
        }

        stage.SetStageVisibility(StageImpl.StageVisibility.Mask);
    }

    private State GetPostDetectModelState()
    {
        if (IsModelUnlockScan && CurrentModelUnlockProgress == ModelUnlockProgress.FirstTime)
            return State.ModelScan_InitialBuildCelebration;
        if (IsModelUnlockScan && CurrentModelUnlockProgress == ModelUnlockProgress.InProgress)
            return State.ModelScan_SetupTotemScan;

        (CurrentTotemSetScanProgress, CurrentModelUnlockProgress) = (TotemSetScanProgress.Complete, ModelUnlockProgress.Complete);
        return State.ModelScan_TotemLoading_LoadTotemProps;
    }

    private async Task EnterInitialBuildCelebrationAsync()
    {
        Morvex.TrackNavigation(ScreenNames.GetStageInitialBuildCelebration(StageName));
        Audio.SetState(ScanningFlowStateGroup, Celebrating);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_StartCelebration_Build);
        CachedScanningMessageText?.ShowText(GetLocString("Wow! Well built!"));
        StageImpl?.ShowBuildCelebrationFX(true);
        ModelCelebrationWaitTimer = 0;
        CurrentModelUnlockProgress = ModelUnlockProgress.InProgress;
    }

    private void UpdateInitialBuildCelebration()
    {
        ModelCelebrationWaitTimer += GameTime.Delta;
        if (ModelCelebrationWaitTimer < Config.Scanning.ModelScanningInitialBuildCelebrationTime || celebrationEnding)
            return;

        celebrationEnding = true;
        OnInitialBuildCelebrationFinishedAsyncEntry();
    }

    private void OnInitialBuildCelebrationFinishedAsyncEntry() => FireAfter(() =>
    {
        Audio.SetState(ScanningFlowStateGroup, Scanning);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_TransitionTrigger_01);
    }, Trigger.Continue, "Ending the build celebration");

    private void ExitInitialBuildCelebration()
    {
        celebrationEnding = false;
        StageImpl?.ShowBuildCelebrationFX(false);
        MusicController.EnableOnBeatEvents = false;
    }

    private void OnTrackingLostAsyncEntry() => FireAfter(() =>
    {
        Morvex.TrackCustom(Actions.ModelTrackingLost, StageParameters());
        StageImpl?.ShowSpeakerTotemFX(false);
    }, Trigger.ModelTrackingLost, "Losing the stage model");

    private async Task EnterTrackingLostAsync()
    {
        StageImpl?.ShowAllTotemIndicators(false, false);
        StageImpl?.SetStageVisibility(StageImpl.StageVisibility.Hidden);
        Audio.SetState(ScanningFlowStateGroup, Scanning);
        if (CachedScanningHelpUI is not null)
        {
            PostModelScanningHelpMessage("model_tracking_lost", GetLocString("Uh oh!"),
                GetLocString("Tovarra lost sight of your Stage. Aim your camera at the front of your Stage and try to keep it within view."),
                "ModelScanTrackingLost", ignoreHideTimer: true);
        }

        CachedScanningFooterUI?.SetMessageText("");
        CachedScanningReticuleUI?.DirectionIndicator?.ShowComponent(false);
        await FireAsync(Trigger.Continue);
    }

    private void ExitTrackingLost() { }

    private void EnterTotemSetCompleteCelebration()
    {
        Audio.SetState(ScanningFlowStateGroup, Celebrating);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_StartCelebration_TotemSet);
        MusicController.EnableOnBeatEvents = true;
        ModelCelebrationWaitTimer = 0;
    }

    private void UpdateTotemSetCompleteCelebration()
    {
        ModelCelebrationWaitTimer += GameTime.Delta;
        if (ModelCelebrationWaitTimer < Config.Scanning.ModelScanningTotemSetCelebrationTime || celebrationEnding)
            return;

        celebrationEnding = true;
        OnTotemSetCelebrationFinishedAsyncEntry();
    }

    private void OnTotemSetCelebrationFinishedAsyncEntry() => FireAfter(null, Trigger.Continue, "Ending the module celebration");

    private void ExitTotemSetCompleteCelebration()
    {
        celebrationEnding = false;
        Audio.SetState(ScanningFlowStateGroup, Scanning);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_TransitionTrigger_01);
        MusicController.EnableOnBeatEvents = false;
    }

    private async Task EnterModelSetupCelebrationAsync()
    {
        Morvex.TrackNavigation(ScreenNames.GetStageSetupComplete(StageName));
        await (UI.LandscapeHeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel("", "", "")) ?? Task.FromResult(true));
        CachedScanningFooterUI?.SetMessageText(GetLocString("Fantastic! You brought your stage to Life!"));
        CachedScanningMessageText?.ShowText(GetLocString("Fantastic! You brought your stage to Life!"));
        Audio.SetState(ScanningFlowStateGroup, Celebrating);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_StartCelebration_ModelSetup);
        MusicController.EnableOnBeatEvents = true;
        StageImpl?.ShowBuildCelebrationFXFireworks(true);
        ModelCelebrationWaitTimer = 0;
        CurrentModelUnlockProgress = ModelUnlockProgress.Complete;

        // The model is the player's, with its first scan's date, once every module has been scanned: a scan left after the
        // body was found, or after a module or two, owns nothing.
        FirstModelUnlock = StageAssetHandle.HasAsset && await Player.UnlockModelAsync(StageAssetHandle.Asset.Id);
    }

    private void UpdateModelSetupCelebration()
    {
        ModelCelebrationWaitTimer += GameTime.Delta;
        if (ModelCelebrationWaitTimer < Config.Scanning.ModelScanningModelSetupCompleteCelebrationTime || celebrationEnding)
            return;

        celebrationEnding = true;
        OnModelSetupCompleteFinishedAsyncEntry();
    }

    private void OnModelSetupCompleteFinishedAsyncEntry() => FireAfter(null, Trigger.Continue, "Ending the stage celebration");

    private void ExitModelSetupCelebration()
    {
        celebrationEnding = false;
        StageImpl?.ShowBuildCelebrationFXFireworks(false);
        Audio.SetState(ScanningFlowStateGroup, Scanning);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_TransitionTrigger_01);
        MusicController.EnableOnBeatEvents = false;
    }

    private void EnterModelSetupCelebrationFinished()
    {
        CachedScanningFooterUI?.SetMessageText(GetLocString(""));
        CachedScanningMessageText?.ShowText("");
        ModelUnlockScanFinished = false;
        ModelCelebrationWaitTimer = 0;
    }

    private void UpdateModelSetupCelebrationFinished()
    {
        ModelCelebrationWaitTimer += GameTime.Delta;
        if (ModelCelebrationWaitTimer < AfterCelebrationSeconds || ModelUnlockScanFinished)
            return;

        ModelUnlockScanFinished = true;
        OnModelScanningCompleteAsyncEntry();
    }

    private void OnModelScanningCompleteAsyncEntry() => OnTotemSetupContinuePressedAsync().Forget("Ending the stage model's scan");

    private void ExitModelSetupCelebrationFinished() { }

    /// <summary>The unlock scan ends in the collection, with the model's popup; a performance goes on to its intro.</summary>
    private async Task OnTotemSetupContinuePressedAsync()
    {
        if (!IsModelUnlockScan)
        {
            await FireAsync(Trigger.Success);
            return;
        }

        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), QuitFadeSeconds);
        try
        {
            await AR.SetARTrackingModeAsync(ARTrackingState.None, false);
            await UI.SetScreenOrientationAsync(Orientation.Portrait);
            await using (await UI.ShowTextLoadingAsync(nameof(OnTotemSetupContinuePressedAsync), GetLocString("Please Wait...")))
                await Game.StartBuildControllerAsync(AssetType.Stage, StageAssetHandle, initialiseBrowser: false);
        }
        finally
        {
            await UI.FadeInAsync(UI.GetLoadingScreenBgndColour(), QuitFadeSeconds);
            UI.ResetLoadingScreenBgndColour();
        }

        if (StageAssetHandle.HasAsset)
            await Player.DisplayModelUnlockedPopup(StageAssetHandle.Asset.Id, FirstModelUnlock);
    }

    private void DisplayScanningRevealTextUI(string message, float duration)
    {
        if (CachedModelScanningScreen?.ScanningRevealTextUI is not { } reveal)
            return;

        if (reveal.IsVisible())
            reveal.ShowComponent(false, instantly: true);
        reveal.SetText(message);
        reveal.ShowComponent(true);
        ScanningRevealTimer = duration;
    }

    // A per-frame update never awaits: the trigger is fired beside it, after what must happen first.
    private void FireAfter(Action? first, Trigger trigger, string what)
    {
        first?.Invoke();
        FireAsync(trigger).Forget(what);
    }
}
