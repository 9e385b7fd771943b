/*
 * Runs the two lineup screens, one for an existing band and one for a new band, where bandmates
 * are added, removed or scanned. EnterEditLineupAsync and ExitEditLineup hold what both screens
 * share, and the Existing and New pairs add their own back button and loading. Presses become
 * queued tasks that change the band, redraw it and refresh which bandmates can still be picked.
 * LineupChanged tells the exit whether to save, while BandChanged tells the rest of the editor
 * that a new photo is due. Event handlers added on entry are removed on exit, so every entry needs
 * its exit.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.Progression;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.BandEditor.BandControllerState;

namespace Quarvel.BandEditor;

// Who plays in the band. Adds and removes are queued one after another, so quick presses are all carried out in order.
internal sealed partial class BandController
{
    /// <summary>
    /// A band with this many bandmates takes no more. It matches the three remove handlers,
    /// OnRemoveBandmate01Async to OnRemoveBandmate03Async.
    /// </summary>
    private const int FullBand = 3;
    private const int LoadedPages = 3;

    private static AudioController? Audio => QuarvelGlobals.Find<AudioController>();

    public void SetupBandmateCategories()
    {
        var browser = new Browser(new QuarvelTextViewModel(GetLocString("Add Bandmates to Your Band")))
        {
            GetAssetType = () => AssetType.Character,
            AddToggleGroups = false,
        };
        // Set after construction because the initialiser needs the browser it belongs to.
        browser.InitialiseBrowser = () => InitialiseBandmateBrowserAsync(browser);
        BandmateBrowsers.Add(browser);
    }

    /// <summary>
    /// Lists the characters unlocked either in the collection or as digital bandmates. Those
    /// already in the band are listed too, but disabled; with no current band they are all enabled.
    /// The scan item is added last and passes through neither test.
    /// </summary>
    private async Task InitialiseBandmateBrowserAsync(Browser browser)
    {
        var digital = Settings.MetricsProgressionData.UnlockedDigitalBandmates;
        browser.CachedBrowserItems = await browser.CacheAssetHandleItemsAsync<Character>(
            AssetLoader,
            AssetType.Character,
            async (handle, _, _) => await OnAddBandMatePressedAsync(handle),
            filter: (_, id) => UnlockedBandmates.Contains(id) || digital.Contains(id),
            isEnabledTest: (_, id) => Player.CurrentBand?.BandContainsCharacter(id) != true,
            customUVs: CustomUVs.SquareBandmateHead);
        if (GetAddNewBandmateAssetViewModel() is { } scan)
            browser.CachedBrowserItems.Add(scan);
    }

    /// <summary>
    /// Makes the entry that leads to scanning. It gets no asset handle here, and
    /// RefreshBandmateBrowserAsync uses that absence to leave it enabled.
    /// </summary>
    public QuarvelAssetViewModel GetAddNewBandmateAssetViewModel() => new()
    {
        Text = GetLocString("Scan Bandmate"),
        TextureStreamingType = TextureStreamingType.None,
        UIPrefab = CachedScanBandmateTextButtonPrefab,
        PrimaryAssetColor = Color.White,
        UIOnClick = OnScanBandmatePressedAsync,
    };

    public Task OnEditBandLineupPressedAsync() =>
        EditingBand is { } band ? FireEditLineupAsync(band, null, newBand: false) : Task.CompletedTask;

    private async Task EnterEditLineupAsync(Band band)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.CreateBandEditorLineup);
        // Set before the screen is built, because the viewer's buttons and the availability test
        // read it.
        EditingBand = band;
        await Game.AssetLoadingAsync();
        await SetUpAsync("show the lineup", async () =>
        {
            // The state must already be the new one when this runs, since it picks the frame and
            // decides whether the footer offers Done.
            var isNew = CurrentState == State.BandEditor_NewBandLineup;
            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(isNew ? ScreenFrame.Level2WithAction : ScreenFrame.Level2WithTabs);
            if (CachedBandEditorScreen is { } screen)
                await UI.EnterScreenAsync(screen, ActiveScreenContainer);
            if (UI.Level2HeaderUI is { } header)
            {
                await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                    GetLocString("Bandmates"), GetLocString("Back"), "", closeEnabled: false, optionsEnabled: false,
                    helpEnabled: true));
            }

            View.SetStageCamera(band.GetBandmateCount(), -1, StageCameraType.Lineup);
            if (isNew)
                UI.ActionFooterUI?.SetActionText(GetLocString("Done"));

            // These events belong to the types, not to this band, so a handler left on them would
            // go on being called after the screen is gone. ExitEditLineup removes both.
            Band.OnBandModifiedEvent += OnBandModifiedAsync;
            BandViewConfig.OnBandViewConfigModifiedEvent += OnBandViewModifiedAsync;
            SetUpBandViewer(new QuarvelBandViewerViewModel { RenderTargetRectTransform = CachedRenderTarget16x9Rect?.Box });
            CachedBandViewerUI?.RefreshBandmateButtons(EditingBand);
            RemoveBandmateButtons(true);

            CachedCustomisationMenuUI?.ShowComponent(true);
            // Refilled before the menu is set up, because the browser's filter reads this list
            // when it collects its items.
            UnlockedBandmates.Clear();
            UnlockedBandmates.AddRange(Player.GetAssets(AssetType.Character, LockedStatus.Unlocked));
            ScreenSlot?.ResetContainerSizes(ContainerState.Maximised);
            ScreenSlot?.EnableInput(false);
            if (CachedCustomisationMenuUI is { } menu)
            {
                await menu.SetupUIAsync(BandmateBrowsers, LoadedPages);
                menu.RebuildLayout(menu.Box);
            }

            // Cleared at the end of the setup, so that what counts as a change is what the player
            // does from here on.
            LineupChanged = false;
            Player.CacheBandmates(band);
        });
    }

    private void ExitEditLineup()
    {
        CachedCustomisationMenuUI?.ShowComponent(false);
        SetUpBandViewer(new QuarvelBandViewerViewModel());
        Band.OnBandModifiedEvent -= OnBandModifiedAsync;
        BandViewConfig.OnBandViewConfigModifiedEvent -= OnBandViewModifiedAsync;
        RemoveBandmateButtons(false);
        // Leaving without an add or a removal records nothing and saves nothing. The count
        // reported is 0 if there is no current band.
        if (LineupChanged)
        {
            ProgressionMetrics.AddBandMate(Player.CurrentBand?.GetBandmateCount() ?? 0);
            Player.SaveSettings();
        }

        UnlockedBandmates.Clear();
    }

    /// <summary>
    /// Opens the lineup of an existing band, adding the given bandmate if there is one. With three
    /// in the band the player is told that it is full; with two, the bandmate is offered to
    /// OnAddBandMatePressedAsync. Without a handle nothing is added and no reload is queued.
    /// </summary>
    private async Task EnterEditExistingLineupAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle)
    {
        UI.Level2HeaderUI?.AssignOnBackEvent(GoToBandDetailsAsync);
        var reload = false;
        if (bandmateAssetHandle is { } handle)
        {
            if (band.GetBandmateCount() == FullBand)
            {
                await UI.OpenMessageBoxAsync(
                    MessageBoxButtons.OK,
                    GetLocString("Band Full"),
                    GetLocString("Your band is currently full, remove a Bandmate to replace."));
                reload = true;
            }
            else
            {
                // An accepted bandmate needs no reload here, because the queued AddBandMateAsync
                // loads the band view itself. A refused one queues no such work, so the view is
                // loaded below.
                reload = !await OnAddBandMatePressedAsync(handle);
            }
        }

        if (reload)
        {
            AddControllerTask(async () =>
            {
                View.ViewingBand = band;
                View.SetViewMode(BandView.ViewMode.Band);
                View.SetStageCamera(band.GetBandmateCount(), -1, StageCameraType.Lineup);
                await View.LoadBandViewAsync(hideBandView: true, forceDirty: false, resetStageCamera: false);
                StartIdleBehaviours(band);
            }, overwritePending: true);
        }

        SetUpLineupViewer(EditingBand);
    }

    private void ExitEditExistingLineup() => UI.Level2HeaderUI?.RemoveOnBackEvent(GoToBandDetailsAsync);

    /// <summary>
    /// Returns once the loading is queued, so the screen is up before the band is. The viewer is
    /// first set up plain and gets its edit buttons when the view has loaded.
    /// </summary>
    private Task EnterEditNewLineupAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle)
    {
        UI.Level2HeaderUI?.AssignOnBackEvent(CancelNewBandSetupAsync);
        UI.ActionFooterUI?.ActionTextButton.AssignOnUpEvent(GoToEditNewBandNameAsync);
        SetUpBandViewer(new QuarvelBandViewerViewModel { RenderTargetRectTransform = CachedRenderTarget16x9Rect?.Box });
        AddControllerTask(async () =>
        {
            View.ViewingBand = band;
            View.SetViewMode(BandView.ViewMode.Band);
            View.SetStageCamera(band.GetBandmateCount(), -1, StageCameraType.Lineup);
            await View.LoadBandViewAsync(hideBandView: false, forceDirty: true, resetStageCamera: false);
            // EditingBand is read when the task runs, not when it was queued, so the buttons fit
            // the band being edited by then.
            SetUpLineupViewer(EditingBand);
            if (EditingBand is { } editing)
                StartIdleBehaviours(editing);
        }, overwritePending: true);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Takes off exactly the handlers that EnterEditNewLineupAsync put on, so that Back and Done do
    /// not keep their new-band meaning on the next screen.
    /// </summary>
    private void ExitEditNewLineup()
    {
        UI.Level2HeaderUI?.RemoveOnBackEvent(CancelNewBandSetupAsync);
        UI.ActionFooterUI?.ActionTextButton.RemoveOnUpEvent(GoToEditNewBandNameAsync);
    }

    /// <summary>
    /// The setup comes first and the refresh second, so the remove buttons are matched to the band
    /// after the viewer has its new model. A null band is passed on as it is.
    /// </summary>
    private void SetUpLineupViewer(Band? band)
    {
        SetUpBandViewer(new QuarvelBandViewerViewModel
        {
            RenderTargetRectTransform = CachedRenderTarget16x9Rect?.Box,
            EditingLineup = true,
            DisplayEditButtons = true,
        });
        CachedBandViewerUI?.RefreshBandmateButtons(band);
    }

    private void RemoveBandmateButtons(bool subscribe)
    {
        if (CachedBandViewerUI is not { } viewer)
            return;

        // Buttons and handlers are paired by position, and the loop stops at the shorter of the
        // two: a viewer with two buttons gets the first two handlers. Removal uses the same
        // pairing, so the order must not differ between the calls.
        Func<Task>[] handlers = [OnRemoveBandmate01Async, OnRemoveBandmate02Async, OnRemoveBandmate03Async];
        for (var i = 0; i < handlers.Length && i < viewer.RemoveBandmateButtons.Count; i++)
        {
            var button = viewer.RemoveBandmateButtons[i];
            if (subscribe)
            {
                button.AssignOnUpEvent(handlers[i]);
                button.SetAudioEventID(AudioController.EventId_UI_BandEditor_RemoveBandmate, force: true);
            }
            else
            {
                button.RemoveOnUpEvent(handlers[i]);
            }
        }

        // Selecting a character in the scene is a second way to remove a bandmate, besides the
        // buttons.
        if (subscribe)
            viewer.OnSelectedEvent += OnRemoveSelectedBandmate;
        else
            viewer.OnSelectedEvent -= OnRemoveSelectedBandmate;
    }

    /// <summary>Answers false, after telling the player, when the band has nobody in it.</summary>
    public async Task<bool> OnExitBandLineupAsync()
    {
        // No band at all fails this pattern too and gets the same message as an empty one.
        if (EditingBand is { Bandmates.Count: > 0 })
            return true;

        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK, GetLocString("No Bandmates!"), GetLocString("You need to add a Bandmate to your band."));
        return false;
    }

    /// <summary>Re-marks which bandmates can still be picked. The scan item always can.</summary>
    public Task RefreshBandmateBrowserAsync()
    {
        if (BandmateBrowsers.FirstOrDefault() is not { } browser)
            return Task.CompletedTask;

        foreach (var item in browser.CachedBrowserItems.OfType<QuarvelAssetViewModel>())
        {
            // Items without an asset are skipped, which keeps the scan item as it was.
            if (item.AssetHandle.HasAsset)
                item.Disabled = !IsBandmateAvailable(item);
        }

        // The visible toggles are refreshed after the flags have been set, since they show what
        // the items say at that moment.
        CachedCustomisationMenuUI?.ItemBrowserUI.RefreshItems<ToggleUIComponent>();
        return Task.CompletedTask;
    }

    /// <summary>
    /// With no band being edited the comparison is with null and gives false, so nothing can be
    /// picked.
    /// </summary>
    public bool IsBandmateAvailable(IUIBrowserItemDataProvider item) =>
        item is QuarvelAssetViewModel { AssetHandle.HasAsset: true } asset
        && EditingBand?.BandContainsCharacter(asset.AssetHandle.Asset.Id) == false;

    /// <summary>
    /// Answers whether the bandmate was accepted and queued, not whether it has joined. Two quick
    /// presses can both be accepted before either task has run, and AddBandMateAsync therefore
    /// tests the band's answer again. The refresh comes right after queueing and a second time when
    /// the add has run.
    /// </summary>
    public async Task<bool> OnAddBandMatePressedAsync(QuarvelAssetHandle handle)
    {
        var accepted = Player.CurrentBand?.CanAddBandmate(handle.Asset.Id) == true;
        if (accepted)
        {
            Audio?.TriggerUIAudio(AudioController.EventId_UI_BandEditor_AddBandmate);
            // Nothing pending is overwritten, unlike wardrobe picks: each press is a separate
            // change to the band and must not be lost.
            AddControllerTask(() => AddBandMateAsync(handle), overwritePending: false);
        }

        await RefreshBandmateBrowserAsync();
        return accepted;
    }

    /// <summary>
    /// Runs as a queued task. The asset gate is held from loading the character's document until
    /// the band view has loaded, and the spinner shows for the whole time.
    /// </summary>
    public async Task AddBandMateAsync(QuarvelAssetHandle handle)
    {
        CachedBandViewerUI?.DisplayLoadingSpinner(true);
        using (await Game.HoldAssetGateAsync())
        {
            await SetUpAsync("add a bandmate", async () =>
            {
                var character = await AssetLoader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: true)
                    ?? throw new InvalidDataException($"{handle} has no character document.");
                var bandmate = new Bandmate(handle, character);
                // The band has the last word. If it refuses, neither change flag is set and the
                // view is left alone, but the browser is still refreshed below.
                if (Player.CurrentBand is { } band && band.AddBandMate(bandmate))
                {
                    (LineupChanged, BandChanged) = (true, true);
                    // The new character is prepared before the band view is loaded, so the forced
                    // load finds it in the band with its look ready.
                    await View.UpdateCharacterAsync(band, bandmate, fullReload: false, displaySpawnFX: true);
                    View.ViewingBand = band;
                    View.SetViewMode(BandView.ViewMode.Band);
                    await View.LoadBandViewAsync(hideBandView: false, forceDirty: true, resetStageCamera: false);
                }

                await RefreshBandmateBrowserAsync();
            });
        }

        CachedBandViewerUI?.DisplayLoadingSpinner(false);
    }

    public Task OnRemoveBandmate01Async() => QueueRemoval(0);

    public Task OnRemoveBandmate02Async() => QueueRemoval(1);

    public Task OnRemoveBandmate03Async() => QueueRemoval(2);

    /// <summary>
    /// Goes from the scene object to its character, from there to the bandmate, and then to the
    /// position in the band. A miss at any step, including an index of -1, leaves the band alone.
    /// </summary>
    public Task OnRemoveSelectedBandmate(SceneObject? selectedObject)
    {
        if (FindCharacter(selectedObject) is { } character && FindBandmate(character) is { } bandmate
            && EditingBand?.Bandmates.IndexOf(bandmate) is >= 0 and var index)
        {
            return QueueRemoval(index);
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Queues the removal behind whatever is waiting, so several presses are carried out in turn.
    /// The position is turned into a bandmate when the task runs, by the lineup as it is then.
    /// </summary>
    private Task QueueRemoval(int index)
    {
        AddControllerTask(() => OnRemoveBandmate(index), overwritePending: false);
        return Task.CompletedTask;
    }

    public async Task OnRemoveBandmate(int index)
    {
        // A position with nobody in it is ignored, and then neither flag is set and no spinner
        // appears.
        if (EditingBand is not { } band || band.GetBandMate(index) is not { } bandmate)
            return;

        CachedBandViewerUI?.DisplayLoadingSpinner(true);
        (LineupChanged, BandChanged) = (true, true);
        await RemoveBandmateAsync(band, bandmate, updateLocations: true);
        CachedBandViewerUI?.RefreshBandmateButtons(band);
        CachedBandViewerUI?.DisplayLoadingSpinner(false);
    }

    public async Task RemoveBandmateAsync(Band band, Bandmate bandmate, bool updateLocations)
    {
        await SetUpAsync("take a bandmate out", async () =>
        {
            // Kept so that the menu item of the bandmate can still be found after the removal.
            var characterId = bandmate.CharacterAssetId;
            band.RemoveBandmate(bandmate);
            // Must follow the removal, because availability is judged by who is in the band; the
            // character can then be picked again. After that its toggle, if visible, is switched
            // off.
            await RefreshBandmateBrowserAsync();
            CachedCustomisationMenuUI?.FindVisibleItem<ToggleUIComponent>(
                item => item is QuarvelAssetViewModel { AssetHandle.HasAsset: true } asset && asset.AssetHandle.Asset.Id == characterId)
                ?.SetState(ToggleState.Off);
            // With updateLocations false, the character instances of those who remain are not
            // prepared again here.
            if (updateLocations)
                await band.PrepareCharacterInstancesAsync(View.StageImpl, band.CurrentCharacterUsage);
        });
    }

    /// <summary>
    /// Offers the way to the scan menu and, if the player takes it, first settles the band being
    /// edited. An existing band goes back to its last save; a new one is deleted after a second
    /// question. Only then does the build controller start.
    /// </summary>
    private async Task OnScanBandmatePressedAsync()
    {
        Audio?.TriggerUIAudio(AudioController.EventId_UI_Navigation_ScanBandmate);
        bool takeMeThere;
        // The loader lives until the box has been answered, because the picture's filename comes
        // through it. An empty filename turns texture streaming off, and the box opens without a
        // picture.
        using (var loader = new QuarvelAssetLoader("Unnamed Asset Loader"))
        {
            var image = await UIManager.GetTutorialImageFilenameAsync(loader, "ScanTutorial", "ScanYourBandmate.png");
            takeMeThere = await UI.OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
            {
                MessageBoxButtons = MessageBoxButtons.Custom,
                Filename = image,
                TextureStreamingType = string.IsNullOrEmpty(image) ? TextureStreamingType.None : TextureStreamingType.URL,
                Button1Text = GetLocString("Take me there"),
                Button2Text = GetLocString("Cancel"),
                Text = GetLocString("Got a new Bandmate?"),
                Desc = GetLocString(
                    "You need to add new Bandmates to your collection from the scan menu before you can add them to a band."),
            });
        }

        if (!takeMeThere)
            return;

        if (CurrentState == State.BandEditor_ExistingBandLineup)
        {
            await ShowLeavingScreenAsync();
            // The restore comes before the photo, so the picture shows the saved lineup.
            // GenerateIconAsync decides for itself whether a photo is due and does nothing if not.
            await RestoreBandToLastSave();
            if (Player.CurrentBand is { } current)
                await GenerateIconAsync(current, displayActivityPopup: true);
        }
        else if (CurrentState == State.BandEditor_NewBandLineup)
        {
            // Asked before the loading screen goes up, so a No leaves the editor as it stands.
            if (!await UI.OpenMessageBoxAsync(
                    MessageBoxButtons.YesNo,
                    GetLocString("Are you sure?"),
                    GetLocString("You haven't finished starting your new band. Do you want to delete it?")))
            {
                return;
            }

            await ShowLeavingScreenAsync();
            if (Player.CurrentBand is { } current)
                await DeleteBandAsync(current, showConfirmation: false);
        }

        try
        {
            await Game.StartBuildControllerAsync(AssetType.Character, QuarvelAssetHandle.Null, initialiseBrowser: true);
        }
        finally
        {
            // Hidden even if the controller fails to start. The name must be the one
            // ShowLeavingScreenAsync passes, as it identifies which loading screen request is
            // meant.
            await UI.HideLoadingScreenAsync(nameof(GetAddNewBandmateAssetViewModel));
            UI.ResetLoadingScreenBgndColour();
        }
    }

    /// <summary>
    /// Puts up the dark loading screen. The caller has to hide it under the same name and reset the
    /// colour afterwards, as the end of OnScanBandmatePressedAsync does.
    /// </summary>
    private static Task ShowLeavingScreenAsync()
    {
        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        return UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", nameof(GetAddNewBandmateAssetViewModel), 0.5f);
    }
}
