using Morvex.UI;
using Quarvel.Core;
using Quarvel.Startup;

namespace Tovarra.Playthrough;

/// <summary>The way from the launch to the first run's first choice.</summary>
internal static class StartupSteps
{
    public static Task ReachStartupState(this Player player, StartupFlowControllerState state, double seconds = 120) =>
        player.WaitUntil(() => QuarvelGlobals.GameController.StartupFlowController.CurrentState == state, seconds, $"{state}");

    /// <summary>Waits until the game has settled in a feature.</summary>
    public static Task ReachFeature(this Player player, GameControllerState state, double seconds = 120) => player.WaitUntil(
        () => QuarvelGlobals.GameController is { IsTransitioning: false } game && game.CurrentState == state, seconds, $"{state}");

    /// <summary>A new player's whole way to the flow selection.</summary>
    public static async Task StartAsNewPlayer(this Player player)
    {
        await player.ReachStartScreen();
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

            // A player who logged out and closed the game before answering is asked the age again.
            if (player.CanPress("Confirm"))
                await player.Press("Confirm");

            // The first visit home shows what is new at the festival.
            if (HomeSteps.IsTutorialOpen())
                await player.ReadTutorial();
            await player.Watch(0.5);
        }

        await player.WaitUntil(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed() && Player.ReachableControls().Count > 0);
    }

    public static async Task ReachStartScreen(this Player player)
    {
        await player.ReachStartupState(StartupFlowControllerState.SplashScreen_Options);
        var screen = await player.Find<StartScreen>();
        await player.WaitUntil(() => screen.ContinueButton.Interactable);
    }

    public static async Task AnswerAgeGateAsChild(this Player player)
    {
        await player.Find<AgeGate>();
        await player.Press("Confirm");
    }

    /// <summary>The way out of a full-screen video shows while it plays.</summary>
    public static Task SkipVideo(this Player player) => player.Press("SkipButton");
}
