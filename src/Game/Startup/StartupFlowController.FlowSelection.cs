/*
 * Runs the fork where the player picks a toy to scan or a free digital bandmate. Entry clears the
 * chosen bandmate and any current band, makes both buttons ready and shows the screen. A press
 * locks both buttons, records the choice in IsUsingAssortmentBandmate and fires the matching
 * trigger. If that fails, the player is brought back to this state, whose entry unlocks the
 * buttons again.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Startup.StartupFlowControllerState;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// The fork of the first run. Every visit starts the player afresh, so a band from an earlier attempt does not survive it.
internal sealed partial class StartupFlowController
{
    private const string ToyFooter = "Start playing with a TOVARRA Bandmate you can scan.";
    private const string DigitalFooter = "Start playing TOVARRA with a free digital Bandmate.";

    /// <summary>True on the way of a toy to scan, false on that of a free digital bandmate.</summary>
    public bool IsUsingAssortmentBandmate { get; private set; }

    /// <summary>
    /// QuarvelAssetHandle.Null means that nothing is chosen; each entry to the flow selection goes
    /// back to it.
    /// </summary>
    public QuarvelAssetHandle SelectedBandmateAssetHandle { get; private set; } = QuarvelAssetHandle.Null;

    private Task LoadFlowSelectionScreenAsync() => LoadFirstRunScreenAsync<FTUEFlowSelectionScreen>(screen =>
    {
        screen.AssortmentButton.AssignOnUpEvent(() => ChooseFlowAsync(assortment: true));
        screen.DigitalButton.AssignOnUpEvent(() => ChooseFlowAsync(assortment: false));
    });

    private static void UnloadFlowSelectionScreen() => UI.UnloadScreen(nameof(FTUEFlowSelectionScreen));

    private async Task EnterFlowSelectionAsync()
    {
        await QuarvelGlobals.AudioController.SetAndLoadAreaSoundBanks(AudioArea.FTUE | AudioArea.Frontend);
        SetMusic(FrontEndMusicState.Level1);
        PlaySound(AudioController.EventId_FTUE_EnterFlowSelection);
        Track("ftue:flowselection");
        SelectedBandmateAssetHandle = QuarvelAssetHandle.Null;
        await ForgetEarlierAttemptAsync();

        var screen = RequireFirstRunScreen<FTUEFlowSelectionScreen>();
        foreach (var button in (ReadOnlySpan<TextButtonUIComponent>)[screen.AssortmentButton, screen.DigitalButton])
        {
            // ChooseFlowAsync leaves both buttons locked and the screen may still be loaded from
            // an earlier visit, so they are unlocked here and not where the screen is wired.
            button.EnableIcon(true);
            button.EnableText(false);
            button.SetInUse(true);
            button.SetInteractable(true, force: true);
        }

        screen.TovarraFooterText.SetText(GetLocString(ToyFooter));
        screen.DigitalFooterText.SetText(GetLocString(DigitalFooter));
        await ShowFirstRunScreenAsync(screen);
        // The choice is put in use only once other screens have finished animating out.
        await WhileScreensLeaveAsync();
        screen.FTUEFlowSelectionUI.SetInUse(true);
    }

    private static void ExitFlowSelection() => UI.ExitScreen<FTUEFlowSelectionScreen>();

    /// <summary>A band made by an earlier pass, and all that came with it, goes; the camera's answer stays.</summary>
    private static async Task ForgetEarlierAttemptAsync()
    {
        // Only the current band is looked at: without one the player's data is left untouched and
        // no new user is made.
        if (Player.CurrentBand is not { } band)
            return;

        Player.RemoveBand(band);
        QuarvelGlobals.PlayerSettings.ConfigData.SelectedBandIndex = -1;
        // Read before CreateNewUserAsync and written back after it, so that a new user's settings
        // cannot replace the answer.
        var camera = QuarvelGlobals.PlayerSettings.Local.CameraPermissionStatus;
        await Player.CreateNewUserAsync(generateDefaultBand: false, save: true);
        QuarvelGlobals.PlayerSettings.Local.CameraPermissionStatus = camera;
    }

    private async Task ChooseFlowAsync(bool assortment)
    {
        var screen = RequireFirstRunScreen<FTUEFlowSelectionScreen>();
        // Both are locked before the first await, so a quick second press cannot fire the other
        // way's trigger.
        screen.AssortmentButton.SetInteractable(false, force: true);
        screen.DigitalButton.SetInteractable(false, force: true);
        // Set before the trigger is fired, so the states it leads to already see the right way.
        IsUsingAssortmentBandmate = assortment;
        await RunOrRecoverAsync(
            "choosing the way to a first bandmate",
            () => FireAsync(assortment ? Trigger.EnterAssortmentFlow : Trigger.EnterF2PFlow),
            State.FlowSelection);
    }
}
