using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Performance.Flow;
using Quarvel.Stages;
using Quarvel.Startup;
using Quarvel.UI;
using Tovarra;
using static Quarvel.Performance.Flow.PerformanceControllerState;

namespace Quarvel.Tests.Performance;

/// <summary>
/// The whole game without a window, booted on the starter content, with a returning player at home who has a band of one
/// digital bandmate and the first song of the catalogue on the set list. Its steps go as a player's do, by pressing what is
/// on the screen, unless a test says otherwise.
/// </summary>
internal static class ShowRig
{
    private const string TryApp = "Try App";

    public static PerformanceController Show => Game.PerformanceController;

    public static GameController Game => QuarvelGlobals.GameController;

    /// <summary>
    /// Two sittings on one data folder: the first leaves a player who has been through the first run, and the second starts
    /// the game for that player, who comes home and takes the steps.
    /// </summary>
    /// <param name="inWindow">Whether the second sitting draws, as it must for whatever takes a picture.</param>
    /// <param name="between">What is done to the data folder between the sittings; it is undone after the second.</param>
    public static void Run(
        Func<EngineTest, Task> steps, bool inWindow = false, Func<string, IDisposable>? between = null, int width = 1280, int height = 720)
    {
        using var data = new TempFolder();
        Sit(data, inWindow: false, async _ =>
        {
            await ReachStartScreenAsync();
            await BecomeReturningPlayerAsync();
        });
        using var changed = between?.Invoke(data.Path);
        Sit(data, inWindow, async engine =>
        {
            await ComeHomeAsync();
            await steps(engine);
        }, width, height);
    }

    /// <summary>One sitting on a data folder of its own, for a new player at the start screen.</summary>
    public static void RunNewPlayer(Func<EngineTest, Task> steps)
    {
        using var data = new TempFolder();
        Sit(data, inWindow: false, async engine =>
        {
            await ReachStartScreenAsync();
            await steps(engine);
        });
    }

    private static void Sit(TempFolder data, bool inWindow, Func<EngineTest, Task> steps, int width = 1280, int height = 720)
    {
        async Task SitAsync(EngineTest engine)
        {
            (engine.Speed, engine.Timeout) = (200, TimeSpan.FromSeconds(inWindow ? 600 : 240));
            Settings.Current.ContentFolder = TestContent.Starter.Folder;
            await DesktopGame.StartAsync();
            await steps(engine);
            await EngineTest.Until(() => !QuarvelGlobals.PlayerSettingsHandler.IsSaving);
        }

        if (inWindow)
            EngineTest.RunInWindow(SitAsync, width, height, data.Path);
        else
            EngineTest.Run(SitAsync, data.Path);
    }

    /// <summary>
    /// Sends the band to the stage as the chooser does, and waits until the floor is being scanned. The show keeps the stage's
    /// configuration that it is given, or a copy of the player's.
    /// </summary>
    public static async Task StartShowAsync(StageConfig? stage = null)
    {
        var shows = QuarvelGlobals.GameConfig.DefaultAssets.Performance;
        var player = QuarvelGlobals.PlayerSettingsHandler;
        Game.StartPerformanceAsync(
                player.RequireCurrentBand(),
                stage ?? player.CurrentPerformanceStageConfig,
                new PerformanceConfig(shows.Intro.Id, shows.Outro.Id, PerformanceType.Standard))
            .Forget("Starting the performance");
        await ReachAsync(RoomScan_Scanning);
    }

    /// <summary>Holds the scan button until the stage is locked, and waits for the question whether to start.</summary>
    public static async Task LockStageAsync()
    {
        await HoldAsync("ScanButton", QuarvelGlobals.GameConfig.Scanning.RoomScanningHoldDuration + 0.5);
        await ReachAsync(RoomScan_Confirmation);
    }

    /// <summary>From the scan to the song: the stage is locked and set down, and the intro plays out.</summary>
    public static async Task PlaceStageAndPlayAsync()
    {
        await LockStageAsync();
        await PressAsync("ContinueButton");
        await ReachAsync(InGame_Performing_Active, seconds: 120);
    }

    /// <summary>Pauses the show, leaves it from the pause menu, and waits until the player is home.</summary>
    public static async Task LeaveAsync()
    {
        await PressAsync("PauseButton");
        await PressAsync("Leave");
        await PressAsync("Yes");
        await ReachEndAsync();
    }

    public static Task ReachAsync(PerformanceControllerState state, double seconds = 60) => EngineTest.Until(
        () => Show is { IsEnteringState: false } controller && controller.CurrentState == state,
        seconds,
        $"the performance to reach {state}");

    /// <summary>Waits until the show is over and its stage is gone.</summary>
    public static Task ReachEndAsync(double seconds = 240) => EngineTest.Until(
        () => Show is { IsEnteringState: false, CurrentState: Disabled } && Game is { IsTransitioning: false }
            && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(),
        seconds,
        "the performance to be over");

    /// <summary>Waits until the results are shown, and the way to them has lifted its cover.</summary>
    public static Task ReachResultsAsync(double seconds = 120) => EngineTest.Until(
        () => Game is { IsTransitioning: false, CurrentState: GameControllerState.Backend_PostPerformance }
            && Game.PostPerformanceController.PostPerformanceRevealState >= Quarvel.PrePost.PostPerformanceRevealState.BandmateLevelUp,
        seconds,
        "the results");

