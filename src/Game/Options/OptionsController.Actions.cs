/*
 * Handles what happens when a row of the main options menu, one of its sound toggles or the
 * footer's log-in button is used. Wire connects most of these handlers to the screen, and the
 * button presses run through QueueIfIdle. A gated handler awaits IsGrownUpAsync first and returns
 * with nothing opened or tracked when the answer is false. Sub-screens are reached by firing a
 * trigger, web pages through OpenPageAsync, and the music and sound effects toggles through
 * SwitchAsync. Logging in, logging out and downloading can each end by re-entering the start-up
 * flow instead of returning to the menu.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.PlayerData;
using Quarvel.Startup;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Options.OptionsControllerTrigger;

namespace Quarvel.Options;

// What the rows of the main menu do. The grown-up gate stands before whatever leads out of the game or to its paperwork.
internal sealed partial class OptionsController
{
    private static UISettings Settings => QuarvelGlobals.GameConfig.UISettings;

    /// <summary>The account page, behind the gate; a player who is logged out has no account page yet, so is offered the log-in.</summary>
    public async Task OnAccountPressedAsync()
    {
        if (!await IsGrownUpAsync())
            return;

        if (!QuarvelGlobals.MorvexServices.IsLoggedIn)
        {
            Log.Info("My Account was chosen while nobody is logged in, so the log-in is offered instead of the account page.");
            await OnLoginAsync();
        }
        else
        {
            await Game.ProfileController.OpenAccountPageAsync();
        }

        // Reached on both branches: OnLoginAsync handles its own failures, so a failed log-in is
        // still tracked as a visit to the account row.
        Track("options:account");
    }

    public Task OnAboutPressedAsync() => OpenPageAsync(Settings.AboutURL, "options:about");

    public Task OnChildSafetyPressedAsync() => OpenPageAsync(Settings.ChildSafetyURL, "options:childsafety");

    public Task OnContactUsPressedAsync() => OpenPageAsync(Settings.ContactURL, "options:contactus");

    public Task OnSendFeedbackPressedAsync() => OpenPageAsync(Settings.SendFeedbackReleaseURL, "options:sendfeedback");

    public async Task OnLegalNoticedPressedAsync()
    {
        if (!await IsGrownUpAsync())
            return;
        // Tracking follows the trigger, so an exception from FireAsync leaves the visit
        // unrecorded.
        await FireAsync(Trigger.DisplayLegalNotices);
        Track("options:legalnotices");
    }

    public async Task OnCreditsPressedAsync()
    {
        if (!await IsGrownUpAsync())
            return;
        await FireAsync(Trigger.DisplayCredits);
        Track("options:credits");
    }

    /// <summary>
    /// No gate here, as the choice of language stays inside the game.
    /// </summary>
    public Task OnLanguagePressedAsync() => FireAsync(Trigger.DisplayLanguage);

    /// <summary>The developers' screen, only in a game started for development: its tools change what the player owns.</summary>
    public async Task OnDebugSettingsPressedAsync()
    {
        // ShowRows already hides this row from players; checking again here keeps the state closed
        // however the handler is called.
        if (ShowsDeveloperTools)
            await FireAsync(Trigger.DisplayDebugSettings);
    }

    public async Task OnSharingGuidelinesPressedAsync()
    {
        await Game.OnSharingTutorialSelectedAsync();
        Track("options:sharingguidelines");
    }

    /// <summary>Switches the menus' sounds. The choice is the player's data, so that is what is saved.</summary>
    public async Task<bool> OnUISoundsSelectedAsync(bool selected)
    {
        // Without an audio controller or a valid volume parameter the method returns false before
        // the setting is touched, so nothing is applied or saved.
        if (QuarvelGlobals.Find<AudioController>() is null || AudioController.ParameterId_Volume_UI == AudioController.InvalidAudioId)
            return false;

        // Apply takes no argument, so the new value has to be in the player's settings before it
        // is called.
        QuarvelGlobals.PlayerSettings.LocalDevice.UISoundsEnabled = selected;
        SoundSwitches.Apply();
        await Player.SaveSettingsAsync();
        return true;
    }

    public Task<bool> OnMusicSelectedAsync(bool selected) => SwitchAsync(device => device.MusicEnabled = selected);

    public Task<bool> OnSoundEffectsSelectedAsync(bool selected) => SwitchAsync(device => device.SoundEffectsEnabled = selected);

    public async Task OnDownloadPressedAsync()
    {
        await Wait.NextFrame();
        AssetDownloadPackage package;
        // The activity display lasts only for this block, so it is gone before either message box
        // below opens.
        await using (await UI.ShowActivityAsync(GetLocString("Calculating download size...")))
        {
            await Wait.NextFrame();
            var services = QuarvelGlobals.MorvexServices;
            // Offline, the refresh is skipped and the package is worked out from the manifest
            // already held.
            if (services.IsConnected)
            {
                await QuarvelGlobals.AssetDatabase.RefreshManifestAsync(forceDownloadPackageLoad: false);
                await services.RefreshCachedSongsAsync();
            }

            package = await QuarvelGlobals.AssetDatabase.PrepareAssetDownloadPackageAsync(ContentSelection.Everything);
        }

        // A total of 0 means nothing is left to fetch, so the player is told so and no offer is
        // made.
        if (package.TotalSize < 1)
        {
            await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Success"), GetLocString("Download complete."));
            return;
        }

        var offer = new QuarvelMessageBoxViewModel
        {
            MessageBoxButtons = MessageBoxButtons.Custom,
            Text = StartupFlowController.GetOptionalFullDownloadTitle(),
            Desc = StartupFlowController.GetOptionalFullDownloadBody(QuarvelUtils.FormatMemoryAmountInt(package.TotalSize)),
            Button1Text = GetLocString("Download Now"),
            Button2Text = GetLocString("Try App"),
        };
        if (!await UI.OpenMessageBoxAsync(offer))
            return;

        Track("options:downloadassets");
        // The player has just agreed to the offer above, so the download is told not to ask again.
        await Game.DownloadController.FullDownloadAsync(background: false, skipIfOffline: true, suppressPrompt: true);
        Game.ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType.Undefined);
    }

    public async Task RefreshLoginButtonAsync()
    {
        if (UI.ActionFooterUI is not { } footer)
            return;

        var button = footer.ActionTextButton;
        // Both handlers are removed before one is assigned, so however often this runs the button
        // holds one of them and never logs in and out on the same press. ExitMainMenu removes the
        // same pair.
        button.RemoveOnUpEvent(OnLogoutAsync);
        button.RemoveOnUpEvent(OnLoginAsync);
        // A missing service controller counts as logged out, which gives the button its "Log In"
        // text and handler.
        var loggedIn = QuarvelGlobals.Find<Online.MorvexServiceController>()?.IsLoggedIn == true;
        button.AssignOnUpEvent(loggedIn ? OnLogoutAsync : OnLoginAsync);
        await footer.SetupUIAsync(new QuarvelTextViewModel(GetLocString(loggedIn ? "Log Out" : "Log In")));
    }

    public async Task OnLoginAsync()
    {
        try
        {
            await Player.LoginAsync();
            // When updates are due the start-up flow takes over, so the footer is not refreshed on
            // this path.
            if (Player.ShouldCheckForUpdates)
            {
                Game.ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType.Undefined);
                return;
            }

            await Wait.NextFrame();
            await RefreshLoginButtonAsync();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Cancellation passes through to the caller; other failures, including one from
            // refreshing the footer, end in this message.
            Log.Warning("Logging in from the options failed.", e);
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK, GetLocString("Log in"), GetLocString("An error occurred trying to log in. Please try again later."));
        }
    }

    public async Task OnLogoutAsync()
    {
        try
        {
            await Player.LogoutAsync();
            // If the age gate is due after logging out, the start-up flow is entered again and the
            // footer is left as it was.
            if (QuarvelGlobals.MorvexServices.ShouldShowAgeGate)
            {
                Game.ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType.Undefined);
                return;
            }

            await Wait.NextFrame();
            await RefreshLoginButtonAsync();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning("Logging out from the options failed.", e);
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK, GetLocString("Log out"), GetLocString("An error occurred trying to log out. Please try again later."));
        }
    }

    /// <summary>
    /// The change is made first, then applied to the sound, then saved. The result is true unless
    /// one of these steps throws, in which case the exception reaches the toggle's event.
    /// </summary>
    private static async Task<bool> SwitchAsync(Action<LocalDeviceSettings> change)
    {
        change(QuarvelGlobals.PlayerSettings.LocalDevice);
        SoundSwitches.Apply();
        await Player.SaveSettingsAsync();
        return true;
    }

    /// <summary>
    /// The address is adapted to the player's language before it is opened, and the page is tracked
    /// only after the gate was passed and the opening completed.
    /// </summary>
    private async Task OpenPageAsync(string address, string page)
    {
        if (!await IsGrownUpAsync())
            return;
        await UI.OpenAddressAsync(InPlayersLanguage(address));
        Track(page);
    }

    /// <summary>
    /// With no service controller present the visit is dropped silently, so tracking never blocks a
    /// handler.
    /// </summary>
    private static void Track(string page) => QuarvelGlobals.Find<Online.MorvexServiceController>()?.TrackNavigation(page);
}
