/*
 * Wires the designer's state machine and carries out its entries, exits and ways out. A start with
 * a stage enters Stage, then StageEditor, then StageEditor_Roomscale, and each step builds on the
 * one before: the first caches the screen's parts, the second shows and sets them up, and the
 * third fills the menu with its lists. The stage view is then rebuilt by a queued controller task.
 * Leaving by the header or footer goes through GenerateStageIcon first, while the performance menu
 * only switches the viewer off and has it restored afterwards, unless the band has changed
 * meanwhile.
 */
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Stages.StageDesignerControllerState;
using Trigger = Quarvel.Stages.StageDesignerControllerTrigger;

namespace Quarvel.Stages;

// The designer always opens on the band's own stage, so only the room-scale editor is ever entered. Each entry holds the
// content gate for as long as it loads, and lets go of it on every way out: a failed entry must not hold up later screens.
internal sealed partial class StageDesignerController
{
    /// <summary>
    /// EnterStageAsync loads these and ExitStage unloads them from the same list, so a key added
    /// here is covered at both ends.
    /// </summary>
    private static readonly string[] TabImageKeys = ["StageDesigner_Layout", "StageDesigner_Dancers", "StageDesigner_Podiums"];

    /// <summary>
    /// Looked up at each read, so it follows the current container; it is null until
    /// EnterStageAsync has set one.
    /// </summary>
    private UIContainer? ScreenSlot => ActiveScreenContainer?.GetContainer(UIScreenContainer.ScreenSlot);

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        // The entry itself fires Success, so Initialize passes straight through this state and
        // ends in Disabled.
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled)
            .PermitDynamic(StartTrigger, config => config is null ? State.Stage_Selector : State.StageEditor_Roomscale);

        StateMachine.Configure(State.Stage)
            .OnEntryAsync(EnterStageAsync)
            .OnExit(ExitStage)
            .Permit(Trigger.StopController, State.Disabled);
        StateMachine.Configure(State.StageEditor).SubstateOf(State.Stage)
            .OnEntryFromAsync(StartTrigger, EnterStageEditorAsync)
            .OnEntryFromAsync(EditStageTrigger, EnterStageEditorAsync)
            .OnExit(ExitStageEditor)
            .Permit(Trigger.StopController, State.Disabled)
            .PermitDynamic(SaveChangesTrigger, (_, _) => State.StageEditor_Save);
        // Nested two deep, so one start runs three entries. They have to run outermost first,
        // because the inner ones use the parts that EnterStageAsync caches. StopController is
        // permitted by the enclosing states and needs no line here.
        StateMachine.Configure(State.StageEditor_Roomscale).SubstateOf(State.StageEditor)
            .OnEntryFromAsync(StartTrigger, EnterStageEditorRoomscaleAsync)
            .OnEntryFromAsync(EditStageTrigger, EnterStageEditorRoomscaleAsync)
            .OnExit(ExitStageEditorRoomscale);
    }

    private async Task EnterStageAsync()
    {
        using var gate = await Game.HoldAssetGateAsync();
        SubscribeToBars(true);
        foreach (var key in TabImageKeys)
            UI.LoadImage<Sprite>(key);

        UI.LoadScreen(out StageDesignerScreen screen);
        StageDesignerScreen = screen;
        CachedBandViewerUI = screen.BandViewerUI;
        CachedCustomisationMenuUI = screen.CustomisationMenuUI;
        CachedRenderTarget16x9Rect = screen.RenderTarget16x9Rect;

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithTabs);
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
    }

    /// <summary>
    /// Undoes EnterStageAsync: the handlers come off and the tab images are unloaded. The screen is
    /// only exited, with both cleanup and unload turned off.
    /// </summary>
    private void ExitStage()
    {
        SubscribeToBars(false);
        foreach (var key in TabImageKeys)
            UI.UnloadImage(key);
        View.CleanupMarkers();
        UI.ExitScreen<StageDesignerScreen>(cleanup: false, unload: false);
        AssetLoader.ReleaseAll();
    }

    private async Task EnterStageEditorAsync(StageConfig? stageConfig)
    {
        // A null stage throws before the player's data is touched or the gate taken. Unlike the
        // room-scale entry, this method catches nothing, so the exception leaves it.
        var config = stageConfig ?? throw new ArgumentNullException(nameof(stageConfig));
        Player.CacheStageConfig(config);
        using var gate = await Game.HoldAssetGateAsync();
        EditingStageConfig = config;

        if (UI.Level2HeaderUI is { } header)
        {
            await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                GetLocString("Band Layout"), GetLocString("Back"), "", closeEnabled: false, optionsEnabled: false, helpEnabled: true));
        }

        if (CachedBandViewerUI is { } viewer)
        {
            viewer.DisplayBandView(false);
            viewer.ShowComponent(true);
            viewer.SetupUI(new QuarvelBandViewerViewModel { RenderTargetRectTransform = CachedRenderTarget16x9Rect?.Box });
        }

        // The template builds the menu hidden; this is where it is first shown.
        CachedCustomisationMenuUI?.ShowComponent(true);
        ScreenSlot?.ResetContainerSizes(ContainerState.Default);
        ScreenSlot?.EnableInput(true);
        Player.SetCurrentStageConfig(config);

        // Wired after the current stage is set, because the back handler reads
        // Player.CurrentStageConfig for the picture.
        UI.Level2HeaderUI?.AssignOnBackEvent(OnQuitSelectedAsync);
        UI.Level2HeaderUI?.AssignOnHelpEvent(Game.OnBandsTutorialSelectedAsync);
    }

    // A failure here leaves the designer up with whatever was set up before it; it is logged, and the gate and the popup go.
    private async Task EnterStageEditorRoomscaleAsync(StageConfig? stageConfig)
    {
        try
        {
            QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.CreateStageDesignLayout);
            // This hold ends with its braces, before the reload below is queued, so the gate
            // covers only the setting up of the lists.
            using (await Game.HoldAssetGateAsync())
            {
                // GenerateStageIcon returns at once while this is false, so entering and leaving
                // without a choice writes no picture.
                StageChanged = false;
                var config = stageConfig ?? throw new ArgumentNullException(nameof(stageConfig));
                Player.SetCurrentStageConfig(config);
                CacheStageConfig(config);
                if (CachedCustomisationMenuUI is { } menu)
                {
                    await menu.SetupUIAsync(RoomscaleConfigCategories, maxLoadedPages: 4, selectedCategoryIndex: 0);
                    menu.RebuildLayout(menu.Box);
                }
            }

            AddControllerTask(() => ReloadStageAsync(hideBandView: true), overwritePending: true);
        }
        catch (Exception e)
        {
            Log.Error("The stage designer could not set up its lists.", e);
        }
        finally
        {
            await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
        }
    }

    /// <summary>
    /// Clearing the property after the source is destroyed keeps a second exit from destroying the
    /// same source again.
    /// </summary>
    private void ExitStageEditorRoomscale()
    {
        if (LivefeedSource is { } source)
            QuarvelGlobals.PerformanceSystem.DestroyLivefeedSource(source);
        LivefeedSource = null;
    }

    /// <summary>
    /// Adds or removes the same handlers for the same tabs, depending on the flag, so entry and
    /// exit can't drift apart.
    /// </summary>
    private void SubscribeToBars(bool subscribe)
    {
        WaysOut.Listen(subscribe, UI, FooterTabs.Social | FooterTabs.Gallery | FooterTabs.Build | FooterTabs.Perform, OnFooterPressedAsync);
        WaysOut.Listen(subscribe, Game.PrePerformanceController, OnPrePerformanceMenuDisplayedAsync, OnPrePerformanceMenuHiddenAsync);
    }

    /// <summary>The header's back button: the stage's picture is taken, and the player goes back where they came from.</summary>
    public async Task OnQuitSelectedAsync()
    {
        const string key = nameof(OnQuitSelectedAsync);
        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        // The key ties this screen to the hide call inside the task below; the two must stay the
        // same.
        await UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", key, minDuration: 0.5f);
        // Queued, not run here, so this method can return before the player has left. That is why
        // the loading screen is hidden in the task's own finally, which also runs when the picture
        // or the navigation throws.
        AddControllerTask(async () =>
        {
            try
            {
                View.SetDirty(true);
                GenerateStageIcon(Player.CurrentStageConfig, StageIconSize, StageIconSize);
                // When GoBackAsync returns false, the create controller is started instead, so the
                // player still leaves the designer.
                if (!await Game.GoBackAsync())
                    await Game.StartCreateControllerAsync();
            }
            catch (Exception e)
            {
                Log.Error("The stage designer could not be left by its back button.", e);
            }
            finally
            {
                await UI.HideLoadingScreenAsync(key);
                UI.ResetLoadingScreenBgndColour();
            }
        }, overwritePending: false);
    }

    /// <summary>A footer tab or the profile: the stage finishes loading first, and its picture is taken.</summary>
    public async Task<bool> OnFooterPressedAsync()
    {
        // The loading screen appears only if controller tasks are still running; otherwise the
        // picture is taken straight away. An exception during the wait still hides the screen, but
        // then no picture is taken.
        if (ActiveTasks())
        {
            const string key = "OnFooterPressed";
            UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
            try
            {
                await UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", key, minDuration: 0.5f);
                await Wait.While(ActiveTasks);
            }
            finally
            {
                await UI.HideLoadingScreenAsync(key);
                UI.ResetLoadingScreenBgndColour();
            }
        }

        View.SetDirty(true);
        GenerateStageIcon(Player.CurrentStageConfig, StageIconSize, StageIconSize);
        return true;
    }

    /// <summary>
    /// Remembers the view's bandmate, camera and scale for RestoreViewAsync, and the band for the
    /// comparison made when the menu closes.
    /// </summary>
    public Task OnPrePerformanceMenuDisplayedAsync()
    {
        (CachedBandmateIndex, CachedStageCameraType, CachedScale) =
            (View.CachedBandmateIndex, View.CachedStageCameraType, View.BandViewerWindowScale);
        EditingBand = Player.CurrentBand;
        CachedBandViewerUI?.EnableViewer(false);
        View.SetDirty(true);
        return Task.CompletedTask;
    }

    public async Task OnPrePerformanceMenuHiddenAsync()
    {
        // Bands are compared by BandGuid, not by reference. Opened on band A and closed on A, the
        // view is restored; closed on B, or with no current band, the band editor starts instead.
        // With no band remembered, the view is restored too.
        if (EditingBand is null || EditingBand.BandGuid == Player.CurrentBand?.BandGuid)
        {
            CachedBandViewerUI?.EnableViewer(true);
            EditingStageConfig = Player.CurrentStageConfig;
            AddControllerTask(RestoreViewAsync, overwritePending: true);
            return;
        }

        EditingBand = Player.CurrentBand;
        View.CleanupMarkers();
        View.CleanUpBackingDancers();
        Game.ClearBackStack();
        await Game.StartBandEditorAsync();
    }

    /// <summary>
    /// Runs as a queued task, so it reads the band and stage afresh and does nothing if either is
    /// missing. The remembered camera is set before the load, and the render targets are set up
    /// once the load is done.
    /// </summary>
    private async Task RestoreViewAsync()
    {
        if (Player.CurrentBand is not { } band || EditingStageConfig is not { } config)
            return;

        View.ViewingBand = band;
        View.SetStageCamera(band.GetBandmateCount(), CachedBandmateIndex, CachedStageCameraType, CachedScale);
        await View.LoadStageDesignerAsync(band, config, hideBandView: false, resetStageCamera: true);
        CachedBandViewerUI?.SetupRenderTargets(new QuarvelBandViewerViewModel { RenderTargetRectTransform = CachedRenderTarget16x9Rect?.Box });
    }
}
