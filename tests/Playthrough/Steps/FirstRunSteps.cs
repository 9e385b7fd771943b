using Quarvel.Core;
using Quarvel.Startup;
using static Quarvel.Startup.StartupFlowControllerState;

namespace Tovarra.Playthrough;

/// <summary>A new player's way from the fork of the first run to the first performance.</summary>
internal static class FirstRunSteps
{
    public static async Task ChooseDigitalBandmate(this Player player, string shot)
    {
        await player.Press("DigitalButton");
        await player.ReachStartupState(BandmateSelection_Digital);
        await player.Watch(0.5);
        await player.Look($"{shot}-chooser");
        await player.Press("Pippa");
        await player.Watch(0.3);
        await player.Look($"{shot}-chooser-picked");
    }

    public static async Task RevealAndName(this Player player, string shot)
    {
        await player.Press("SelectButton");
        await player.ReachStartupState(DigitalBandmateReveal);
        var reveal = await player.Find<DigitalBandmateRevealScreen>();
        await player.WaitUntil(() => reveal.SelectButton.Interactable && QuarvelGlobals.UIManager.IsScreenActive(reveal));
        await player.Watch(0.5);
        await player.Look($"{shot}-reveal");
        await player.Press("SelectButton");
        await player.ReachStartupState(NameGenerator_Selection, seconds: 60);
        await player.Watch(0.5);
        await player.Look($"{shot}-naming");
    }

    /// <summary>Takes the name on screen, and waits for the page before the first performance to be ready.</summary>
    public static async Task SelectNameAndFindASpot(this Player player)
    {
        await player.Press("SelectButton");
        await player.ReachStartupState(PrePerformanceIntro_Ready);
        var page = await player.Find<FTUEPrePerformanceScreen>();
        await player.WaitUntil(() => page.ContinueButton.Interactable);
    }
}
