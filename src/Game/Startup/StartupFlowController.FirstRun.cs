/*
 * Keeps the media and screens that the first-run states share, and gives them one way to recover.
 * EnterPrePerformanceCommonAsync opens the archives and then creates the screens one by one;
 * ExitPrePerformanceCommon releases the loaders and unloads those screens, so states in between
 * look a screen up by type instead of holding a reference. Work started by a button goes through
 * RunOrRecoverAsync, which on failure clears the covers, shows a message and restarts the flow at
 * the state the caller named. If that recovery fails too, the error ends in ShowFatalErrorAsync.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Startup.StartupFlowControllerState;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// What all the states of the first run share: its media, its seven screens, and the way back after a failure.
internal sealed partial class StartupFlowController
{
    private QuarvelAssetLoader? mediaAssetLoader;
    private QuarvelAssetLoader? bandmateAssetLoader;
    /// <summary>
    /// Null when no folder could be had from the archive; EnterIntroVideoAsync then goes on without
    /// playing the film.
    /// </summary>
    private string? tutorialVideoMediaBundleRoot;
    private string? prePerformanceMediaBundleRoot;

    private UIScreenContainer? ActiveScreenContainer { get; set; }

    /// <summary>
    /// Made on demand, so a read after ExitPrePerformanceCommon has cleared the field gives a fresh
    /// loader, not the released one.
    /// </summary>
    private QuarvelAssetLoader BandmateAssetLoader => bandmateAssetLoader ??= new QuarvelAssetLoader();

    private static MusicController? Music => QuarvelGlobals.Find<MusicController>();

    /// <summary>
    /// Does nothing when no music controller is found, so a state may ask for music without
    /// checking first.
    /// </summary>
    private static void SetMusic(FrontEndMusicState state) => Music?.SetFrontEndMusicState(state);

    private static void PlaySound(uint eventId) => AudioController.PlayUI(eventId);

    private async Task EnterPrePerformanceCommonAsync()
    {
        var defaults = QuarvelGlobals.GameConfig.DefaultAssets;
        mediaAssetLoader = new QuarvelAssetLoader();
        tutorialVideoMediaBundleRoot = await OpenArchiveAsync(mediaAssetLoader, defaults.TutorialVideoArchive);
        prePerformanceMediaBundleRoot = await OpenArchiveAsync(mediaAssetLoader, defaults.LoadingScreensArchive);

        // Without the help pictures the first run still needs every one of its screens.
        if (prePerformanceMediaBundleRoot is null)
            Log.Warning("The loading screens' archive has no files: the first performance's page shows no pictures.");

        bandmateAssetLoader = new QuarvelAssetLoader();
        await LoadPrePerformanceScreensAsync();
    }

    private void ExitPrePerformanceCommon()
    {
        // Either loader is still null if entry failed before creating it, hence the conditional
        // calls. Clearing the fields keeps a released loader from being used again.
        mediaAssetLoader?.ReleaseAll();
        mediaAssetLoader = null;
        bandmateAssetLoader?.ReleaseAll();
        bandmateAssetLoader = null;
        cachedAssortmentBandmates = null;
        UnloadPrePerformanceScreens();
    }

    private async Task LoadPrePerformanceScreensAsync()
    {
        // Awaited in turn, each taking and giving back the asset gate; if one throws, the screens
        // after it are not loaded and the caller gets the exception.
        await LoadFlowSelectionScreenAsync();
        await LoadDigitalBandmateRevealAsync();
        await LoadAssortmentSelectionScreenAsync();
        await LoadBandmateSelectionScreenAsync();
        await LoadNameGeneratorScreenAsync();
        await LoadPermissionsScreenAsync();
        await LoadPrePerformanceIntroScreenAsync();
    }

    private void UnloadPrePerformanceScreens()
    {
        UnloadFlowSelectionScreen();
        UnloadDigitalBandmateReveal();
        UnloadAssortmentSelectionScreen();
        UnloadBandmateSelectionScreen();
        UnloadNameGeneratorScreen();
        UnloadPermissionsScreen();
        UnloadPrePerformanceIntroScreen();
    }

    /// <summary>Loads a first-run screen; <paramref name="onCreated"/> wires it only when it had to be made.</summary>
    private static async Task<T> LoadFirstRunScreenAsync<T>(Action<T> onCreated) where T : UIScreen
    {
        using (await Game.HoldAssetGateAsync())
        {
            await UI.SetAndLoadUIBundlesAsync(UIAssetBundle.FTUE);
            // LoadScreen returns true only for a screen made by this call. One that is already
            // loaded comes back as it is, so whatever must be renewed at each visit belongs in the
            // state's enter method, not in onCreated.
            if (UI.LoadScreen(out T screen))
                onCreated(screen);
            return screen;
        }
    }

    private static T? FindFirstRunScreen<T>() where T : UIScreen => UI.FindLoadedScreen<T>();

    /// <summary>
    /// For code that cannot go on without the screen: the exception names the type, for instance
    /// "The first run's FTUEPermissionsScreen is not loaded.", and from a button it leads to the
    /// recovery below.
    /// </summary>
    private static T RequireFirstRunScreen<T>() where T : UIScreen =>
        UI.FindLoadedScreen<T>() ?? throw new InvalidOperationException($"The first run's {typeof(T).Name} is not loaded.");

    private async Task ShowFirstRunScreenAsync(UIScreen screen, CommonHeaderUI? header = null)
    {
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(
            ScreenFrame.LandscapeExtended.ContainerKey, header, null, Orientation.Landscape);
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
    }

    private static Task WhileScreensLeaveAsync() => Wait.While(() => UI.IsAnyScreenAnimatingOut());

    /// <summary>
    /// Runs what a button starts. A failure is logged and told, the covers come down, and the player is taken to
    /// <paramref name="fallback"/>, so that there is always something to press.
    /// </summary>
    private async Task RunOrRecoverAsync(string what, Func<Task> work, State fallback)
    {
        try
        {
            // Called inside the try, so an exception thrown before the work's first await is
            // caught as well.
            await work();
        }
        catch (Exception e)
        {
            Log.Error($"The first run failed while {what}.", e);
            await RecoverAsync(fallback);
        }
    }

    private async Task RecoverAsync(State fallback)
    {
        try
        {
            // The covers go first, so that the message box is not opened behind one of them. The
            // restart waits until the box has been answered.
            await TakeDownCoversAsync();
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK,
                GetLocString("Uh oh!"),
                GetLocString("Something went wrong. Let's try that again."));
            await RestartAtAsync(fallback);
        }
        catch (Exception e)
        {
            // Not passed back to RunOrRecoverAsync, which would call this method again and could
            // repeat without end.
            await GameController.ShowFatalErrorAsync(e);
        }
    }

    private static async Task TakeDownCoversAsync()
    {
        await UI.HideTransitionAsync(instantly: true);
        await UI.HideLoadingScreenAsync(nameof(RecoverAsync), forceCloseAll: true);
        await UI.FadeInAsync(UI.GetLoadingScreenBgndColour(), 0);
    }

    /// <summary>Starts the flow again at a state from which it can be taken up, whatever state it was left in.</summary>
    private async Task RestartAtAsync(State state)
    {
        CleanupDigitalBandmateReveal();
        if (Game.CurrentState != Core.GameControllerState.StartupFlow)
        {
            // Outside the startup flow the game has to start this controller itself; the return
            // keeps the flow from being started a second time below.
            await Game.StartStartupFlowControllerAsync(Quarvel.PlayerData.StartupFlowType.NewUser, state);
            return;
        }

        // The trigger is fired only from within the common first-run states; from any other state
        // the controller is started directly.
        if (StateMachine.IsInState(State.PrePerformanceCommon))
            await FireAsync(Trigger.StopController);
        await StartControllerAsync(Quarvel.PlayerData.StartupFlowType.Undefined, state);
    }
}
