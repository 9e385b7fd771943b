/*
 * Opens the band editor, stage designer and photoshoot, and switches the player between bands. The
 * Start methods fire a trigger with its arguments, and the Enter methods hand such arguments to
 * the feature's controller. Switching bands fires no trigger: it loads the neighbouring band into
 * the band view while the player stays on the same screen.
 */
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Core;

internal sealed partial class GameController
{
    public Task StartBandEditorAsync() =>
        StartBandEditorAsync(Player.RequireCurrentBand(), null, BandControllerState.BandEditor_BandDetails);

    public Task StartBandEditorAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle, BandControllerState bandControllerState)
    {
        // The tab is selected before the trigger fires, so the footer responds before the editor
        // has loaded. It is skipped when there is no footer.
        SelectTab(UI.MainFooterUI?.CreateToggle);
        return machine.FireAsync(triggers.Band, band, bandmateAssetHandle, bandControllerState);
    }

    public Task StartWardrobeAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle) =>
        StartBandEditorAsync(band, bandmateAssetHandle, BandControllerState.BandEditor_BandmateWardrobe);

    /// <summary>Makes a band of the given bandmates, or of random ones, and opens its line-up.</summary>
    public async Task StartNewBandControllerAsync(List<QuarvelAssetHandle>? bandmateAssetHandles, int maxBandmates)
    {
        // Checked before anything is made, so at the limit the player gets the message and no band
        // is added.
        if (Player.BandLimitReached())
        {
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK,
                GetLocString("Your bands are full"),
                GetLocString("Please delete a band before creating another."));
        }
        else if (await Player.AddNewBand(bandmateAssetHandles, maxBandmates) is { } band)
        {
            // Set before the editor opens, so the editor meets the band as one not yet set up.
            // When AddNewBand gives null, nothing opens and no message is shown here.
            band.HasBeenSetup = false;
            await StartBandEditorAsync(band, null, BandControllerState.BandEditor_NewBandLineup);
        }
    }

    public Task OnNextBandAsync() => OnNextOrPrevBandAsync(next: true);

    public Task OnPrevBandAsync() => OnNextOrPrevBandAsync(next: false);

    /// <summary>Opens the designer on the current stage.</summary>
    public Task StartStageDesignerAsync() => machine.FireAsync(triggers.StageDesigner, Player.CurrentStageConfig);

    public Task StartPhotoshootAsync() => StartPhotoshootAsync(Player.RequireCurrentBand(), Player.CurrentPhotoshootConfig);

    public Task StartPhotoshootAsync(Band band, BandViewConfig bandViewConfig) =>
        machine.FireAsync(triggers.Photoshoot, band, bandViewConfig);

    private static async Task ShowBandAsync(Band band)
    {
        var view = UI.BandView;
        // Paired with FinishBandViewUpdate in the finally block, so the update is closed even when
        // loading the band fails.
        view.StartBandViewUpdate(band, false);
        try
        {
            await Player.SetCurrentBandAsync(band, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
            // Set only once the band has become the current one; if that step throws, the view
            // keeps its former ViewingBand.
            view.ViewingBand = band;
            await view.LoadBandViewAsync(hideBandView: true, forceDirty: false, resetStageCamera: false);
        }
        finally
        {
            view.FinishBandViewUpdate(band, band.BandViewConfig);
        }
    }

    private async Task OnNextOrPrevBandAsync(bool next)
    {
        // With fewer than two bands there is no other to show, and a tap during loading is dropped
        // rather than queued.
        if (Player.GetBandCount() < 2 || IsLoadingAssets())
            return;

        // Set before the first await, so the lock already holds when control returns to the
        // screen. The using block ends inside the try, so the loading scope closes before the lock
        // is released, and a failure releases both.
        BandViewerUI.LockBandSwitching = true;
        try
        {
            var current = Player.RequireCurrentBand();
            using (StartAssetLoading())
                await ShowBandAsync(next ? Player.GetNextBand(current) : Player.GetPreviousBand(current));
        }
        finally
        {
            BandViewerUI.LockBandSwitching = false;
        }
    }

    private Task EnterBandControllerAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle, BandControllerState state)
    {
        // A sleep mode set by an earlier feature would otherwise stay in force while the player
        // edits.
        SetSleepTimeoutMode(SleepMode.SystemSetting);
        // Selected here as well, so the footer is right even if the trigger was fired without
        // StartBandEditorAsync.
        SelectTab(UI.MainFooterUI?.CreateToggle);
        return Enter(BandController).StartControllerAsync(band, bandmateAssetHandle, state);
    }

    /// <summary>
    /// Unlike the band editor, this leaves the sleep mode as it finds it.
    /// </summary>
    private Task EnterStageDesignerControllerAsync(StageConfig stageConfig)
    {
        SelectTab(UI.MainFooterUI?.CreateToggle);
        return Enter(StageDesignerController).StartControllerAsync(stageConfig);
    }
}
