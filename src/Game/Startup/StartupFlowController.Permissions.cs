/*
 * Asks for the camera and decides where the flow goes once it is granted. SelectPermissionsState
 * notes the state that asked and either skips the question or opens the prime page. The buttons
 * read the setting again and fire Accept or Reject, or stay on the page.
 * SelectPostPermissionsState picks the next state from the noted one, so SelectPermissionsState
 * has to run before it.
 */
using Quarvel.Music;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Startup.StartupFlowControllerState;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// The camera question. The desktop asks nobody: its setting is the answer, given at once, and there is no page of
// settings to send the player to, so a refusal holds until the setting changes.
internal sealed partial class StartupFlowController
{
    /// <summary>
    /// Tells EnterPermissionBlockedAsync that the refusal came from the prime page, where the
    /// change to the blocked page is already playing.
    /// </summary>
    private bool newPermissionRejection;
    private State permissionsAskedFrom;

    private static FTUEPermissionsScreen PermissionsScreen => RequireFirstRunScreen<FTUEPermissionsScreen>();

    /// <summary>
    /// Read afresh at each call. A camera that is not granted counts as Rejected, even if the
    /// player was never asked.
    /// </summary>
    private static PermissionStatus GetPermissionStatus() =>
        Permissions.IsGranted(Permission.Camera) ? PermissionStatus.Approved : PermissionStatus.Rejected;

    private State SelectPermissionsState()
    {
        // Taken while the asking state is still current; once the question is on screen,
        // CurrentState no longer tells where the player came from.
        permissionsAskedFrom = CurrentState;
        return GetPermissionStatus() == PermissionStatus.Approved ? SelectPostPermissionsState() : State.Permissions_Prime;
    }

    private State SelectPostPermissionsState()
    {
        QuarvelGlobals.MainCamera.Background = StartupColours.Night;
        // Returning players go to the update check wherever they were asked. A new player asked
        // after the introduction film goes to FlowSelection, and one asked from
        // NameGenerator_Presentation goes to PrePerformanceIntro_Ready.
        if (IsReturningPlayer)
            return State.CheckForUpdates;

        UI.ResetLoadingScreenBgndColour();
        UI.ResetLoadingScreenFgndColour();

        // The band was named already: the flow selection would throw it away.
        return permissionsAskedFrom == State.NameGenerator_Presentation ? State.PrePerformanceIntro_Ready : State.FlowSelection;
    }

    /// <summary>
    /// Opens no dialog: it only lets a frame pass, and the callers then read the status again.
    /// </summary>
    private static Task DisplayPermissionRequestAsync() => Wait.NextFrame();

    private static Task DisplaySettingsAsync() => Wait.NextFrame();

    private static void UpdatePermissionsSettingsButtonIfNecessary() =>
        PermissionsScreen.FTUEPermissionsUI.SettingsButton.SetText(
            GetLocString(GetPermissionStatus() == PermissionStatus.NotRequested ? "Try again" : "Go to Settings"));

    private async Task LoadPermissionsScreenAsync()
    {
        await LoadFirstRunScreenAsync<FTUEPermissionsScreen>(screen =>
        {
            Set("PrimeHeadingOutline", GetLocString("May I?"));
            Set("PrimeHeadingText", GetLocString("May I?"));
            Set("PrimeDesc", GetLocString(
                "TOVARRA needs to use your camera to bring your Bandmates, and Jamlets to life and to record your awesome performances."));
            Set("BlockedHeading", GetLocString("You didn’t give us permission."));
            Set("BlockedDesc", GetLocString(
                "To bring your Bandmates and Jamlets to life and to record your performances, you must give TOVARRA permission to access the camera from your device settings."));
            Set("FooterText", GetLocString("Let's get this party started"));

            var panel = screen.FTUEPermissionsUI;
            panel.OKButton.SetAudioEventID(AudioController.EventId_FTUE_StartScreen_Play, force: true);
            panel.OKButton.EnableText(false);
            // A failure leads back to the flow selection, like the other first-run buttons, and
            // not to this page.
            panel.OKButton.AssignOnUpEvent(() => RunOrRecoverAsync("asking for the camera", OnPermissionsOKUpAsync, State.FlowSelection));
            panel.SettingsButton.SetText(GetLocString("Go to Settings"));
            panel.SettingsButton.EnableText(true);
            panel.SettingsButton.AssignOnUpEvent(() => RunOrRecoverAsync("asking for the camera again", OnPermissionsSettingsButtonUpAsync, State.FlowSelection));

            // A label that the screen does not have is skipped without an error.
            void Set(string label, string text) => screen.FindNamedComponent<TextUIComponent>(label)?.SetText(text);
        });
        // Outside the wiring callback, so a screen that was already loaded gets the right caption
        // too. It needs the screen to be loaded, since PermissionsScreen throws otherwise.
        UpdatePermissionsSettingsButtonIfNecessary();
    }

