using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Progression;

// The bandmate being dressed: choosing it, trying things on it, and putting its own outfit back.
internal sealed partial class StoreController
{
    private const int LoadedPages = 4;

    private bool displayPrevBandmateButton;
    private bool displayNextBandmateButton;
    private int cachedBandmateIndex;
    private float cachedScale;
    private Task? runningTryOn;

    private int EditingIndex => EditingBand is { } band && EditingBandmate is { } bandmate ? band.Bandmates.IndexOf(bandmate) : -1;

    public async Task SelectEditingBandmateAsync(Bandmate editingBandmate)
    {
        if (EditingBandmate is { } previous && EditingBand is { } shown)
        {
            Player.RestoreBandmate(previous);
            await View.UpdateCharacterAsync(shown, previous, fullReload: true, displaySpawnFX: false);
        }

        EditingBandmate = editingBandmate;
        await CacheBandmateAsync(editingBandmate);
        var band = EditingBand ?? throw new InvalidOperationException("The store shows no band.");
        var (index, count) = (band.Bandmates.IndexOf(editingBandmate), band.Bandmates.Count);
        (displayPrevBandmateButton, displayNextBandmateButton) = index switch
        {
            0 => (count > 2, count > 1),
            1 => (true, false),
            2 => (false, true),
            _ => (displayPrevBandmateButton, displayNextBandmateButton),
        };
        ShowBandmateButtons();

        await SetupStoreCategoriesAsync();
        View.ViewingBand = band;
        View.SetViewMode(BandView.ViewMode.Store);
        BandController.StartWardrobeBehaviours(band, editingBandmate);
        View.SetStageCamera(count, index, Game.BandController.GetStageCameraType(CurrentDisplayGroup));
        await ShowCategoriesAsync();
    }

    private async Task ShowCategoriesAsync()
    {
        if (CachedCustomisationMenuUI is { } menu)
        {
            await menu.SetupUIAsync(StoreCategories, LoadedPages, selectedCategoryIndex: (int)CurrentDisplayGroup, useDefaultMessages: false);
            menu.RebuildLayout(menu.Box);
        }
    }

    public async Task CacheBandmateAsync(Bandmate bandmate)
    {
        Player.CacheBandmate(bandmate);
        await CachedBandmateLoader.LoadBandmateMetadataAsync(bandmate);
        await CachedBandmateLoader.LoadAllAsync();
    }

    public async Task OnPrevBandmateAsync()
    {
        if (Target(EditingIndex switch { 0 => 2, 1 => 0, _ => -1 }) is { } target)
            await SelectEditingBandmateAsync(target);
    }

    public async Task OnNextBandmateAsync()
    {
        if (Target(EditingIndex switch { 0 => 1, 2 => 0, _ => -1 }) is { } target)
            await SelectEditingBandmateAsync(target);
    }

    private Bandmate? Target(int position) => position >= 0 ? EditingBand?.Bandmates.ElementAtOrDefault(position) : null;

    /// <summary>The buttons walk the band 2, 0, 1; a bandmate at an end of that walk has a button on one side only.</summary>
    public (bool Prev, bool Next) BandmateButtonsShown => (displayPrevBandmateButton, displayNextBandmateButton);

    private void ShowBandmateButtons()
    {
        CachedPrevBandmateButton?.SetInUse(displayPrevBandmateButton, true, true, true);
        CachedNextBandmateButton?.SetInUse(displayNextBandmateButton, true, true, true);
    }

    /// <summary>
    /// Puts back the outfit that the dressed bandmate wore when it was chosen, on the stage as well as in the player data,
    /// and has the next screen build the band view afresh.
    /// </summary>
    public async Task RestoreBandViewAsync()
    {
        if (EditingBandmate is { } bandmate && EditingBand is { } band && Player.GetCachedBandmateSetup() is { } before
            && !BandController.SameLook(bandmate, before))
        {
            Player.RestoreBandmate(bandmate);
            await View.UpdateCharacterAsync(band, bandmate, fullReload: true, displaySpawnFX: false);
        }

        View.IsBandViewDirty = true;
    }

