/*
 * Opens and closes the band editor's shared screen, keeps its band viewer in step with the band,
 * and passes button, tab and stage touches on to other states or controllers. EnterBandEditorAsync
 * loads the screen, caches its parts and sets ActiveScreenContainer; EnterCommonBandViewAsync then
 * shows the screen in that container, so it depends on the first having run. The two exits undo
 * this but leave the screen loaded. When the pre-performance menu covers the editor, the cached
 * view fields carry the camera and picture frame from OnPrePerformanceMenuDisplayedAsync to
 * RestoreViewAsync.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.BandEditor.BandControllerState;

namespace Quarvel.BandEditor;

// The two outer states: the screen with its band viewer, and the buttons and hooks that every editor state shares.
internal sealed partial class BandController
{
    /// <summary>
    /// EnterBandEditorAsync loads these and ExitBandEditor unloads them from the same list, so a
    /// key added here stays paired without touching either method.
    /// </summary>
    private static readonly string[] ImageKeys =
    [
        "WardrobeIcon_Head", "WardrobeIcon_Torso", "WardrobeIcon_Arms", "WardrobeIcon_Legs", "WardrobeIcon_EpicMomentMusic",
        "WardrobeIcon_EpicMomentFX", "NameGeneratorIcon", "EditBandmatesIcon", "BandLogoIcon", "BackgroundIcon",
        "BandmateInfoIcon", "WardrobeIcon", "EpicMomentIcon",
    ];

    /// <summary>
    /// This field and the three below hold the view as it stood when the pre-performance menu
    /// appeared. They mean nothing until OnPrePerformanceMenuDisplayedAsync has filled them.
    /// </summary>
    private int cachedBandmateIndex;
    private StageCameraType cachedStageCameraType;
    private float cachedScale;
    private RectObject? cachedRenderTargetRectTransform;

    /// <summary>
    /// Worked out from the state at the moment of reading, so the same call gives the wardrobe's
    /// frame in that state and the 16x9 frame in the others. Null until CacheParts has run.
    /// </summary>
    private RectObject? RenderTargetRect =>
        (CurrentState == State.BandEditor_BandmateWardrobe ? CachedRenderTargetWardrobeRect : CachedRenderTarget16x9Rect)?.Box;

    /// <summary>
    /// Null until EnterBandEditorAsync has set the container, which is why callers use it with a
    /// null check.
    /// </summary>
    private UIContainer? ScreenSlot => ActiveScreenContainer?.GetContainer(UIScreenContainer.ScreenSlot);

    private async Task EnterBandEditorAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle)
    {
        // Held to the end of the method, so the popup is closed before the gate is let go.
        using var gate = await Game.HoldAssetGateAsync();
        // Comes before the band is loaded, so a tab pressed during a slow load already goes
        // through OnFooterPressedAsync. ExitBandEditor takes the same handlers off.
        SubscribeToBars(true);
        await SetUpAsync("open the band editor", async () =>
        {
            if (!UI.IsLoadingScreenDisplayed())
                await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Loading Your Band..."));
            // Skipped when the band is already the current one, which spares making its characters
            // again.
            if (Player.CurrentBand != band)
                await Player.SetCurrentBandAsync(band, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);

            EditingBand = band;
            // The out value is needed whether or not the screen was just made: a new one is wired
            // first, and CacheParts then runs for both.
            if (UI.LoadScreen(out BandEditorScreen screen))
                Wire(screen);
            CacheParts(screen);
            foreach (var key in ImageKeys)
                UI.LoadImage<Sprite>(key);
            View.ViewingBand = band;

            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithTabs);
            UI.Level2HeaderUI?.AssignOnHelpEvent(Game.OnBandsTutorialSelectedAsync);
            BandChanged = false;
        });

        // Closed on every way out, whether or not this entry opened it.
        await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
    }

    /// <summary>
    /// Mirrors EnterBandEditorAsync: images, tab handlers and the help handler each go the way they
    /// came. A handler left on here would be added a second time by the next entry.
    /// </summary>
    private void ExitBandEditor()
    {
        foreach (var key in ImageKeys)
            UI.UnloadImage(key);
        SubscribeToBars(false);
        UI.Level2HeaderUI?.RemoveOnHelpEvent(Game.OnBandsTutorialSelectedAsync);
        cachedNameGenerator = null;
        AssetLoader.ReleaseAll();
    }

    /// <summary>
    /// Shows the screen with a plain viewer that has a frame and no extra buttons. Without a cached
    /// screen the first step is skipped and the rest still runs.
    /// </summary>
    private async Task EnterCommonBandViewAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle)
    {
        using var gate = await Game.HoldAssetGateAsync();
        await SetUpAsync("show the band viewer", async () =>
        {
            if (CachedBandEditorScreen is { } screen)
                await UI.EnterScreenAsync(screen, ActiveScreenContainer);
            SetUpBandViewer(new QuarvelBandViewerViewModel { RenderTargetRectTransform = RenderTargetRect });
            // The slot starts small and deaf to input because the plain band view has no item
            // menu; SetUpWardrobeAsync sets it to its default size and turns input on.
            ScreenSlot?.ResetContainerSizes(ContainerState.Minimised);
            ScreenSlot?.EnableInput(false);
        });
    }

    /// <summary>
    /// Neither cleaned up nor unloaded, so the parts held by CacheParts and the handlers added by
    /// Wire still belong to a live screen at the next visit.
    /// </summary>
    private void ExitCommonBandView() => UI.ExitScreen<BandEditorScreen>(cleanup: false, unload: false);

    private void CacheParts(BandEditorScreen screen)
    {
        CachedBandEditorScreen = screen;
        CachedBandViewerUI = screen.BandViewerUI;
        CachedBandInfoUI = screen.BandInfoUI;
        CachedCustomisationMenuUI = screen.CustomisationMenuUI;
        CachedPreviewEpicMomentToggle = screen.PreviewEpicMomentToggle;
        CachedBandNameGeneratorUI = screen.BandNameGeneratorUI;
        CachedRenderTargetWardrobeRect = screen.RenderTargetWardrobeRect;
        CachedRenderTarget16x9Rect = screen.RenderTarget16x9Rect;
        CachedScanBandmateTextButtonPrefab = screen.ScanBandmateTextButtonPrefab;
    }

    // Once for each screen that had to be made. The screen stays loaded between visits, and so do these handlers.
    private void Wire(BandEditorScreen screen)
    {
        screen.BandViewerUI.ARViewButton?.AssignOnUpEvent(OnBandARViewAsync);
        var info = screen.BandInfoUI;
        info.BandNameButton?.AssignOnUpEvent(() => QueueIfIdle(OnEditBandNamePressedAsync));
        info.LineupButton?.AssignOnUpEvent(() => QueueIfIdle(OnEditBandLineupPressedAsync));
        info.PhotoshootButton?.AssignOnUpEvent(() => QueueIfIdle(OnPhotoshootPressedAsync));
        info.LayoutButton?.AssignOnUpEvent(() => QueueIfIdle(OnEditStagePressedAsync));
        info.DeleteBandButton?.AssignOnUpEvent(() => QueueIfIdle(OnDeleteBandPressedAsync));
        // False just for the category that is already open. ActiveBrowser is read at each call, so
        // the answer follows the menu's current tab.
        screen.CustomisationMenuUI.PreSelectCategoryDelegate = category => category != screen.CustomisationMenuUI.ActiveBrowser;
    }

    private void SubscribeToBars(bool subscribe)
    {
        // One handler for every tab, the activities and create tabs among them: each way out finishes the edit first.
        WaysOut.Listen(subscribe, UI, FooterTabs.Any, OnFooterPressedAsync);
        WaysOut.Listen(subscribe, Game.PrePerformanceController, OnPrePerformanceMenuDisplayedAsync, OnPrePerformanceMenuHiddenAsync);
    }

    /// <summary>
    /// Does nothing before CacheParts has found a viewer. It can be called again in the same visit
    /// to give the viewer a new model, as the wardrobe does.
    /// </summary>
    private void SetUpBandViewer(QuarvelBandViewerViewModel viewModel)
    {
        if (CachedBandViewerUI is not { } viewer)
            return;

        viewer.ShowComponent(true);
        viewer.SetupUI(viewModel);
    }

    /// <summary>A lineup with nobody in it may not be left by a tab.</summary>
    public async Task<bool> OnFooterPressedAsync()
    {
        // The lineup check comes before FinishEditingBandAsync, so a refused exit returns false
        // with the edit still open.
        if (IsInSubstate(State.BandEditor_BandLineup) && !await OnExitBandLineupAsync())
            return false;

        await FinishEditingBandAsync();
        return true;
    }

    /// <summary>
    /// The photoshoot config is read inside the lambda, after the loading screen is up and the icon
    /// is made, not when the button is pressed. The method's name serves as the key that shows and
    /// hides the loading screen.
    /// </summary>
    public Task OnPhotoshootPressedAsync() => HandOverAsync(
        nameof(OnPhotoshootPressedAsync), band => Game.StartPhotoshootAsync(band, Player.CurrentPhotoshootConfig));

    public Task OnEditStagePressedAsync() => HandOverAsync(nameof(OnEditStagePressedAsync), _ => Game.StartStageDesignerAsync());

    // The loading screen goes on every path: a hand-over that fails must not leave it over the editor.
    private async Task HandOverAsync(string key, Func<Band, Task> start)
    {
        // Leaves before the background colour is touched, so there is nothing to put back in the
        // finally block.
        if (EditingBand is not { } band)
            return;

        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        try
        {
            await UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", key, minDuration: 0.5f);
            // CurrentState is recorded before the other controller starts, while it still names
            // the state whose button was pressed.
            Game.PushToBackStack(this, CurrentState, null);
            // The icon must be finished before the band is handed on. If making it throws, the
            // other controller is not started and the error is logged below.
            await GenerateIconAsync(band, displayActivityPopup: true);
            await start(band);
        }
        catch (Exception e)
        {
            Log.Error($"The band editor could not hand {band.GetBandName()} over.", e);
        }
        finally
        {
            await UI.HideLoadingScreenAsync(key);
            UI.ResetLoadingScreenBgndColour();
        }
    }

    public async Task OnBandARViewAsync() =>
        await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, null, GetLocString("Feature Not Currently Implemented"));

    public Task OnBandModifiedAsync(Band band) => OnBandViewModifiedAsync(null);

    public async Task OnBandViewModifiedAsync(BandViewConfig? bandViewConfig)
    {
        // The camera stays where it is. BandChanged is set after the load, so a load that throws
        // does not mark the band as changed.
        await View.LoadBandViewAsync(hideBandView: false, forceDirty: true, resetStageCamera: false);
        BandChanged = true;
    }

    /// <summary>A character touched on the stage opens its wardrobe; anywhere else leads to band details.</summary>
    public async Task OnBandViewerSelectedAsync(SceneObject? selectedObject)
    {
        // Both lookups must succeed. A character that belongs to no member of the edited band is
        // treated like a touch on the empty stage.
        if (FindCharacter(selectedObject) is { } character && FindBandmate(character) is { } bandmate)
            await OnEditBandmateAsync(bandmate);
        else if (Player.CurrentBand is { } band)
            await FireAsync(EditBandTrigger, band);
    }

    /// <summary>Puts back the members that the band had when its lineup was entered.</summary>
    public async Task RestoreBandToLastSave()
    {
        if (EditingBand is not { } band)
            return;

        // The members are put back first, because the forced refresh on the next line builds the
        // characters from them. The refresh is forced since the band itself may already be the
        // current one.
        Player.RestoreBandmates(band);
        await Player.SetCurrentBandAsync(band, forceRefresh: true, createCharacterInstances: true, displaySpawnFX: false);
        View.ViewingBand = band;
        View.SetViewMode(BandView.ViewMode.Band);
        await View.LoadBandViewAsync(hideBandView: false, forceDirty: true, resetStageCamera: false);
        LineupChanged = false;
    }

    public Task OnPrePerformanceMenuDisplayedAsync()
    {
        (cachedBandmateIndex, cachedStageCameraType, cachedScale) =
            (View.CachedBandmateIndex, View.CachedStageCameraType, View.BandViewerWindowScale);
        // Taken from the viewer, not from RenderTargetRect, so the frame that was really in use
        // comes back.
        cachedRenderTargetRectTransform = CachedBandViewerUI?.CachedRenderTargetRectTransform;
        CachedBandViewerUI?.EnableViewer(false);
        View.SetDirty(true);
        return Task.CompletedTask;
    }

    public async Task OnPrePerformanceMenuHiddenAsync()
    {
        // Compared by BandGuid, so another object for the same band does not count as a change.
        // With a different band the editor starts afresh on it, with no bandmate chosen and no way
        // back to the old band's screens; otherwise the earlier view is restored.
        if (EditingBand is not null && Player.CurrentBand is { } current && current.BandGuid != EditingBand.BandGuid)
        {
            (EditingBandmate, Player.CurrentBandmate, EditingBand) = (null, null, current);
            Game.ClearBackStack();
            await Game.StartBandEditorAsync();
            return;
        }

        CachedBandViewerUI?.EnableViewer(true);
        // Queued and not awaited, so this method's task can finish before the view is back.
        AddControllerTask(RestoreViewAsync, overwritePending: true);
    }

    private async Task RestoreViewAsync()
    {
        Player.CurrentBandmate = EditingBandmate;
        if (Player.CurrentBand is not { } band)
            return;

        View.ViewingBand = band;
        View.SetViewMode(BandView.ViewMode.Band);
        // The member count comes from the band as it is now; the index, camera and scale are those
        // kept when the menu opened.
        View.SetStageCamera(band.GetBandmateCount(), cachedBandmateIndex, cachedStageCameraType, cachedScale);
        // Read once, so both checks below agree even if the state changes during the awaits
        // between them.
        var inWardrobe = CurrentState == State.BandEditor_BandmateWardrobe;
        if (inWardrobe)
            await RestoreEpicMomentAsync();
        await View.LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: true);
        SetUpBandViewer(new QuarvelBandViewerViewModel { RenderTargetRectTransform = cachedRenderTargetRectTransform });
        // In the wardrobe with no band or bandmate to dress, neither branch runs and the poses are
        // left as they are.
        if (inWardrobe && EditingBand is { } editing && EditingBandmate is { } dressed)
            StartWardrobeBehaviours(editing, dressed);
        else if (!inWardrobe)
            StartIdleBehaviours(band);
    }

    // Gives the dressed bandmate its epic moment unless its character on the stage has it already. The chooser, for one, may have
    // built the band's characters again, and the old character's epic moment went with it.
    private async Task RestoreEpicMomentAsync()
    {
        if (EditingBand is not { } band || EditingBandmate is not { } bandmate)
            return;

        var character = band.GetCharacterImpl(bandmate);
        // Two things must hold to keep the epic moment: it is still valid, and its character is
        // the very object the band now uses. After a rebuild GetCharacterImpl returns a new
        // object, so the old one fails the second test even if it still reports a valid epic
        // moment.
        if (EpicMomentCharacterImpl is { IsEpicMomentValid: true } kept && kept == character)
            return;

        // Assigned even when null, so ExitWardrobe does not go on to destroy the epic moment of a
        // character that the band has dropped.
        EpicMomentCharacterImpl = character;
        if (character is not null)
        {
            await character.LoadEpicMomentAsync();
            character.CreateEpicMoment();
        }

        await Runtime.BakeAllCostumeTexturesAsync();
    }

    // The ray stops on a part of the character, which may lie above or below the character's own object.
    private static CharacterPrefab? FindCharacter(SceneObject? selected) =>
        selected?.GetInChildren<CharacterPrefab>() ?? selected?.GetInParents<CharacterPrefab>();

    /// <summary>
    /// Matches on the object standing on the stage, since a touch knows nothing of band data. Null
    /// when no band is being edited or no member's character has this instance.
    /// </summary>
    private Bandmate? FindBandmate(CharacterPrefab character) =>
        EditingBand?.Bandmates.Find(bandmate => EditingBand.GetCharacterImpl(bandmate)?.Instance == character);
}
