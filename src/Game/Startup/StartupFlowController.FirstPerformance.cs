/*
 * Takes the player from the page about a good spot into the first performance. Loading wires the
 * page with its button locked; the ready state fills in pictures and text and unlocks it. A press
 * hides the panel, waits for its animation and fires Continue. EnterPrePerformanceAsync then
 * builds stage, set list and performance from the configured first-run assets behind a loading
 * screen. If that fails, the flow recovers to FlowSelection.
 */
using Quarvel.Music;
using Quarvel.Performance.Flow;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Startup.StartupFlowControllerState;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// The page before the first performance, and the performance itself: one stage, one song and one set of tiles for all.
internal sealed partial class StartupFlowController
{
    private const string BadSpotPicture = "T_UI_FTUE_FloorHelp_A.png";
    private const string GoodSpotPicture = "T_UI_FTUE_FloorHelp_B.png";

    /// <summary>
    /// Set after the page has loaded and cleared when it is unloaded. Null means that there is no
    /// picture folder, and the page then works without pictures.
    /// </summary>
    private DirectoryInfo? prePerformanceMediaDirectoryInfo;
    /// <summary>
    /// True from an accepted press until its transition has ended, so that further presses in
    /// between are dropped.
    /// </summary>
    private bool isLeavingIntroPage;

    /// <summary>
    /// Looked up at each use, so no field here keeps hold of a page after it is unloaded.
    /// </summary>
    private static FTUEPrePerformanceScreen IntroPage => RequireFirstRunScreen<FTUEPrePerformanceScreen>();

    private async Task LoadPrePerformanceIntroScreenAsync()
    {
        await LoadFirstRunScreenAsync<FTUEPrePerformanceScreen>(screen =>
        {
            screen.ContinueButton.AssignOnUpEvent(OnPrePerformanceContinueUpAsync);
            screen.ContinueButton.SetInUse(true);
            // Visible but locked: EnterPrePerformanceIntroReadyAsync unlocks it once the page has
            // its content.
            screen.ContinueButton.SetInteractable(false, force: true);
            screen.EmptyButton?.SetInUse(true);
        });
        // A DirectoryInfo can be made for a folder that does not exist; LoadHelpImagesAsync checks
        // that before it reads.
        prePerformanceMediaDirectoryInfo = prePerformanceMediaBundleRoot is { } root ? new DirectoryInfo(root) : null;
    }

    private void UnloadPrePerformanceIntroScreen()
    {
        UI.UnloadScreen(nameof(FTUEPrePerformanceScreen));
        prePerformanceMediaDirectoryInfo = null;
    }

    /// <summary>A picture that the archive lacks leaves its place as it was.</summary>
    private async Task LoadHelpImagesAsync(string badFilename, string goodFilename)
    {
        await Show(IntroPage.BadImage, badFilename);
        await Show(IntroPage.GoodImage, goodFilename);

        async Task Show(ImageUIComponent image, string pattern)
        {
            // Enumerating a missing folder would throw, so existence is tested first.
            if (prePerformanceMediaDirectoryInfo is not { Exists: true } folder)
                return;
            // Searching by name gives null for a missing picture, where opening its path directly
            // would fail.
            if (folder.EnumerateFiles(pattern).FirstOrDefault() is { } file)
                await image.SetupUIAsync(new QuarvelTextureViewModel(file.FullName, TextureStreamingType.URL));
        }
    }

    private async Task EnterPrePerformanceIntroAsync()
    {
        SetMusic(FrontEndMusicState.Level3);
        Track("ftue:preperformanceintro");
        await ShowFirstRunScreenAsync(IntroPage);
    }

    private static void ExitPrePerformanceIntro() => UI.ExitScreen<FTUEPrePerformanceScreen>();

    /// <summary>
    /// Pictures and text are put in place before the panel is shown, so the player does not see it
    /// half filled.
    /// </summary>
    private async Task EnterPrePerformanceIntroReadyAsync()
    {
        await Game.AssetLoadingAsync();
        await LoadHelpImagesAsync(BadSpotPicture, GoodSpotPicture);
        var page = IntroPage;
        page.ActionText.SetText(GetLocString("Find a good spot for your first performance."));
        page.ContinueButton.SetText(GetLocString("Ready!"));
        page.ContinueButton.SetInUse(true);
        page.ContinueButton.SetInteractable(true, force: true);
        page.FTUEPrePerformanceUI.SetInUse(true);
    }