    /// <summary>Presses the reachable button of that name, or the one that shows that text.</summary>
    public static async Task PressAsync(string nameOrText, double seconds = 30)
    {
        var point = await ReachableAsync(nameOrText, seconds);
        Input.Post(new(InputKind.PointerMove) { Position = point });
        Input.Post(new(InputKind.PointerDown) { Position = point });
        Input.Post(new(InputKind.PointerUp) { Position = point });
        await Wait.Frames(2);
    }

    /// <param name="whileHeld">What happens once the press is down, before the hold's time is counted.</param>
    public static async Task HoldAsync(string nameOrText, double seconds, Func<Task>? whileHeld = null)
    {
        var point = await ReachableAsync(nameOrText, 30);
        Input.Post(new(InputKind.PointerDown) { Position = point });
        if (whileHeld is not null)
            await whileHeld();
        await Wait.Seconds((float)seconds);
        Input.Post(new(InputKind.PointerUp) { Position = point });
        await Wait.Frames(2);
    }

    public static async Task PressKeyAsync(Key key)
    {
        Input.Post(new(InputKind.KeyDown) { Key = key });
        await Wait.NextFrame();
        Input.Post(new(InputKind.KeyUp) { Key = key });
        await Wait.Frames(2);
    }

    /// <summary>
    /// Waits for a new player's start screen, trying the game without the full download that the first run offers on the way.
    /// </summary>
    public static async Task ReachStartScreenAsync()
    {
        await EngineTest.Until(() => AtStartScreen || CanPress(TryApp), seconds: 300);
        if (!AtStartScreen)
        {
            // The offer's box springs into place first.
            await Wait.Seconds(1);
            await PressAsync(TryApp);
            await EngineTest.Until(() => AtStartScreen, seconds: 120);
        }
    }

    /// <summary>Whether a button of that name or text could be pressed now.</summary>
    public static bool CanPress(string nameOrText) => Reachable(nameOrText) is not null;

    /// <summary>Every text that is drawn, from back to front.</summary>
    public static IEnumerable<string> OnScreen() => CanvasSystem.VisibleGraphics().OfType<Label>().Select(label => label.Text);

    private static async Task<Vector2> ReachableAsync(string nameOrText, double seconds)
    {
        Vector2? point = null;
        try
        {
            await EngineTest.Until(() => (point = Reachable(nameOrText)) is not null, seconds, $"'{nameOrText}' to be within reach");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}; on the screen: {string.Join(", ", OnScreen())}", e);
        }

        return point ?? default;
    }

    // A node of that name, or a label of that text, that a press at its middle would reach; for a label, its button.
    private static Vector2? Reachable(string nameOrText)
    {
        foreach (var node in Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()))
        {
            if (node is not RectObject { ActiveInHierarchy: true } box
                || (node.Name != nameOrText && node.Get<Label>()?.Text != nameOrText)
                || node.GetInParents<ButtonUIComponent>() is { Interactable: false })
                continue;

            var target = node.Get<Label>() is not null && node.GetInParents<IPressHandler>() is Component button ? button.Owner : node;
            var area = box.WorldRect.Intersect(Display.Area);
            if (area.Width >= 1 && area.Height >= 1 && CanvasSystem.HitTest(area.Center)?.Owner.IsWithin(target) == true)
                return area.Center;
        }

        return null;
    }

    private static bool AtStartScreen => Game?.StartupFlowController.CurrentState == StartupFlowControllerState.SplashScreen_Options;

    private static async Task BecomeReturningPlayerAsync()
    {
        var player = QuarvelGlobals.PlayerSettingsHandler;
        QuarvelGlobals.PlayerSettings.LocalDevice.FTUECompleted = true;
        QuarvelGlobals.PlayerSettings.LocalDevice.HasMadeInitialContentUpdate = true;
        // The first run's welcome counts as having seen what is new, so nothing waits for the player at home.
        QuarvelGlobals.PlayerSettings.Local.HasSeenModelWhatsNewTutorial = true;
        var band = await player.GenerateDefaultBandAsync();
        if (band.StageConfig.StageAssetId is null)
            player.SetCurrentStageConfig(await player.CreateDefaultStageConfig(StageType.RoomScale));

        var song = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Song).First();
        await QuarvelGlobals.DownloadController.DownloadAssetsAsync([song.Asset.Id], false, skipIfOffline: false, suppressPrompt: true);
        player.SetupSetList([song]);
        await player.SaveSettingsAsync();
    }

    // The age gate is answered as it stands, and whatever the update check asks on the way is answered yes. The way home asks
    // the local services, whose answers keep to real time, however fast the stepped clock runs.
    private static async Task ComeHomeAsync()
    {
        var (due, started) = (GameTime.UnscaledNow + 120, System.Diagnostics.Stopwatch.GetTimestamp());
        while (Game is not { IsTransitioning: false, CurrentState: GameControllerState.FrontEnd_SocialFeed }
            || QuarvelGlobals.UIManager.IsLoadingScreenDisplayed())
        {
            if (GameTime.UnscaledNow > due && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds > 120)
                throw new TimeoutException($"A returning player was not home after 120 s, but in {Game?.CurrentState}, {Game?.StartupFlowController.CurrentState}; on the screen: "
                    + string.Join(", ", OnScreen()));
            if (CanPress("OK"))
                await PressAsync("OK");
            else if (CanPress("Confirm"))
                await PressAsync("Confirm");
            await Wait.Seconds(0.5f);
        }
    }
}
