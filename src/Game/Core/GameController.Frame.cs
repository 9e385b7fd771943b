/*
 * Drives the game frame by frame and reacts to the application gaining or losing focus. OnWake
 * registers the controller and its handlers, OnUpdate passes each frame on to the controllers and
 * services once the boot is far enough, and OnDestroy takes all of it apart. Losing focus notes
 * the time, and coming back after too long sends the player through the start-up flow again. The
 * frame rate and the screen's sleep are also set here.
 */
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.Performance.Recording;
using Quarvel.PlayerData;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Core;

// The frame loop and the application's life cycle.
internal sealed partial class GameController
{
    private const int FastScreenRate = 90;
    private const int UsualRate = 60;

    private readonly ScreenSleep sleep = new();
    /// <summary>
    /// Starts at the time of construction, so a first gain of focus with no loss before it still
    /// has a time to measure from.
    /// </summary>
    private DateTime timeLastLostFocus = WallClock.UtcNow;

    public FramerateType TargetFramerateType { get; private set; }

    public Action? OnApplicationFocusLost { get; set; }

    /// <summary>
    /// Only a refresh rate of exactly 90 is followed: Fast gives 90 and Slow 45. Any other, 60 or
    /// 120 alike, gives 60 and 30.
    /// </summary>
    public static int FramerateFor(FramerateType type, int refreshRate) =>
        (refreshRate == FastScreenRate ? FastScreenRate : UsualRate) / (type == FramerateType.Fast ? 1 : 2);

    public void SetTargetFramerate(FramerateType framerateType)
    {
        TargetFramerateType = framerateType;
        UpdateTargetFramerate();
    }

    public void SetSleepTimeoutMode(SleepMode sleepMode) => sleep.SetBaseMode(sleepMode);

    /// <summary>
    /// The same overrideID must be given to DisableOverrideSleepTimeout to take the override away
    /// again.
    /// </summary>
    public void EnableOverrideSleepTimeout(SleepMode sleepMode, string overrideID) => sleep.AddOverride(overrideID, sleepMode);

    public void DisableOverrideSleepTimeout(string overrideID) => sleep.RemoveOverride(overrideID);

    public void ResetSleepTimer() => sleep.NoteActivity();

    /// <summary>Asks the player to wait until the services can be reached, or to go back: true once they answer.</summary>
    public static async Task<bool> WaitForOnlineRequirementAsync(bool useLastIsConnectedState)
    {
        var services = QuarvelGlobals.MorvexServices;
        // The last known state answers at once but may be out of date; the check asks anew and
        // takes time.
        if (useLastIsConnectedState ? services.IsConnected : await services.CheckConnectivityAsync())
            return true;

        await using (await UI.ShowActivityAsync(GetLocString("Trying to connect to the Internet...")))
        {
            // Connectivity is tracked only while the popup is open, and the finally block ends
            // that even if the popup throws.
            services.IsConnectivityTracking = true;
            try
            {
                return await UI.RequireInternetConnectionPopupAsync(OfflineWayBack.GoBack);
            }
            finally
            {
                services.IsConnectivityTracking = false;
            }
        }
    }

    protected override void OnWake()
    {
        QuarvelGlobals.GameController = this;
        App.FocusChanged += OnFocusChanged;
        TaskScheduler.UnobservedTaskException += HandleTaskExceptions;
    }

    // A task that failed with nobody awaiting it must not end the game, and must not go unmentioned either.
    private static void HandleTaskExceptions(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        // The aggregate is unwrapped when it holds a single exception, so the log shows the real
        // cause; several are logged together.
        Log.Warning("A task failed, and nothing waited for it.", e.Exception.InnerExceptions is [var only] ? only : e.Exception);
        e.SetObserved();
    }

    protected override void OnUpdate()
    {
        // Set again each frame, so a change in the display's refresh rate is followed, during the
        // boot as well.
        UpdateTargetFramerate();
        // Relies on the order of the states in the enum. Until Initializing is over, services used
        // below, such as the royalty reporting, may not have been created.
        if (CurrentState <= GameControllerState.Initializing)
            return;

        QuarvelGlobals.Find<UserContentManager>()?.Update();
        foreach (var controller in controllers)
            controller.UpdateController();
        QuarvelGlobals.MorvexServices.Update();
        QuarvelGlobals.StreamedTexManager.Update();
        QuarvelGlobals.RoyaltyReporting.Tick();
        sleep.Update(GameTime.Delta);
    }

    protected override void OnDestroy()
    {
        // These events outlive the controller, and handlers left on them would still be called
        // after it is gone.
        App.FocusChanged -= OnFocusChanged;
        TaskScheduler.UnobservedTaskException -= HandleTaskExceptions;
        QuarvelGlobals.RoyaltyReporting = null;
        // Find allows for a game that is closed before the boot has created the recorder. The same
        // goes for the services and the interface below.
        QuarvelGlobals.Find<PerformanceRecorder>()?.Cleanup();
        QuarvelGlobals.PerformanceRecorder = null;
        QuarvelGlobals.UserContentManager = null;
        QuarvelGlobals.PlayerChallenges.Cleanup();
        QuarvelGlobals.PlayerRewards.Cleanup();
        QuarvelGlobals.Withdraw(this);
        if (QuarvelGlobals.Find<MorvexServiceController>() is { } services)
        {
            // The interface lets go of the services before they are disposed.
            QuarvelGlobals.Find<UIManager>()?.CleanupLoadingScreenMediaArchives();
            QuarvelGlobals.Find<UIManager>()?.CleanupMorvexServices();
            services.Dispose();
        }

        Tweens.CancelAll();
    }

    private void UpdateTargetFramerate() => App.TargetFrameRate = FramerateFor(TargetFramerateType, Display.RefreshRate);

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            timeLastLostFocus = WallClock.UtcNow;
            OnApplicationFocusLost?.Invoke();
            return;
        }

        // The absolute difference is taken, so a clock set back by three hours while away counts
        // as 180 minutes, not as a negative time.
        var minutesAway = (WallClock.UtcNow - timeLastLostFocus).Duration().TotalMinutes;
        // Up to the start-up flow there is nothing to restart, and the configuration may not be
        // loaded; the first test keeps it from being read then. With a threshold of 30, exactly 30
        // minutes do not restart.
        if (CurrentState > GameControllerState.StartupFlow
            && minutesAway > Config.AssetDownloadSettings.BackgroundTimeThresholdMinutes)
        {
            RestartAfterLongAbsence();
        }

        ResetSleepTimer();
    }

    private void RestartAfterLongAbsence()
    {
        // The pre-performance has no state of its own in the machine, so it is stopped here by
        // hand.
        if (PrePerformanceController.IsActive())
            StopPrePerformanceController();

        // Neither the popups nor the fade are awaited; the restart is asked for at once.
        UI.CloseAllPopupsAsync().Forget();
        UI.BackgroundFadeOutAsync(Color.Black, 0).Forget();
        ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType.Undefined);
    }
}
