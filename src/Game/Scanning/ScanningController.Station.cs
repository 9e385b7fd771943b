/*
 * Takes the player from the instructions to the moment the scan button has been held to its end,
 * and owns what the station needs meanwhile. EnterScanStationAsync loads the screen, stage,
 * livefeed, recogniser and song, and ExitScanStation releases them; the steps in between reuse
 * them. Each pre-scan entry attaches button events that its exit takes off, since a retry enters
 * the state again. For physical bandmates, pressing the button starts the recognition and
 * completing the hold moves on to the Scanning state. For digital ones, the tiles and figure
 * chosen on entry go straight to the success.
 */
using System.Globalization;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.PlayerData;
using Quarvel.Recognition;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Scanning.ScanningControllerTrigger;

namespace Quarvel.Scanning;

// From the instructions to a completed hold of the scan button.
internal sealed partial class ScanningController
{
    /// <summary>
    /// The success state loads the image under this key and ExitScanStation unloads it, so both
    /// must use the same one.
    /// </summary>
    private const string RandomJamletImage = "RandomJamlet";
    /// <summary>
    /// The instructions open this container without header or footer; the pre-scan states open it
    /// again with both.
    /// </summary>
    private const string ContainerKey = "LandscapeHeaderFooterExtendedScreenContainer";

    // The sprite of the scan button's icon inside texts.

    private async Task EnterInstructionsAsync(ScanConfig scanConfig, Band band)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation("perform:performance:tokkelscaninstructions");
        await UI.SetScreenOrientationAsync(Orientation.Landscape);
        // The gate is held while the screen is loaded and filled, and released before the screen
        // is brought in.
        using (await Game.HoldAssetGateAsync())
        {
            CacheScanConfigAndBand(scanConfig, band);
            // Mini has a screen of its own; other stations share the Jamdock one.
            var key = CurrentScanConfig.ScanStation == ScanStation.Mini
                ? nameof(BandmateScanInstructionsMiniScreen)
                : nameof(BandmateScanInstructionsJamdockScreen);
            if (UI.LoadScreen(key, out var loaded) && loaded is BandmateScanInstructionsScreen screen)
            {
                foreach (var button in (ReadOnlySpan<TextButtonUIComponent?>)[screen.BackButton, screen.ContinueButton])
                    button?.Text?.ShowText(null);
                screen.BackButton?.AssignOnUpEvent(QuitScanningAsync);
                screen.ContinueButton?.AssignOnUpEvent(OnInstructionsContinueAsync);
                // The request must hold at least one handle, whose icon fills both the figure and
                // its reveal.
                var icon = QuarvelGlobals.AssetDatabase.GetIconByVariantId(CurrentScanConfig.AssetHandleList[0].VariantId);
                screen.Bandmate?.SetTexture(icon);
                screen.BandmateReveal?.SetTexture(icon);
                CachedInstructionsUI = screen.InstructionsUI;
                // Out of use until the screen has come in; the last line of this method switches
                // it on.
                CachedInstructionsUI?.SetInUse(false);
            }

            // Kept even if it is not a BandmateScanInstructionsScreen, so that ExitInstructions
            // can still close it.
            CachedBandmateScanInstructionsScreen = loaded;
        }

