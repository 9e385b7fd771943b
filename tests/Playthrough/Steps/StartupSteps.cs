using Morvex.UI;
using Quarvel.Engine.Scenes;
using Quarvel.Engine.UI;
using Quarvel.Core;
using Quarvel.Options.Localisation;
using Quarvel.Startup;

namespace Tovarra.Playthrough;

/// <summary>The way from the launch to the first run's first choice.</summary>
internal static class StartupSteps
{
    /// <summary>The answers to the first run's offer of the full download, as its buttons read.</summary>
    public const string DownloadNow = "Download Now";

    public const string TryApp = "Try App";

    // The same answers by the buttons that carry them, whose captions are in whatever language the player chose.
    public const string TakeTheDownload = "YesButton";
    private const string TryTheGameFirst = "NoButton";

    public static Task ReachStartupState(this Player player, StartupFlowControllerState state, double seconds = 120) =>
        player.WaitUntil(() => QuarvelGlobals.GameController.StartupFlowController.CurrentState == state, seconds, $"{state}");

    /// <summary>Waits until the game has settled in a feature.</summary>
    public static Task ReachFeature(this Player player, GameControllerState state, double seconds = 120) => player.WaitUntil(
        () => QuarvelGlobals.GameController is { IsTransitioning: false } game && game.CurrentState == state, seconds, $"{state}");

    /// <summary>A new player's whole way to the flow selection, taking the offered full download or not.</summary>
    public static async Task StartAsNewPlayer(this Player player, bool downloadEverything = false)
    {
        await player.ReachStartScreen(downloadEverything);
        await player.GoFromTheStartScreenToTheFork();
    }

    /// <summary>A new player's way from the start screen, once its Play can be pressed, to the flow selection.</summary>
    public static async Task GoFromTheStartScreenToTheFork(this Player player)
    {
        await player.WaitForPlay();
        await player.Press("Play");
        await player.AnswerAgeGateAsChild();
        await player.SkipVideo();
        await player.ReachStartupState(StartupFlowControllerState.FlowSelection);
    }

    /// <summary>A returning player's way home, answering yes to whatever the update check and the age gate ask on the way.</summary>
    public static async Task ComeHome(this Player player, double seconds = 300)
    {
        var due = GameTime.UnscaledNow + seconds;
        while (QuarvelGlobals.GameController is not { IsTransitioning: false, CurrentState: GameControllerState.FrontEnd_SocialFeed })
        {
            Assert.True(GameTime.UnscaledNow < due, $"A returning player was not home after {seconds} s.");
            if (player.CanPress("OK"))
                await player.Press("OK");

            // A player who logged out and closed the game before answering is asked the age again, in the game's language.
            if (ShownAgeConfirmButton() is { } confirm && player.CanPress(confirm))
                await player.Press(confirm);

            // The first visit home shows what is new at the festival.
            if (HomeSteps.IsTutorialOpen())
                await player.ReadTutorial();
            await player.Watch(0.5);
        }

        await player.WaitUntil(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed() && Player.ReachableControls().Count > 0);
    }

    /// <summary>
    /// A later start of a game whose first update is still to come, while its services cannot be reached: the update check
    /// asks for them, at once or at the start screen's Play, which is pressed.
    /// </summary>
    public static async Task StartAgainWithoutTheServices(this Player player)
    {
        // The title is asked for as the game shows it, once the game has taken its language.
        static string Title() => LanguageManager.GetLocString("Services Unreachable");
        await player.WaitUntil(() => player.Sees(Title()) || player.CanPress("Play"), 180, "the box or the start screen");
        if (!player.Sees(Title()))
            await player.Press("Play");
    }

    /// <summary>
    /// A new player's way to the start screen. On the way the first run offers to download everything that the device does
    /// not have yet; the player tries the game without it, unless told to take it, which waits until it has all come.
    /// </summary>
    public static async Task ReachStartScreen(this Player player, bool downloadEverything = false)
    {
        var offered = await player.ReachTheFullDownloadOffer();
        Assert.True(offered || !downloadEverything, "A new player was not offered the full download.");
        if (offered)
        {
            await player.AnswerTheFullDownloadOffer(downloadEverything);
            return;
        }

        await player.WaitForPlay();
    }

    /// <summary>Answers the offer of the full download, and waits for the start screen that follows it.</summary>
    public static async Task AnswerTheFullDownloadOffer(this Player player, bool downloadEverything)
    {
        await player.Press(downloadEverything ? TakeTheDownload : TryTheGameFirst);
        await player.ReachStartupState(StartupFlowControllerState.SplashScreen_Options, seconds: downloadEverything ? 600 : 120);
        await player.WaitForPlay();
    }

    /// <summary>
    /// Waits for the first run's offer of the full download, or for the start screen, which comes without it once nothing is
    /// left to download. True if the offer is up.
    /// </summary>
    public static async Task<bool> ReachTheFullDownloadOffer(this Player player)
    {
        await player.WaitUntil(
            () => AtStartScreen() || (AtTheOffer() && player.CanPress(TakeTheDownload) && player.CanPress(TryTheGameFirst)),
            120,
            "the offer of the full download or the start screen");
        return !AtStartScreen();

        static bool AtStartScreen() => QuarvelGlobals.Find<GameController>()?.StartupFlowController.CurrentState
            == StartupFlowControllerState.SplashScreen_Options;

        static bool AtTheOffer() => QuarvelGlobals.Find<GameController>()?.StartupFlowController.CurrentState
            == StartupFlowControllerState.SplashScreen_OptionalFullDownload;
    }

    public static async Task AnswerAgeGateAsChild(this Player player)
    {
        await player.Find<AgeGate>();
        await player.WaitUntil(() => ShownAgeConfirmButton() is not null, 10, "the age gate's year page");
        await player.Press(ShownAgeConfirmButton()!);
    }

    /// <summary>The button that answers the age gate's year page, found by what it is rather than by its caption, which
    /// is in whatever language the player chose.</summary>
    private static TapArea? ShownAgeConfirmButton() => Scene.FindAll<AgeGate>()
        .SelectMany(gate => new[] { gate.PortraitView, gate.LandscapeView })
        .Where(view => view.AgeSelectionPage.Owner.ActiveInHierarchy)
        .Select(view => view.AgeSelectionPage.ConfirmButton)
        .FirstOrDefault();

    /// <summary>The way out of a full-screen video shows while it plays.</summary>
    public static Task SkipVideo(this Player player) => player.Press("SkipButton");

    private static async Task WaitForPlay(this Player player)
    {
        await player.ReachStartupState(StartupFlowControllerState.SplashScreen_Options);
        var screen = await player.Find<StartScreen>();
        await player.WaitUntil(() => screen.ContinueButton.Interactable);
    }
}
