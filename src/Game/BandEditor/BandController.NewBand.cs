/*
 * Takes a band under construction from its lineup to the name screen and on to its details, or
 * deletes it if the player cancels. Finishing marks the band as set up, saves, and replaces the
 * back stack before opening the details. Most steps act on the band being edited and do nothing to
 * it when there is none.
 */
using Quarvel.Bands;
using Quarvel.Collection;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.BandEditor.BandControllerState;

namespace Quarvel.BandEditor;

// A new band goes from its lineup to its name to its details, or is thrown away on the way.
internal sealed partial class BandController
{
    public Task GoToEditNewBandNameAsync() => QueueBehindAsync(async () =>
    {
        // The pattern fails for a missing band as well as for one with zero bandmates; a single
        // bandmate is enough to go on.
        if (EditingBand is { Bandmates.Count: > 0 })
        {
            await GoToEditBandNameAsync(newBand: true);
            return;
        }

        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK,
            GetLocString("Add more Bandmates"),
            GetLocString("You cannot have a band without members. Are you sure you want to leave? If so, your last changes will be ignored."));
    });

    /// <summary>Back from the new band's details leads to the Create tab, not through the steps of making it.</summary>
    public async Task FinishCreatingNewBandAsync()
    {
        if (EditingBand is not { } band)
            return;

        // Set before the save so that the saved settings include it.
        band.HasBeenSetup = true;
        await Player.SaveSettingsAsync();
        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK,
            GetLocString("New Band Created"),
            GetLocString("Style your new band and take it to the Stage for its first performance."));
        // Clearing must precede the push, or the Create entry would be removed too.
        Game.ClearBackStack();
        Game.PushToBackStack(Game.CreateController, CreateControllerState.CreateSelection, null);
        await FireStartAsync(band);
    }

    public async Task CancelNewBandSetupAsync()
    {
        // Asked before anything is queued; answering No leaves the band and the screen as they
        // are. The deletion below therefore skips its own confirmation.
        if (!await UI.OpenMessageBoxAsync(
                MessageBoxButtons.YesNo,
                GetLocString("Change your mind?"),
                GetLocString("You haven't finished starting your new band. Do you want to delete it?")))
        {
            return;
        }

        await QueueBehindAsync(async () =>
        {
            if (EditingBand is { } band)
                await DeleteBandAsync(band, showConfirmation: false);
            await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
            await Game.StartCreateControllerAsync();
        });
    }

    public async Task GoToBandDetailsAsync()
    {
        // Only the two lineup states run the exit check, and a false result keeps the player
        // there. From other states the check is skipped.
        if ((CurrentState is State.BandEditor_BandLineup or State.BandEditor_ExistingBandLineup) && !await OnExitBandLineupAsync())
            return;

        await QueueBehindAsync(() => EditingBand is { } band ? FireStartAsync(band) : Task.CompletedTask);
    }
}
