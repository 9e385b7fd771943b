using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Startup;

// The update check ends every run. The feature that it starts takes its loading screen down.
internal sealed partial class StartupFlowController
{
    private const float UpdateFadeSeconds = 0.1f;

    private static async Task ShowUpdateProgressAsync(float progress)
    {
        if (!UI.IsLoadingScreenDisplayed())
            await UI.DisplayDownloadingScreenAsync(nameof(EnterCheckForUpdatesAsync));

        UI.TryDisplayLoadingScreenProgress(true);
        UI.TrySetLoadingScreenProgress(progress);
    }

    private async Task EnterCheckForUpdatesAsync()
    {
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), UpdateFadeSeconds);
        await UI.SetScreenOrientationAsync(Orientation.Portrait);
        await UI.DisplayDownloadingScreenAsync(nameof(EnterCheckForUpdatesAsync));
        await ShowUpdateProgressAsync(0);
        SilenceMusic();

        var services = QuarvelGlobals.MorvexServices;
        var consent = services.GetConsentSource();
        services.RefreshAgeGateTimer();
        if (services.ShouldShowAgeGate)
            await AskAgeAsync(consent);

        while (!await TryUpdateAndHandOverAsync())
        {
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK,
                GetLocString("Uh oh!"),
                GetLocString("Something went wrong while we were getting your band ready. Let's try that again."));
        }
    }

    private async Task<bool> TryUpdateAndHandOverAsync()
    {
        try
        {
            await UpdateContentAsync();
            var isNewPlayer = StartupFlowType == StartupFlowType.NewUser;
            if (isNewPlayer)
                StartupFlowType = StartupFlowType.ExistingUser;

            await (isNewPlayer ? Game.StartBandEditorAsync() : Game.StartSocialFeedControllerAsync());
            return true;
        }
        catch (Exception e)
        {
            Log.Error("The update check failed.", e);
            return false;
        }
    }

    private async Task UpdateContentAsync()
    {
        QuarvelGlobals.PlayerSettings.CleanupCurrentBands();
        await ShowUpdateProgressAsync(0.9f);

        // Only somebody who has had all the content once can play without asking the service.
        // A new player whose services cannot be reached may put the check off and play on with the content that came with the
        // game; the device has then not had its first update, so the next start checks again.
        var canPlayOffline = StartupFlowType != StartupFlowType.NewUser && Device().HasMadeInitialContentUpdate;
        var checkedForUpdates = await Game.DownloadController.CheckForUpdatesAsync(background: false, canPlayOffline, suppressPrompt: false);
        await ShowUpdateProgressAsync(0.95f);
        if (!Device().HasMadeInitialContentUpdate && checkedForUpdates != AssetDownloadStatus.Skipped_Offline)
        {
            Device().HasMadeInitialContentUpdate = true;
            await Player.SaveSettingsAsync();
        }

        await QuarvelGlobals.PlayerChallenges.InitialiseAsync();
        Game.CheckAndGenerateWeeklyJamlets();
        UI.TrySetLoadingScreenProgress(1);

        static LocalDeviceSettings Device() => QuarvelGlobals.PlayerSettings.LocalDevice;
    }
}
