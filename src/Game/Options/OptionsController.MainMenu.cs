using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Options;

// The main menu: the rows, their handlers, and the way back to where the settings were opened from.
internal sealed partial class OptionsController
{
    public const string OptionsScreenName = nameof(OptionsScreen);

    private static PlayerData.PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static PlayerData.LocalDeviceSettings Device => QuarvelGlobals.PlayerSettings.LocalDevice;

    private async Task EnterMainMenuAsync()
    {
        QuarvelGlobals.Find<Online.MorvexServiceController>()?.TrackNavigation("options");
        using (await Game.HoldAssetGateAsync())
        {
            var created = UI.LoadScreen(out OptionsScreen screen);
            if (created)
                Wire(screen);
            CachedOptionsScreen = screen;

            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithAction);
            if (UI.Level2HeaderUI is { } header)
            {
                await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(GetLocString("Settings"), GetLocString("Back")));
                header.AssignOnBackEvent(OnExitOptionsAsync);
            }

            await RefreshLoginButtonAsync();
            if (QuarvelGlobals.Find<Online.MorvexServiceController>() is { } services)
            {
                services.SessionEnded -= OnSessionChangedByItself;
                services.SessionEnded += OnSessionChangedByItself;
                services.SessionResumed -= OnSessionChangedByItself;
                services.SessionResumed += OnSessionChangedByItself;
            }
            var nothingLeftToDownload = await NothingLeftToDownloadAsync();
            await UI.EnterScreenAsync(screen, ActiveScreenContainer);
            // After entering, which brings every row of the screen up again.
            ShowRows(screen, nothingLeftToDownload);
            OptionsNavigation.Follow(screen);
        }
    }

    private void ExitMainMenu()
    {
        if (QuarvelGlobals.Find<Online.MorvexServiceController>() is { } services)
        {
            services.SessionEnded -= OnSessionChangedByItself;
            services.SessionResumed -= OnSessionChangedByItself;
        }
        OptionsNavigation.Stop();
        UI.Level2HeaderUI?.RemoveOnBackEvent(OnExitOptionsAsync);
        if (UI.ActionFooterUI?.ActionTextButton is { } footer)
        {
            footer.RemoveOnUpEvent(OnLoginAsync);
            footer.RemoveOnUpEvent(OnLogoutAsync);
        }

        UI.ExitScreen(OptionsScreenName, cleanup: true, unload: false);
    }

    // A session that ends by itself, or is taken back once the services answer, turns the footer's button at once.
    private void OnSessionChangedByItself() => RefreshLoginButtonAsync().Forget("The options' login button following the session");

    // Once for each screen that had to be made: a screen that stayed loaded keeps its handlers.
    private void Wire(OptionsScreen screen)
    {
        Gated(screen.MyAccountButton, OnAccountPressedAsync);
        Gated(screen.AboutButton, OnAboutPressedAsync);
        Gated(screen.ChildSafetyButton, OnChildSafetyPressedAsync);
        Gated(screen.ContactUsButton, OnContactUsPressedAsync);
        Gated(screen.LegalNoticesButton, OnLegalNoticedPressedAsync);
        Gated(screen.CreditsButton, OnCreditsPressedAsync);
        Gated(screen.SendFeedbackButton, OnSendFeedbackPressedAsync);
        Gated(screen.DebugSettingsButton, OnDebugSettingsPressedAsync);
        screen.LanguageButton.AssignOnUpEvent(() => QueueIfIdle(OnLanguagePressedAsync));
        screen.SharingGuidelinesButton.AssignOnUpEvent(() => QueueIfIdle(OnSharingGuidelinesPressedAsync));
        screen.DownloadAllContentButton.AssignOnUpEvent(() => QueueIfIdle(OnDownloadPressedAsync));

        Bind(screen.UISoundsToggle, OnUISoundsSelectedAsync, () => Device.UISoundsEnabled);
        Bind(screen.MusicToggle, OnMusicSelectedAsync, () => Device.MusicEnabled);
        Bind(screen.SoundEffectsToggle, OnSoundEffectsSelectedAsync, () => Device.SoundEffectsEnabled);

        // Translated whole, since a language may want a space before the colon.
        screen.BuildInfoVersionText.Text = Format("Build: {0}", QuarvelBuildSettings.AppVersion);
        screen.BuildInfoEnvironmentText.Text = Format("Environment: {0}", QuarvelBuildSettings.EnvironmentName);

        void Gated(ButtonUIComponent button, Func<Task> action) => button.AssignOnUpEvent(() => QueueIfIdle(action));

        static void Bind(TextToggleUIComponent toggle, Func<bool, Task<bool>> changed, Func<bool> isOn)
        {
            toggle.OnToggleSelectedEvent += _ => changed(true);
            toggle.OnToggleDeselectedEvent += _ => changed(false);
            toggle.AutoInitialiseDelegate = isOn;
        }
    }

    private static string Format(string text, object value) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, GetLocString(text), value);

    /// <summary>The developer tools are for a game started for development, never for a player's.</summary>
    public static bool ShowsDeveloperTools => Engine.Platform.Settings.Current.DeveloperTools;

    // From the manifest on this computer, without asking the services: the row offers nothing once all is here.
    private static async Task<bool> NothingLeftToDownloadAsync()
    {
        if (Device.PreferDownloadAllContent)
            return true;

        try
        {
            var package = await QuarvelGlobals.AssetDatabase.PrepareAssetDownloadPackageAsync(Assets.ContentSelection.Everything);
            return package.TotalSize < 1;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning("What is left to download could not be worked out, so the full download stays on offer.", e);
            return false;
        }
    }

    private static void ShowRows(OptionsScreen screen, bool nothingLeftToDownload)
    {
        screen.DeveloperHeading.Owner.Active = ShowsDeveloperTools;
        Offer(screen.DebugSettingsButton, ShowsDeveloperTools);
        screen.ContactUsButton.SetInteractable(true);
        screen.LanguageButton.SetInteractable(true);
        Offer(screen.DownloadAllContentButton, !nothingLeftToDownload);
        Offer(screen.SendFeedbackButton, Progression.ProgressionMetrics.GetUnlockedCharacters().Count > 0);
        foreach (var toggle in (TextToggleUIComponent[])[screen.UISoundsToggle, screen.MusicToggle, screen.SoundEffectsToggle])
        {
            if (toggle.AutoInitialiseDelegate is { } isOn)
                toggle.SetState(isOn() ? ToggleState.On : ToggleState.Off, force: true);
        }
    }

    // A row that is not offered leaves the column, rather than leaving a gap.
    private static void Offer(ButtonUIComponent row, bool offered)
    {
        row.SetInUse(offered);
        row.Owner.Active = offered;
    }

    /// <summary>
    /// Back from the main menu goes where the player opened the settings from; the profile's own gear is only one of the ways
    /// in, and a player who came from the feed or the band editor never opened the profile.
    /// </summary>
    private Task OnExitOptionsAsync() => QueueIfIdle(Game.LeaveOptionsAsync);
}
