/*
 * Handles the wardrobe's entry, options menu, store, photo and back buttons. The button handlers
 * first call WaitForTurnAsync, which may put "Please Wait..." up, and then hand their work to
 * QueueAfterPopup, whose queued step takes it down again. A handler that waits must therefore also
 * queue, or the popup stays. The outfit reset starts from the menu instead, and opens and closes
 * its own popup.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

// The wardrobe's ways out and its extras: the options menu, the store, the photo and back.
internal sealed partial class BandController
{
    /// <summary>Opens the wardrobe from the state that is current, which back returns to.</summary>
    public async Task StartWardrobeAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle)
    {
        // Pushed before the trigger is fired: afterwards CurrentState could already be the
        // wardrobe, and back would lead here again.
        Game.PushToBackStack(this, CurrentState, null);
        await FireAsync(EditWardrobeTrigger, band, bandmateAssetHandle);
    }

    private async Task OnWardrobeOptionsPressedAsync() => await OnWardrobeOptions();

    public async Task<bool> OnWardrobeOptions()
    {
        await WaitForTurnAsync();
        // Replaces work that is still waiting, where the store, photo and back queue behind it.
        // The result true says only that the menu was queued.
        QueueAfterPopup(ShowWardrobeOptionsAsync, overwritePending: true);
        return true;
    }

    private Task ShowWardrobeOptionsAsync() => UI.DisplayOptionsMenuAsync(
    [
        new QuarvelTextComponentViewModel
        {
            Text = GetLocString("Reset Outfit"),
            Enabled = true,
            UIOnClick = OnResetOutfitChosenAsync,
        },
    ], includeCancelButton: true);

    private async Task OnResetOutfitChosenAsync()
    {
        await UI.CloseOptionMenuPopupUI(true);
        if (!await UI.OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
        {
            MessageBoxButtons = MessageBoxButtons.YesNo,
            Desc = GetLocString("Are you sure you want to reset this Bandmate's outfit?"),
        }))
        {
            return;
        }

        // A reset that fails must not leave its popup over the wardrobe.
        await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Resetting Outfit"));
        try
        {
            await ResetBandmateOutfitAsync();
        }
        catch (Exception e)
        {
            // The failure ends here in the log, and the menu's callback completes normally.
            Log.Error("The bandmate's outfit could not be reset.", e);
        }
        finally
        {
            await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
        }
    }

    public async Task OnStorePressedAsync()
    {
        await WaitForTurnAsync();
        EndEpicMomentPreviewEarly();
        await FinishEditingBandAsync();
        QueueAfterPopup(async () =>
        {
            // Tested when the queued work runs, not at the press, since the band may have changed
            // while it waited.
            if (EditingBand is not { } band)
                return;

            Game.PushToBackStack(this, CurrentState, EditingBandmate);
            await Game.StartStoreControllerAsync(band, EditingBandmate, QuarvelAssetHandle.Null);
        }, overwritePending: false);
    }

    public async Task TakeWardrobePhotoAsync()
    {
        await WaitForTurnAsync();
        QueueAfterPopup(async () =>
        {
            if (CachedBandViewerUI is { } viewer)
                await viewer.OnBandViewerTakePhotoAsync(CurrentPhotoUsage.Wardrobe, promptForSave: true, overrideSquareRect: true);
        }, overwritePending: false);
    }

    public Task WardrobeGoBack() => WardrobeGoBack(isChallenge: false);

    public Task WardrobeChallengeGoBack() => WardrobeGoBack(isChallenge: true);

    public async Task WardrobeGoBack(bool isChallenge)
    {
        await WaitForTurnAsync();
        EndEpicMomentPreviewEarly();
        QueueAfterPopup(async () =>
        {
            if (EditingBand is { } band)
                StartIdleBehaviours(band);
            // A challenge without a cached back event falls through to the ordinary way back. With
            // one, CurrentBandmate stays as it is and Game.GoBackAsync is not called.
            if (isChallenge && CachedChallengeBackEvent is { } back)
            {
                await back();
                return;
            }

            Player.CurrentBandmate = null;
            await Game.GoBackAsync();
        }, overwritePending: false);
    }

    // While anything runs, waits or loads, "Please Wait..." is up until the queued work takes it down.
    private async Task WaitForTurnAsync()
    {
        if (!ActiveTasks() && !Game.IsLoadingAssets())
            return;

        await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Please Wait..."));
        // Only asset loading is awaited here; running tasks are left to the queue, to which the
        // caller adds its work.
        await Game.AssetLoadingAsync();
    }
}
