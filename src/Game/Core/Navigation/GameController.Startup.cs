using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.Render;
using Quarvel.Startup;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Core;

internal sealed partial class GameController
{
    /// <summary>Does nothing while the start-up flow is running.</summary>
    public Task StartStartupFlowControllerAsync(StartupFlowType startupFlowType, StartupFlowControllerState state) =>
        machine.FireAsync(triggers.StartupFlow, startupFlowType, state);

    public Task ReenterStartupFlowSelectionAsync() =>
        ReenterStartupFlowAsync(StartupFlowType.NewUser, StartupFlowControllerState.FlowSelection);

    public Task ReenterStartupDigitalBandmateSelectionAsync() =>
        ReenterStartupFlowAsync(StartupFlowType.ExistingUser, StartupFlowControllerState.BandmateSelection_Digital);

    public void ReenterStartupFlowPostPerformanceAsyncEntry() =>
        ReenterStartupFlowAsync(StartupFlowType.NewUser, StartupFlowControllerState.PostPerformance).Forget();

    public void ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType startupFlowType)
    {
        Player.ShouldCheckForUpdates = false;
        ReenterStartupFlowAsync(startupFlowType, StartupFlowControllerState.CheckForUpdates).Forget();
    }

    private async Task WelcomePlayerAsync(StartupFlowType startupFlowType)
    {
        await using var loading = await UI.ShowTextLoadingAsync(
            nameof(EnterStartupFlowAsync), GetLocString("Welcome to TOVARRA..."), GetLocString("Loading..."));

        if (startupFlowType is StartupFlowType.ExistingUser or StartupFlowType.Demo)
            await Player.LoadSettingsAsync();
        else
            await Player.TellOfAMissingSaveAsync();

        loginCheckedAtStart = true;
        await LogOutStrangerAsync();
        await TellOfServicesThatCouldNotStartAsync();
        await TellOfUnsharedClipsAsync();

        // The event says whether this is the day's first launch, so the date moves only after it is filled.
        var launch = new Dictionary<string, string>();
        QuarvelAnalytics.Actions.FillTovarraLaunchedParams(launch);
        QuarvelGlobals.PlayerSettings.Local.Analytics.LastLaunchedDate = WallClock.Now.Date;
        QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.TovarraLaunched, launch);

        Player.InitialiseDeviceCapabilities();
        await Player.SaveSettingsAsync();
    }

    /// <summary>The services that the game runs itself could not start: the player hears it once, and plays on offline.</summary>
    internal static async Task TellOfServicesThatCouldNotStartAsync()
    {
        await ServiceRouting.Starting;
        if (!ServiceRouting.CouldNotStart)
            return;

        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK,
            GetLocString("Playing offline"),
            GetLocString("Morvex® services could not start on this computer, so you play offline: you can play and film your shows, but the feed, friends and sharing are not available. The game's log says why."));
    }

    /// <summary>A post that the game stopped before it was queued, as when it was closed or killed while its clip was cut.</summary>
    private static async Task TellOfUnsharedClipsAsync()
    {
        if (QuarvelGlobals.UserContentManager.TakeUnsharedClips() == 0)
            return;

        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK,
            GetLocString("Your video was not shared"),
            GetLocString("The game stopped while your video was being made, so it was not shared. Your show is still in the gallery: share it again from there."));
    }

    /// <summary>An account that the save was not made with must not stay logged in.</summary>
    private static async Task LogOutStrangerAsync()
    {
        var (services, savedId) = (QuarvelGlobals.MorvexServices, QuarvelGlobals.PlayerSettings.Local.MorvexUserId);
        if (!services.IsLoggedIn || (!string.IsNullOrEmpty(savedId) && services.UserProfile?.UserID == savedId))
            return;

        // The player plays on from their own save, and the age they gave stays theirs for their next login.
        await services.LogoutAsync(keepAgeGateAnswer: true);
        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK,
            GetLocString("Uh oh!"),
            GetLocString("Something went wrong with your login. You will be logged out. Please try again later."));
    }

    private async Task ReenterStartupFlowAsync(StartupFlowType startupFlowType, StartupFlowControllerState state)
    {
        try
        {
            await StartStartupFlowControllerAsync(startupFlowType, state);
        }
        catch (Exception e) when (App.IsQuitting)
        {
            // Closing the window tears the screens away from under an entry that is still on its way.
            Log.Info($"The game was closed while the start-up flow was entered at {state}: {e.Message}");
        }
        catch (Exception e)
        {
            Log.Error($"The start-up flow could not be entered at {state}.", e);
        }
    }

    private async Task EnterStartupFlowAsync(StartupFlowType startupFlowType, StartupFlowControllerState state)
    {
        await using (bootScreen)
        using (await HoldAssetGateAsync())
        {
            bootScreen = null;
            SetSleepTimeoutMode(SleepMode.ShortTimeout);
            SetTargetFramerate(FramerateType.Fast);
            QuarvelShaderGlobals.ResetForFrontend();
            CurrentController = StartupFlowController;
            UI.LoadHeadersAndFooters(UIArea.FrontEnd);
            if (StartupFlowController.IsAppLaunchingFirstTime(state))
                await WelcomePlayerAsync(startupFlowType);
        }

        await StartupFlowController.StartControllerAsync(startupFlowType, state);
    }
}