    /// <summary>The try-on of a tapped item: it goes on the dressed bandmate over its own outfit, and is not saved.</summary>
    public async Task StoreItemSelectedAsync(QuarvelAssetHandle assetHandle)
    {
        await CheckItemIsDownloadedAsync(assetHandle);
        if (EditingBand is { } band && EditingBandmate is { } bandmate)
            await StartAssignWardrobeItemAsync(band, bandmate, assetHandle, restoreFirst: true, updateEpicMoment: false);
    }

    public static async Task CheckItemIsDownloadedAsync(QuarvelAssetHandle assetHandle)
    {
        if (!assetHandle.HasAsset || QuarvelGlobals.AssetDatabase.HasDownloadedAsset(assetHandle.Asset.Id))
            return;

        await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Downloading item..."));
        try
        {
            await QuarvelGlobals.DownloadController.WaitForBackgroundDownloadAsync(assetHandle.Asset.Id, prioritise: true);
        }
        finally
        {
            await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
        }
    }

    /// <summary>Completes once the change is queued; of the changes tapped while one runs, only the last still waits.</summary>
    public Task StartAssignWardrobeItemAsync(
        Band band, Bandmate bandmate, QuarvelAssetHandle assetHandle, bool restoreFirst, bool updateEpicMoment)
    {
        AddControllerTask(
            () => runningTryOn = Game.BandController._AssignWardrobeItemAsync(
                band, bandmate, assetHandle, updateHistory: false, restoreFirst, updateEpicMoment, save: false),
            overwritePending: true);
        return Task.CompletedTask;
    }

    // The way out may itself be a task of the queue, so it waits for the try-on under way and not for the queue to empty.
    // A try-on that fails is the queue's to report.
    private Task WaitForTryOnAsync() => runningTryOn is { IsCompleted: false } tryOn ? Wait.Until(() => tryOn.IsCompleted) : Task.CompletedTask;

    // The chooser saves the player's choices while it stands over the store, so what is only tried on comes off first: a
    // game ended before the store is left would otherwise come back wearing it.
    public async Task OnPrePerformanceMenuDisplayedAsync()
    {
        (cachedBandmateIndex, cachedScale) = (View.CachedBandmateIndex, View.BandViewerWindowScale);
        CachedBandViewerUI?.EnableViewer(false);
        await WaitForTryOnAsync();
        await RestoreBandViewAsync();
    }

    public async Task OnPrePerformanceMenuHiddenAsync()
    {
        if (EditingBand is null || Player.CurrentBand?.BandGuid == EditingBand.BandGuid)
        {
            CachedBandViewerUI?.EnableViewer(true);
            AddControllerTask(async () =>
            {
                if (Player.CurrentBand is not { } band)
                    return;

                View.ViewingBand = band;
                View.SetViewMode(BandView.ViewMode.Store);
                View.SetStageCamera(band.GetBandmateCount(), cachedBandmateIndex, Game.BandController.GetStageCameraType(CurrentDisplayGroup), cachedScale);
                await View.LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: true);
                CachedBandViewerUI?.SetupRenderTargets(
                    new QuarvelBandViewerViewModel { RenderTargetRectTransform = CachedRenderTargetWardrobeRect?.Box });
                if (EditingBand is { } editing && EditingBandmate is { } dressed)
                    BandController.StartWardrobeBehaviours(editing, dressed);
            }, overwritePending: true);
            return;
        }

        // Another band was chosen over the store: what was only tried on comes off, and the band editor opens on the new band.
        if (EditingBandmate is { } bandmate)
        {
            await Wait.While(ActiveTasks);
            Player.RestoreBandmate(bandmate);
            EditingBandmate = null;
        }

        EditingBand = Player.CurrentBand;
        Game.ClearBackStack();
        View.IsBandViewDirty = true;
        await Game.StartBandEditorAsync();
    }
}