        var jamdock = CurrentScanConfig.ScanStation == ScanStation.Jamdock;
        // Two localised parts are joined, and the space at the end of the first separates them.
        // For a bandmate called Rex on a Jamdock this reads: Place your 'Rex' Tovarra Bandmate on
        // a Scan Base with at least 3 Jamlet tiles.
        var footer = string.Format(
            CultureInfo.CurrentCulture,
            GetLocString("Place your {0} Tovarra Bandmate on a {1} "),
            $"'{CurrentScanConfig.BandmateName}'",
            GetLocString(jamdock ? "Scan Base" : "Scan Base Mini")) + GetLocString(jamdock ? "with at least 3 Jamlet tiles" : "with 3 Jamlet tiles");
        (CachedBandmateScanInstructionsScreen as BandmateScanInstructionsScreen)?.FooterText?.ShowText(footer);

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ContainerKey, null, null, Orientation.Landscape);
        Audio?.TriggerUIAudio(AudioController.EventId_FTUE_ScanBandmate_Transition_In);
        await UI.HideLoadingScreenAsync(nameof(EnterInstructionsAsync), forceCloseAll: true);
        await UI.HideTransitionAsync();
        await UI.FadeInAsync(UI.GetLoadingScreenBgndColour(), 0.1f);
        if (CachedBandmateScanInstructionsScreen is { } instructions)
            await UI.EnterScreenAsync(instructions, ActiveScreenContainer);
        CachedInstructionsUI?.SetInUse(true);
    }

    private async Task OnInstructionsContinueAsync()
    {
        // The station loads behind a loading screen. That screen is registered under the name of
        // EnterInstructionsAsync, and the same name must be used to hide it below.
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), 0.1f);
        await UI.DisplayRandomLoadingScreenAsync(
            GetLocString("Please Wait..."), nameof(EnterInstructionsAsync), -1, -1, LoadingScreenFlags.Performance | LoadingScreenFlags.FTUE);
        try
        {
            // Fires the start trigger a second time: from Disabled it led to the instructions,
            // from here it leads into the station. A missing band throws inside the try, so the
            // loading screen is hidden then as well.
            await FireAsync(startScanStationTrigger, CurrentScanConfig, CurrentBand ?? throw new InvalidOperationException("No band is being scanned."));
        }
        finally
        {
            await UI.HideLoadingScreenAsync(nameof(EnterInstructionsAsync));
        }
    }

    private void ExitInstructions()
    {
        // The references are dropped after the screen is closed, so that a later visit loads it
        // afresh.
        if (CachedBandmateScanInstructionsScreen is { } screen)
            UI.ExitScreen(screen.Owner.Name);
        CachedBandmateScanInstructionsScreen = null;
        CachedInstructionsUI = null;
    }

    /// <summary>Loads all that the scan station needs: screen, stage, camera picture, recogniser and song.</summary>
    private async Task EnterScanStationAsync(ScanConfig scanConfig, Band band)
    {
        Music?.OnEnterScanStation();
        using (await Game.HoldAssetGateAsync())
        {
            UI.TryDisplayLoadingScreenProgress(true);
            UI.TrySetLoadingScreenProgress(0, force: true);
            // Repeated here because a performance scan reaches the station without the
            // instructions, which would have cached these already.
            CacheScanConfigAndBand(scanConfig, band);

            UI.LoadScreen(out BandmateScanningScreen screen);
            CachedBandmateScanningScreen = screen;
            CachedBandmateScanningUI = screen.BandmateScanningUI;
            CachedBandmateScanningFooterUI = screen.BandmateScanningFooterUI;
            if (CachedBandmateScanningFooterUI is { } footer)
                await footer.SetupUIAsync(new QuarvelViewModel());
            CachedBandmateScanningUI?.ResetResultsText();

            // Holds the station's assets until ExitScanStation calls ReleaseAll on it.
            StationLoader = new QuarvelAssetLoader();
            var database = QuarvelGlobals.AssetDatabase;
            var defaults = Config.DefaultAssets;
            var stageHandle = database.GetAssetById(defaults.Scanning.Stage.Id);
            // The order decides: a bandmate scan of the first run matches the first two arms and
            // gets the FTUE pair. What matches neither gets the performance pair.
            var (intro, outro) = CurrentScanConfig switch
            {
                { IsFTUE: true } => (defaults.Scanning.FTUEScanIntro, defaults.Scanning.FTUEScanOutro),
                { ScanType: ScanType.Bandmate } => (defaults.Scanning.CharacterScanIntro, defaults.Scanning.CharacterScanOutro),
                _ => (defaults.Scanning.PerformanceScanIntro, defaults.Scanning.PerformanceScanOutro),
            };
            (IntroHandle, OutroHandle) = (database.GetAssetById(intro.Id), database.GetAssetById(outro.Id));

            await StationLoader.LoadAssetMetadataAsync<Stage>(stageHandle, loadReferencedMetadata: true);
            var livefeedHandle = database.GetAssetById(defaults.CameraLivefeedSource.Id);
            await StationLoader.LoadAssetMetadataAsync<LivefeedSource>(livefeedHandle, loadReferencedMetadata: true);
            // A band whose characters are loaded already is left alone, which spares a second
            // load.
            if (!band.AreCharactersLoaded())
                await Player.SetCurrentBandAsync(band, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
            // Worked out once per visit. It decides between the digital and the physical pre-scan,
            // whether a recognition is started, and which outro is shown.
            AllDigitalBandmates = !Band.ContainsAssortmentCharacter(CurrentScanConfig.AssetHandleList);
            foreach (var bandmate in band.Bandmates)
                await StationLoader.LoadOriginalCostumeMetadataAsync(await StationLoader.LoadBandmateMetadataAsync(bandmate));

            // Rebuilt from the request, in its order, on each visit. DoScanningAsync gives these
            // labels to the recogniser.
            ReferenceBandmateScanningLabels = [];
            foreach (var handle in CurrentScanConfig.AssetHandleList)
            {
                if (await StationLoader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: true) is { ScanningLabel: { } label })
                    ReferenceBandmateScanningLabels.Add(label);
            }

            ScanningLabelMapping = await StationLoader.LoadAssetMetadataAsync<ScanningLabelMapping>(
                database.GetAssetById(defaults.ScanningLabelMapping.Id), loadReferencedMetadata: false);
            // The metadata has been requested above, and the stage and livefeed are created below;
            // another asset for the station belongs before this call.
            await StationLoader.LoadAllAsync();
            UI.TrySetLoadingScreenProgress(0.1f);

            LivefeedSource = Runtime.CreateLivefeedSource(livefeedHandle);
            Runtime.PushLivefeedSource(LivefeedSource);
            StageImpl = Runtime.CreateStage(stageHandle, LightingType.Default);
            // The intro and outro are loaded by the ids of the pair chosen above, so that the
            // later states can start them without loading.
            await StageImpl.LoadAndCreateIntroOutroAsync(intro.Id, outro.Id);

            await Runtime.BakeAllCostumeTexturesAsync();

            // The station's costumes are baked: their prints would otherwise stay until the front end is left, and the first
            // run, which brings a figure to life at a time, comes back here without passing it, so that every figure's prints
            // piled up beside the last.
            Runtime.CharacterTextureBaker.ReleaseLayers();
            // Needs the new stage, on which the band's characters are prepared for scanning.
            await band.PrepareCharacterInstancesAsync(StageImpl, Band.CharacterUsage.Scanning);
            UI.TrySetLoadingScreenProgress(0.2f);

            // The analyser is part of the stage and so can be looked up only once the stage
            // exists. A stage without one leaves this null, and the pre-scan then runs without
            // live analysis.
            ImageAnalyser = StageImpl.GetRootObject()?.GetInChildren<ImageAnalysis>();
            await AR.SetARTrackingModeAsync(ARTrackingState.DisplayLivefeedOnly, false);
            UI.TrySetLoadingScreenProgress(0.7f);

            var recogniser = await Recognition.MorvexRecognition.createAsync();

            // The networks may come after the game's end has been announced, with the station's way out of it already gone.
            if (App.IsQuitting)
            {
                // The recogniser is released directly because it is not yet in the field that
                // ReleaseRecogniser clears, nor is that handler subscribed.
                recogniser.Cleanup();
                return;
            }

            // The field is set before the handler is subscribed, so that a quit from then on finds
            // the recogniser to release.
            MorvexRecognition = recogniser;
            App.Quitting += ReleaseRecogniser;
            // The recogniser is primed from a callback because the camera may not have delivered a
            // picture yet.
            AR.CallWhenCameraImageAvailable(recogniser.Prime);
            UI.TrySetLoadingScreenProgress(1);

            // The song has a loader of its own, which the exit releases separately, after stopping
            // the music.
            ScanningFlowMusicLoader = new QuarvelAssetLoader();
            ScanningFlowSongHandle = database.GetAssetById(defaults.ScanningFlowSong.Id);
            await ScanningFlowMusicLoader.LoadAssetMetadataAsync<Song>(ScanningFlowSongHandle, loadReferencedMetadata: true);
            await ScanningFlowMusicLoader.LoadAllAsync();

            // Lets the progress bar reach its end before it is hidden.
            await UI.TryAwaitLoadingScreenProgressFinishedAsync();
            UI.TryDisplayLoadingScreenProgress(false);
        }
    }

    /// <summary>Leaving the station, which only stopping the controller does, lets go of all that its entry made.</summary>
    private void ExitScanStation()
    {
        Music?.OnExitScanStation();
        // Also disposes of the last scan's result, before the stage and the livefeed are taken
        // down.
        ReleaseRecogniser();
        ScanningTask = null;
        CurrentScanConfig.AssetHandleList = [];
        ReferenceBandmateScanningLabels = [];
        ScanningLabelMapping = null;
        // The stage and livefeed instances are destroyed before StationLoader releases the assets
        // they were created from.
        if (StageImpl is { } stage)
            Runtime.DestroyStage(stage);
        StageImpl = null;

        // A band's scan and the first run's go on to the room, which needs the camera still running.
        if (CurrentScanConfig.ScanType == ScanType.Bandmate && !CurrentScanConfig.IsFTUE)
            AR.SetARTrackingModeAsync(ARTrackingState.None, false).Forget("Switching the tracking off after a scan");

        if (LivefeedSource is { } livefeed)
            Runtime.DestroyLivefeedSource(livefeed);
        LivefeedSource = null;
        UI.UnloadImage(RandomJamletImage);
        StationLoader.ReleaseAll();
        FillScanStationLoader?.ReleaseAll();
        FillScanStationLoader = null;
        // The song has to stop before its loader lets go of it.
        Music?.StopSong();
        ScanningFlowMusicLoader?.ReleaseAll();
        (ScanningFlowMusicLoader, ScanningFlowSongHandle) = (null, QuarvelAssetHandle.Null);

        // The pre-scan handed the footer to the screen container. It goes back under its own
        // screen here, before that screen is cleaned up and unloaded.
        if (CachedBandmateScanningFooterUI is { } footer && CachedBandmateScanningScreen is { } screen)
            footer.Owner.SetParent(screen.Owner, keepWorldPose: false);
        UI.ExitScreen<BandmateScanningScreen>(cleanup: true, unload: true);
        CachedBandmateScanningScreen = null;
        CachedBandmateScanningUI = null;
        CachedBandmateScanningFooterUI = null;
        // Undoes the slow rate that SelectStartScreen set at the start.
        Game.SetTargetFramerate(FramerateType.Fast);
    }

    // The recogniser's networks live in the engine's native memory and its reader on the card: the station lets go of them
    // when it is left, or when the game ends while it is up, whichever comes first.
    private void ReleaseRecogniser()
    {
        // Can run twice without harm, once from each caller: removing an absent handler does
        // nothing, and the fields are null after the first run.
        App.Quitting -= ReleaseRecogniser;
        ScanningResult?.Dispose();
        ScanningResult = null;
        MorvexRecognition?.Cleanup();
        MorvexRecognition = null;
    }

    /// <summary>Digital figures skip the scan: the player's own tiles and a figure of the request are taken as found.</summary>
    private async Task EnterScanStationInitAsync()
    {
        if (AllDigitalBandmates)
        {
            // A new list is made instead of clearing the old one, which may still be held by
            // whoever was given it with a trigger.
            ScannedJamletAssetHandles = [];
            foreach (var id in Settings.ConfigData.SelectedJamletAssetIds)
            {
                // Ids of zero or below are skipped and leave no gap: 12, 0, 7 gives two tiles,
                // with 7 in second place.
                if (id > 0)
                    ScannedJamletAssetHandles.Add(QuarvelGlobals.AssetDatabase.GetAssetById(id));
            }

            ScannedBandmateAssetHandle = CurrentScanConfig.AssetHandleList[Band.GetRandomAssortmentCharacterIndex(CurrentScanConfig.AssetHandleList)];
        }

        CachedBandmateScanningUI?.SetScanningHelpType(ScanningErrorType.None);
        // Screens still on their way out, such as the instructions, finish their animation before
        // the intro begins.
        await Wait.While(UI.IsAnyScreenAnimatingOut);
        await FireAsync(Trigger.Continue);
    }

    private async Task EnterScanStationIntroAsync()
    {
        Music?.OnEnterScanStationIntro();
        QuarvelGlobals.MorvexServices.TrackNavigation("perform:performance:tokkelscan");
        using (await Game.HoldAssetGateAsync())
        {
            if (Display.Orientation == Orientation.Landscape)
                await Wait.NextFrame();
            // A retry arrives from the outro, which must stop before the intro starts on the same
            // stage.
            StageImpl?.StopOutro();
            StageImpl?.StartIntro(autoDeactivateWhenIdle: false);
        }

        // The trigger chosen here decides which of the two pre-scan states follows.
        await FireAsync(AllDigitalBandmates ? Trigger.DigitalScan : Trigger.Continue);
    }

    private async Task EnterScanStationPreScanAsync()
    {
        Music?.OnEnterScanStationPreScan();
        await Game.AssetLoadingAsync();
        // Without an active camera or an analyser the state still comes up, but no analysis is
        // started.
        if (AR.IsCameraAttachedAndActive() && ImageAnalyser is { } analyser)
        {
            analyser.Init();
            analyser.OutputText = CachedBandmateScanningUI?.ImageAnalysisInfoText;
            analyser.StartAnalysis();
            // Each attempt starts with a fresh gate, so that readings from before a retry do not
            // count.
            QualityGate.Reset();
        }

        // A missing scanning UI throws here, before any event is attached.
        var scanning = RequireScanningUI();
        scanning.ImageAnalysisInfoText?.ShowText("");
        scanning.SetInUse(true);
        scanning.SetScanningState(CurrentScanConfig.ScanStation, BandmateScanningState.PreScan);
        scanning.SetScanStation(CurrentScanConfig.ScanStation);
        if (scanning.BandmatePanel is { } panel)
        {
            // Digital bandmates have nothing to place on the station, so the panel of required
            // bandmates stays out of use for them.
            panel.SetInUse(!AllDigitalBandmates);
            if (!AllDigitalBandmates)
                await scanning.SetRequiredBandmatesAsync(CurrentScanConfig.AssetHandleList);
        }

        var footer = RequireFooter();
        footer.ShowComponent(true);
        footer.EnableScanButton(true, useBringToLifeSprite: false);
        // Each event attached from here on needs its counterpart in ExitScanStationPreScanAsync. A
        // handler left behind would run twice after a retry, and a completed hold would then fire
        // StartScanning twice.
        footer.OnScanButtonCompletedEvent += OnStartScanAsync;
        footer.OnScanButtonCancelEvent += OnScanButtonCancelAsync;
        footer.OnScanButtonStartEvent += OnScanButtonStartAsync;
        scanning.OnNextScanStationOutlineEvent += OnNextScanningPressed;
        scanning.OnPrevScanStationOutlineEvent += OnPrevScanningPressed;
        scanning.OnMiniScanStationSelectedEvent += OnMiniScanStationPressed;
        scanning.OnJamdockSelectedEvent += OnJamdockPressed;

        // Must come before EnterScanningScreenAsync, which brings the screen into this container.
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ContainerKey, Header, footer, Orientation.Landscape);
        footer.SetMessageText(GetScanningText());
        await SetUpHeaderAsync(close: true, help: true);
        Header?.AssignOnCloseEvent(ConfirmQuitAsync);
        Header?.AssignOnHelpEvent(OnScanningTutorialSelectedAsync);
        await EnterScanningScreenAsync();
        // Clears the white of OnStartScanAsync at once. Back from the Scanning state passes no
        // other fade-in on its way here.
        await UI.FadeInAsync(Color.White, 0);
    }

    private async Task ExitScanStationPreScanAsync()
    {
        if (CachedBandmateScanningFooterUI is { } footer)
        {
            footer.OnScanButtonCompletedEvent -= OnStartScanAsync;
            footer.OnScanButtonCancelEvent -= OnScanButtonCancelAsync;
            footer.OnScanButtonStartEvent -= OnScanButtonStartAsync;
        }

        if (CachedBandmateScanningUI is { } scanning)
        {
            scanning.OnNextScanStationOutlineEvent -= OnNextScanningPressed;
            scanning.OnPrevScanStationOutlineEvent -= OnPrevScanningPressed;
            scanning.OnMiniScanStationSelectedEvent -= OnMiniScanStationPressed;
            scanning.OnJamdockSelectedEvent -= OnJamdockPressed;
        }

        Header?.RemoveOnCloseEvent(ConfirmQuitAsync);
        Header?.RemoveOnHelpEvent(OnScanningTutorialSelectedAsync);
        // An analyser that was never initialised, for want of a camera, is left alone.
        if (ImageAnalyser is { IsInitialised: true } analyser)
        {
            // DoScanningAsync normally has asked for the stop already when a scan was started;
            // this covers leaving by another way. Cleanup must wait until the analysis has really
            // ended.
            if (analyser is { IsAnalysing: true, IsStopping: false })
                analyser.StopAnalysis();
            await Wait.Until(HasImageAnalyserBeenStopped);
            analyser.Cleanup();
        }
    }

    /// <summary>
    /// True as well when there is no analyser, so that waiting on it cannot hang.
    /// </summary>
    private bool HasImageAnalyserBeenStopped() => ImageAnalyser is not { IsAnalysing: true };

    private async Task EnterScanStationPreScanDigitalAsync()
    {
        Music?.OnEnterScanStationPreScan();
        await Game.AssetLoadingAsync();
        var scanning = RequireScanningUI();
        scanning.SetInUse(true);
        scanning.SetScanningState(CurrentScanConfig.ScanStation, BandmateScanningState.PreScanDigital);
        scanning.SetScanStation(CurrentScanConfig.ScanStation);
        // From here the UI treats the scan as digital; no camera analysis is started in this
        // state.
        scanning.IsDigitalScan = true;

        var footer = RequireFooter();
        footer.ShowComponent(true);
        // The button carries the bring-to-life sprite, and the message below shows the same one,
        // or the wand if the footer has none.
        footer.EnableScanButton(true, useBringToLifeSprite: true);
        footer.OnScanButtonCompletedEvent += OnStartScanDigitalAsync;
        footer.OnScanButtonCancelEvent += OnScanButtonCancelAsync;
        footer.OnScanButtonStartEvent += OnScanButtonStartAsync;

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ContainerKey, Header, footer, Orientation.Landscape);
        Header?.AssignOnCloseEvent(ConfirmQuitAsync);
        footer.SetMessageText(string.Format(CultureInfo.CurrentCulture, GetLocString("Tap {0} to bring your Bandmate to life"), Icons.InlineTag(footer.BringToLifeSprite ?? Icons.Wand)));
        await SetUpHeaderAsync(close: true, help: true);
        Header?.AssignOnHelpEvent(OnScanningTutorialSelectedAsync);
        await EnterScanningScreenAsync();

        // The first character is made the target of both the intro and the runtime before
        // "DigitalScan" is fired, so that the sequence finds it in place.
        if (CurrentBand?.GetCharacterImpl(0) is { } first)
        {
            if (StageImpl?.GetIntroContext() is { } context)
                context.TargetCharacter = first;
            Runtime.TargetedCharacterImpl = first;
        }

        FireCustom("DigitalScan", StageImpl?.GetIntroContext());
    }

    private Task ExitScanStationPreScanDigitalAsync()
    {
        if (CachedBandmateScanningFooterUI is { } footer)
        {
            footer.OnScanButtonCompletedEvent -= OnStartScanDigitalAsync;
            footer.OnScanButtonCancelEvent -= OnScanButtonCancelAsync;
            footer.OnScanButtonStartEvent -= OnScanButtonStartAsync;
        }

        Header?.RemoveOnCloseEvent(ConfirmQuitAsync);
        Header?.RemoveOnHelpEvent(OnScanningTutorialSelectedAsync);
        // Nothing is awaited, but the state's exit is registered as asynchronous and needs a task.
        return Task.CompletedTask;
    }

    private async Task OnScanButtonStartAsync()
    {
        // Cancelling a hold keeps its recognition, so a second press returns here and the
        // completed hold uses the first press's result. EnterScanStationScanningAsync clears the
        // field when it collects the task.
        if (ScanningTask is not null)
            return;

        // The station can no longer be switched through these toggles, nor the scan closed from
        // the header, once a hold has begun.
        CachedBandmateScanningUI?.JamdockToggle?.SetInUse(false);
        CachedBandmateScanningUI?.MiniScanStationToggle?.SetInUse(false);
        await SetUpHeaderAsync(close: false, help: false);
        FireCustom("ScanButtonStart", StageImpl?.GetIntroContext());
        // Started but not awaited, so that the recognition runs while the button is held. Digital
        // bandmates start none and leave the field null.
        if (!AllDigitalBandmates)
            ScanningTask = DoScanningAsync();
    }

    private Task OnScanButtonCancelAsync()
    {
        FireCustom("ScanButtonCancel", StageImpl?.GetIntroContext());
        return Task.CompletedTask;
    }

    private async Task OnStartScanAsync()
    {
        FireCustom("ScanButtonComplete", StageImpl?.GetIntroContext());
        await WhileStageSequencesRunAsync();
        // The stage's sequences finish first, then the screen turns white at once, and the scan is
        // judged behind it until a result state fades it in again.
        await UI.FadeOutAsync(Color.White, 0);
        await FireAsync(Trigger.StartScanning);
    }

    private async Task OnStartScanDigitalAsync()
    {
        CachedBandmateScanningUI?.BandmateScanningOutline?.UIAnimator?.PlayAnimation("ScanningFinished");
        FireCustom("ScanButtonComplete", StageImpl?.GetIntroContext());
        await WhileStageSequencesRunAsync();
        await UI.FadeOutAsync(Color.White, 0);
        // Passes over the Scanning state and hands on the bandmate and tiles that
        // EnterScanStationInitAsync chose.
        await FireAsync(scanStationSucceedTrigger, CurrentScanConfig.ScanStation, ScannedBandmateAssetHandle, ScannedJamletAssetHandles);
    }

    /// <summary>
    /// With two stations to choose from, next and previous are the same step: Jamdock gives Mini,
    /// and any other value gives Jamdock.
    /// </summary>
    private Task OnNextScanningPressed() => SwitchStation(CurrentScanConfig.ScanStation == ScanStation.Jamdock ? ScanStation.Mini : ScanStation.Jamdock);

    private Task OnPrevScanningPressed() => OnNextScanningPressed();

    private Task OnMiniScanStationPressed() => SwitchStation(ScanStation.Mini);

    private Task OnJamdockPressed() => SwitchStation(ScanStation.Jamdock);

    private Task SwitchStation(ScanStation station)
    {
        // The configuration is changed as well as the picture, because the judgement of the scan
        // starts from this station.
        CurrentScanConfig.ScanStation = station;
        CachedBandmateScanningUI?.SetScanStation(station);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Without a header the null-conditional call gives null, and awaiting that would throw; a
    /// completed task takes its place.
    /// </summary>
    private Task SetUpHeaderAsync(bool close, bool help) =>
        Header?.SetupUIAsync(new QuarvelCommonHeaderViewModel("", "", "", closeEnabled: close, optionsEnabled: false, helpEnabled: help))
        ?? Task.FromResult(false);

    private async Task EnterScanningScreenAsync()
    {
        // After a retry the screen is still active, and entering it again is skipped.
        if (CachedBandmateScanningScreen is { } screen && !UI.IsScreenActive(screen))
            await UI.EnterScreenAsync(screen, ActiveScreenContainer);
    }

    /// <summary>
    /// The cached parts exist only between the entry and the exit of the station; a state that
    /// cannot work without them stops here with a clear message instead of a null reference later.
    /// </summary>
    private BandmateScanningUI RequireScanningUI() =>
        CachedBandmateScanningUI ?? throw new InvalidOperationException("The scanning screen has no BandmateScanningUI.");

    private BandmateScanningFooterUI RequireFooter() =>
        CachedBandmateScanningFooterUI ?? throw new InvalidOperationException("The scanning screen has no BandmateScanningFooterUI.");
}