    private static void UnloadPermissionsScreen() => UI.UnloadScreen(nameof(FTUEPermissionsScreen));

    /// <summary>
    /// Only sound and music are set here; the prime and blocked states show the screen themselves.
    /// </summary>
    private static Task EnterPermissionsAsync()
    {
        PlaySound(AudioController.EventId_FTUE_EnterPermissions);
        SetMusic(FrontEndMusicState.Level1);
        return Task.CompletedTask;
    }

    private static void ExitPermissions() => UI.ExitScreen<FTUEPermissionsScreen>();

    private async Task EnterPermissionPrimeAsync()
    {
        Track("ftue:permissions");
        await ShowFirstRunScreenAsync(PermissionsScreen);
        PermissionsScreen.FTUEPermissionsUI.SetInUse(true);
        PermissionsScreen.FTUEPermissionsUI.Play(FTUEPermissionsUI.ShowPrime);
    }

    private async Task EnterPermissionBlockedAsync()
    {
        // The screen is already up and moving to its blocked page; entering it again would start
        // ShowBlocked over that animation.
        if (newPermissionRejection)
            return;

        await ShowFirstRunScreenAsync(PermissionsScreen);
        PermissionsScreen.FTUEPermissionsUI.SetInUse(true);
        PermissionsScreen.FTUEPermissionsUI.Play(FTUEPermissionsUI.ShowBlocked);
    }

    private async Task OnPermissionsOKUpAsync()
    {
        await DisplayPermissionRequestAsync();
        var panel = PermissionsScreen.FTUEPermissionsUI;
        if (GetPermissionStatus() == PermissionStatus.Approved)
        {
            // The closing animation is started before Accept is fired, as the trigger may take the
            // screen away.
            panel.Play(FTUEPermissionsUI.HidePrime);
            await FireAsync(Trigger.Accept);
            return;
        }

        panel.Play(FTUEPermissionsUI.PrimeToBlocked);
        // Must be set before Reject is fired, because the blocked state's entry reads it.
        newPermissionRejection = true;
        await FireAsync(Trigger.Reject);
    }

    private async Task OnPermissionsSettingsButtonUpAsync()
    {
        // Checked before anything is opened, since the setting may have changed while the page
        // stood there.
        switch (GetPermissionStatus())
        {
            case PermissionStatus.Approved:
                await AcceptAsync();
                return;
            case PermissionStatus.NotRequested:
                await DisplayPermissionRequestAsync();
                break;
            default:
                await DisplaySettingsAsync();
                break;
        }

        // Read a second time, as the answer may have come during the wait. If it is still no, no
        // trigger is fired: the player stays on this page and can press again.
        if (GetPermissionStatus() == PermissionStatus.Approved)
            await AcceptAsync();
        else
            UpdatePermissionsSettingsButtonIfNecessary();

        async Task AcceptAsync()
        {
            // Played first: leaving for the update check unloads the screen.
            PermissionsScreen.FTUEPermissionsUI.Play(FTUEPermissionsUI.HideBlocked);
            await FireAsync(Trigger.Accept);
        }
    }
}
