/*
 * Brings the chooser onto the screen, keeps its tabs and bars wired while it is open, and takes it
 * away again. EnterContentSelectionAsync holds the asset gate while OpenAsync loads the screen,
 * gives Player the band, stage and songs, and only then builds the view models that read them
 * back. Closing goes in steps: OnCloseSelectedAsync raises ManuallyClosingMenu and queues
 * CloseStepAsync, which fires Quit once no state is being entered. EnterContentSelectionOutroAsync
 * hides the container and stops the controller, and ExitContentSelection takes off the handlers
 * and releases the assets.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Music.AudioController;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.PrePost.PrePerformanceControllerState;
using Trigger = Quarvel.PrePost.PrePerformanceControllerTrigger;

namespace Quarvel.PrePost;

// The way in, the way out by close, and the tab row.
internal sealed partial class PrePerformanceController
{
    public const string ActivityPopupName = "ActivityPopupUI";

    private static readonly Color OutroColour = Color.FromBytes(0x0a, 0x0c, 0x23);

    private async Task EnterContentSelectionAsync(Band band, List<QuarvelAssetHandle> songAssetHandles, StageConfig stageConfig)
    {
        // Carries a failure out of the using block, so the gate is released before the message box
        // waits for the player and the close begins. A missing screen is only logged and returns
        // without a message.
        var failed = false;
        using (await Game.HoldAssetGateAsync())
        {
            // Starts false at each opening; ExitContentSelection reads it to decide whether the
            // band view must be marked dirty.
            HasBandViewBeenDisplayed = false;
            var local = QuarvelGlobals.PlayerSettings.Local;
            // An override naming a stage model the player does not have unlocked is dropped before
            // the stage's view model is built from it.
            if (local.OverrideStageId is { } overrideId && !Player.IsModelUnlocked(overrideId))
                local.OverrideStageId = null;

            try
            {
                if (!await OpenAsync(band, songAssetHandles, stageConfig))
                    return;
            }
            catch (Exception e)
            {
                Log.Error("The song chooser could not open.", e);
                failed = true;
            }
        }

        if (!failed)
            return;

        await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Error"), GetLocString("Oops… something went wrong!"));
        await OnCloseSelectedAsync();
    }

    // False when there is no screen to show.
    private async Task<bool> OpenAsync(Band band, List<QuarvelAssetHandle> songAssetHandles, StageConfig stageConfig)
    {
        var created = UI.LoadScreen(ScreenKey, out var loaded);
        if (loaded is not PrePerformanceScreen screen)
        {
            Log.Error($"The song chooser has no screen called {ScreenKey}.");
            return false;
        }

        (PreparingToPerform, ManuallyClosingMenu) = (false, false);
        // The parts are cached only for a screen that is new here. CacheParts adds a handler to
        // the Jamdock button without removing one, so running it again for the same screen would
        // make one press act twice.
        if (created || CachedScreen != screen)
            CacheParts(screen);
        // Needs the strip and the toggles that CacheParts has just stored.
        SetUpTabs();

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.PrePerformance with
        {
            SortDepth = UI.PrePerformanceMinSortDepth,
        });
        SubscribeToBars(true);
        if (UI.PrePerformanceHeaderUI is { } header)
        {
            await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                GetLocString("Perform"), "", "", closeEnabled: true, optionsEnabled: false, helpEnabled: true,
                Player.GetProfileTexture2D(), Player.GetProfileName()));
        }

        AnimatingOn = true;
        SetupPanel?.ShowComponent(true);
        // Band, stage and songs go to Player first, because the view models below are built from
        // what Player then holds.
        await Player.SetCurrentBandAsync(band, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
        Player.SetCurrentStageConfig(stageConfig);
        Player.SetupSetList(songAssetHandles);
        if (CachedTabUI is { } tabs)
        {
            await tabs.SetupUIAsync(TabViewModels, TabItems);
            await tabs.SelectTabAsync(0, processAction: false);
        }

        SetupPanel?.SetSelectedPrePerfCategory(SelectedPrePerfCategory.Music);
        // Comes after SetupSetList, since it may replace a first song that cannot be played now,
        // and before UpdateSelectedSongAsync, which shows the outcome.
        await SetupSongCategoriesAsync();
        // These updates leave the panel alone; it receives the three view models together in
        // SetupUIAsync below.
        await UpdateSelectedSongAsync(refreshUI: false);
        await UpdateSelectedBandUIAsync(Player.RequireCurrentBand(), refreshUI: false);
        if (Player.AreAnyModelsUnlocked())
            await UpdateSelectedStageAsync(refreshUI: false);
        if (SetupPanel is { } panel)
        {
            await panel.SetupUIAsync(BandViewModel, MusicViewModel, StageViewModel, SelectedPrePerfCategory.Music);
            panel.EnableButtons(true);
        }

        UI.PrePerformanceHeaderUI?.EnableButtons(true);
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        return true;
    }

    private void CacheParts(PrePerformanceScreen screen)
    {
        CachedScreen = screen;
        CachedBandViewerUI = screen.BandViewer;
        CachedMusicBrowserUI = screen.MusicBrowser;
        CachedStageBrowserUI = screen.StageBrowser;
        CachedBandBrowserUI = screen.BandBrowser;
        CachedTabUI = screen.TabUI;
        screen.JamdockButton?.OnUpEvent += () => UI.UIHelpers.DisplayJamdockAsync();
        // Toggles of an earlier screen are dropped. Inactive ones are collected too, so a tab that
        // is switched off is still found and can be put to use again.
        TabItems.Clear();
        TabItems.AddRange(screen.TabUI.Owner.GetAllInChildren<ToggleUIComponent>(includeInactive: true));
    }

    // The strip makes its own tabs when it has none; the Stage tab is there only for a player with a stage model.
    private void SetUpTabs()
    {
        // The order fixes the indices: Music 0, Band 1, Stage 2. SelectTabAsync and
        // OnTabPressedAsync count on them, so a new tab belongs at the end or those numbers must
        // change as well.
        TabViewModels.Clear();
        TabViewModels.Add(new QuarvelTextViewModel(GetLocString(MusicLabel)));
        TabViewModels.Add(new QuarvelTextViewModel(GetLocString(BandLabel)));
        if (Player.AreAnyModelsUnlocked())
            TabViewModels.Add(new QuarvelTextViewModel(GetLocString(StageLabel)));
        if (CachedTabUI is not { } tabs)
            return;

        if (TabItems.Count == 0)
        {
            tabs.CreateTabs(TabViewModels.Count, tabs.DefaultTabPrefab);
            TabItems.AddRange(tabs.Tabs);
        }

        // Spare toggles are put out of use: with three toggles and a player without a stage model
        // there are two view models, so the toggle at index 2 is switched off and gets no model.
        foreach (var (i, tab) in TabItems.Index())
        {
            tab.SetInUse(i < TabViewModels.Count);
            if (i < TabViewModels.Count)
                TabViewModels[i].Item = tab;
        }
    }

    /// <summary>
    /// Handlers are taken off before they are put on, so subscribing twice still leaves one of
    /// each, and unsubscribing is the same path without the second half. Removing a handler that is
    /// not there does nothing.
    /// </summary>
    private void SubscribeToBars(bool subscribe)
    {
        // Every tab but the chooser's own, which leaves the player where they are.
        UI.PrePerformanceFooterUI?.Listen(
            subscribe, FooterTabs.Social | FooterTabs.Gallery | FooterTabs.Build | FooterTabs.Create, OnFooterTabPressedAsync);
        if (CachedTabUI is { } tabs)
        {
            tabs.OnTabPressedEvent -= OnTabPressedAsync;
            if (subscribe)
                tabs.OnTabPressedEvent += OnTabPressedAsync;
        }

        if (UI.PrePerformanceHeaderUI is { } header)
        {
            header.RemoveOnOptionsEvent(Game.StartOptionsControllerAsync);
            header.RemoveOnCloseEvent(OnCloseAsync);
            header.RemoveOnHelpEvent(Game.OnPerformTutorialSelectedAsync);
            if (subscribe)
            {
                header.AssignOnOptionsEvent(Game.StartOptionsControllerAsync);
                header.AssignOnCloseEvent(OnCloseAsync);
                header.AssignOnHelpEvent(Game.OnPerformTutorialSelectedAsync);
            }
        }

        if (SetupPanel is { } panel)
        {
            panel.OnPerformEvent -= OnPerformSelectedAsync;
            panel.OnMusicEvent -= OnSelectMusicAsync;
            panel.OnStageEvent -= OnSelectStageAsync;
            panel.OnBandEvent -= OnSelectBandAsync;
            if (subscribe)
            {
                panel.OnPerformEvent += OnPerformSelectedAsync;
                panel.OnMusicEvent += OnSelectMusicAsync;
                panel.OnStageEvent += OnSelectStageAsync;
                panel.OnBandEvent += OnSelectBandAsync;
            }
        }
    }

    private Task OnCloseAsync() => OnCloseSelectedAsync();

    /// <summary>
    /// A tab of the footer under the chooser: the chooser slides away first, as its close button takes it away, and then the
    /// tab leads on; otherwise its feature would start under the chooser. Once the show is on its way, tabs are refused.
    /// </summary>
    private async Task<bool> OnFooterTabPressedAsync()
    {
        if (PreparingToPerform)
            return false;

        await OnCloseSelectedAsync();
        // OnCloseSelectedAsync returns when the close is merely queued, or at once if another is
        // running, so the tab waits here until the controller is truly disabled.
        await Wait.While(() => CurrentState != State.Disabled);
        return true;
    }

    /// <summary>A press on a tab of the row; the tab of the current state changes nothing.</summary>
    public async Task OnTabPressedAsync(object? tabObject)
    {
        // The pressed object is matched by its place in TabItems, and the count checks cover a
        // strip with fewer tabs. Pressing the second tab while Music is open turns the panel's
        // Band toggle on and then enters the Band tab. A null or unknown object matches nothing.
        var panel = SetupPanel;
        if (TabItems.Count > 0 && tabObject == TabItems[0] && CurrentState != State.ContentSelection_Music)
        {
            panel?.MusicToggle?.SetState(ToggleState.On);
            await OnSelectMusicAsync();
        }
        else if (TabItems.Count > 1 && tabObject == TabItems[1] && CurrentState != State.ContentSelection_Band)
        {
            panel?.BandToggle?.SetState(ToggleState.On);
            await OnSelectBandAsync();
        }
        else if (TabItems.Count > 2 && tabObject == TabItems[2] && CurrentState != State.ContentSelection_Stage)
        {
            panel?.StageToggle?.SetState(ToggleState.On);
            await OnSelectStageAsync();
        }
    }

    /// <summary>Slides the menu out once the tab that is loading has finished. Refused while perform or another close runs.</summary>
    public async Task<bool> OnCloseSelectedAsync()
    {
        // A refusal returns true as well, so the result does not tell a caller that a close has
        // begun.
        if (PreparingToPerform || ManuallyClosingMenu)
            return true;

        PlayUI(EventId_UI_Navigation_Back);
        // Raised before the first await, so a second press while the popup opens is refused above.
        ManuallyClosingMenu = true;
        if (ActiveTasks() || IsEnteringState)
            await UI.OpenActivityPopupAsync(ActivityPopupName, GetLocString("Please Wait..."));

        // The close runs as a controller task of its own, so this method returns before the menu
        // has gone.
        AddControllerTask(CloseStepAsync, overwritePending: false);
        return true;
    }

    private async Task CloseStepAsync()
    {
        // Quit waits until the state being entered has settled. The popup is closed by name,
        // whether or not this close opened it.
        while (IsEnteringState)
            await Wait.NextFrame();
        await UI.CloseActivityPopupAsync(ActivityPopupName);
        await FireAsync(Trigger.Quit);
    }

    private async Task EnterContentSelectionOutroAsync()
    {
        while (UI.IsBackgroundFadeAnimating())
            await Wait.NextFrame();
        await UI.BackgroundFadeOutAsync(OutroColour, 0);
        // A tab pressed on the chooser's footer has cleared the way back and started its feature under the chooser: the tab
        // of whatever is current then is the one that stays on, or the Perform tab would stay on and answer nothing.
        if (ManuallyClosingMenu)
            FooterTabOf(Game.GetBackStack().TryPop(out var entry) ? entry.Controller : Game.CurrentController)?.SetState(ToggleState.On, force: true);

        // Hiding is only started here, and the loop below waits for it, so markers and dancers are
        // cleaned up after the menu is out of sight. Without a container the loop ends at once.
        ActiveScreenContainer?.ShowContainer(false, false);
        CachedBandViewerUI?.DisplayBandView(false);
        while (ActiveScreenContainer is { DisplayState: not UIDisplayState.Hidden })
            await Wait.NextFrame();

        View.CleanupMarkers();
        View.CleanUpBackingDancers();
        // Listeners are awaited while the controller still runs; it is stopped only at the end.
        if (OnMenuAnimateOutFinishedEvent is { } hidden)
            await RaiseAsync(hidden);
        // The half-second fade is not awaited and runs on while the controller is stopped.
        UI.BackgroundFadeInAsync(OutroColour, 0.5f).Forget("Fading in after the song chooser");
        Game.StopActivePerformanceChallenges();
        Game.StopPrePerformanceController();
    }

    /// <summary>
    /// Several controllers share one toggle: the store or the photoshoot, for example, lights
    /// Create. A controller that is not listed, or a missing footer, gives null, and the caller
    /// then sets no toggle.
    /// </summary>
    private static ToggleUIComponent? FooterTabOf(BaseController? controller)
    {
        var footer = UI.MainFooterUI;
        var game = Game;
        return controller switch
        {
            _ when controller == game.SocialFeedController || controller == game.ContentViewerController => footer?.SocialToggle,
            _ when controller == game.CreateController || controller == game.BandController
                || controller == game.StageDesignerController || controller == game.PhotoshootController
                || controller == game.StoreController => footer?.CreateToggle,
            _ when controller == game.BuildController => footer?.BuildToggle,
            _ when controller == game.ChallengeController => footer?.ChallengeToggle,
            _ when controller == game.GalleryController => footer?.GalleryToggle,
            _ => null,
        };
    }

    private void ExitContentSelection()
    {
        // The header and footer are held by UI and not by this screen, so handlers left on them
        // would go on calling a chooser that has closed.
        SubscribeToBars(false);
        UI.ExitScreen(ScreenKey, cleanup: true, unload: false);
        if (HasBandViewBeenDisplayed)
            View.IsBandViewDirty = true;
        AssetLoader.ReleaseAll();
    }
}