    private async Task OnPrePerformanceContinueUpAsync()
    {
        if (isLeavingIntroPage || !IntroPage.ContinueButton.Interactable)
            return;

        isLeavingIntroPage = true;
        try
        {
            var page = IntroPage;
            // Only in these two states is the panel taken down first; in any other state the press
            // goes straight on to the wait and the trigger.
            if (CurrentState is State.PrePerformanceIntro_Ready or State.PrePerformanceIntro_Set)
            {
                page.ContinueButton.SetInteractable(false, force: true);
                page.EmptyButton?.SetInUse(false);
                page.FTUEPrePerformanceUI.SetInUse(false, instantly: false);
            }

            // A hidden panel is never advanced, so only one that is still on show is waited for.
            await Wait.While(() => page.FTUEPrePerformanceUI.Owner.Active && page.FTUEPrePerformanceUI.IsAnimating());
            await RunOrRecoverAsync("starting the first performance", () => FireAsync(Trigger.Continue), State.FlowSelection);
        }
        finally
        {
            // Resets the flag even when the wait or the transition throws; otherwise the button
            // would ignore every later press.
            isLeavingIntroPage = false;
        }
    }

    /// <summary>
    /// Prepares and starts the performance. Failures inside the try are logged instead of thrown,
    /// and the started flag carries the outcome past the clean-up.
    /// </summary>
    private async Task EnterPrePerformanceAsync()
    {
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), 0.1f);
        await UI.DisplayRandomLoadingScreenAsync(
            GetLocString("Please Wait..."), nameof(EnterPrePerformanceAsync), -1, -1, LoadingScreenFlags.Performance | LoadingScreenFlags.FTUE);
        Track("ftue:prepareperformance");
        var started = false;
        try
        {
            var (ftue, database) = (QuarvelGlobals.GameConfig.DefaultAssets.FTUE, QuarvelGlobals.AssetDatabase);
            var stageConfig = new StageConfig(database.GetAssetById(ftue.FirstPerformanceStage.Id), StageType.RoomScale);
            await stageConfig.SetStageEnvironmentsAssetIdAsync(ftue.FirstPerformanceStageEnvironment.Id, false);
            await stageConfig.SetStageDancersAssetIdAsync(null, false);
            await stageConfig.SetStageLivefeedSourceAssetIdAsync(ftue.FirstPerformanceLivefeedSource.Id, false);
            await database.AddDownloadedAssetsAsync(QuarvelGlobals.GameConfig.Jamlets.FTUEJamlets.Select(tile => tile.Id));
            await database.AddDownloadedAssetsAsync(ftue.AvailableCharacters.Select(character => character.Id));
            Player.SetupSetList(Player.GetTovarraSetList(ftue.FTUESong.Id));

            var band = Player.RequireCurrentBand();
            // A band with an empty first place cannot perform. The exception is caught below and
            // leads to recovery.
            var bandmate = band.GetBandMate(0) ?? throw new InvalidOperationException("The first band has nobody in it.");
            Runtime.TargetedCharacterImpl = band.GetCharacterImpl(bandmate);
            // The performance waits until the intro page is inactive and no screen is still
            // animating out.
            await Wait.Until(() => !UI.IsAnyScreenAnimatingOut() && !UI.IsScreenActive(nameof(FTUEPrePerformanceScreen)));

            SetMusic(FrontEndMusicState.Level3);
            // Finds the band member behind the targeted character by its index, and falls back to
            // the member at place 0 if that gives none.
            var performer = band.GetBandMate(band.GetCharacterImplIndex(Runtime.TargetedCharacterImpl)) ?? bandmate;
            var performance = new PerformanceConfig(ftue.FirstPerformanceIntro.Id, ftue.FirstPerformanceOutro.Id, PerformanceType.FTUE, performer);
            await Game.StartPerformanceAsync(band, stageConfig, performance);
            // Set only after the start has completed, so an exception at any earlier step leaves
            // it false.
            started = true;
        }
        catch (Exception e)
        {
            // Left alone, the flow would stay here with nothing to press.
            Log.Error("The first performance could not start.", e);
        }
        finally
        {
            // Runs on success and failure, under the same name that the loading screen was shown
            // with.
            await UI.HideLoadingScreenAsync(nameof(EnterPrePerformanceAsync));
        }

        // Comes after the loading screen has been hidden. The recovery is not awaited, so this
        // entry step ends without waiting for the flow to start again.
        if (!started)
            RecoverAsync(State.FlowSelection).Forget("Starting the first run again after a failed start");
    }
}
