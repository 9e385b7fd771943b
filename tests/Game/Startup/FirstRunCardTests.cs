using Quarvel.Engine.Tracking;
using Quarvel.Startup;
using Quarvel.Tests.UI;
using static Quarvel.Tests.Performance.ShowRig;
using State = Quarvel.Startup.StartupFlowControllerState;

namespace Quarvel.Tests.Startup;

public sealed class FirstRunCardTests
{
    // The scan of a toy in the first run leaves the camera filming on the way to the first show, under the naming of the band
    // and the card of the spot for it: the toy box's tab and the camera's keys stood over those cards, and the tab opened the
    // drawer over them. They wait out of sight there, H shows no keys, and both come back with the scan of the floor.
    [Fact]
    public void The_toy_box_and_the_camera_keys_wait_behind_the_first_runs_cards() => RunNewPlayer(async _ =>
    {
        var startup = Game.StartupFlowController;
        var walk = new ScreenWalk();
        await PressAsync("Play");
        await AnswerUntilAsync(() => startup is { CurrentState: State.FlowSelection, IsEnteringState: false }, "Confirm", "SkipButton");
        await walk.ReadHelpAsync();
        await PressAsync("DigitalButton");
        await walk.ReadHelpAsync();
        await PressAsync("Pippa");
        await PressAsync("SelectButton");
        await ReachAsync(startup, State.DigitalBandmateReveal);
        await walk.ReadHelpAsync();
        await PressAsync("SelectButton");
        await ReachAsync(startup, State.NameGenerator_Selection);

        var tracking = TrackingSession.Current;
        tracking.SwitchCameraOn();
        await EngineTest.Until(() => tracking.HasStarted && QuarvelGlobals.ToyBox is not null, 30);
        await AssertNoPanelsAsync("the naming of the band");

        await walk.ReadHelpAsync();
        await PressAsync("SelectButton");
        await ReachAsync(startup, State.PrePerformanceIntro_Ready);
        Assert.True(tracking.Camera.IsActive);
        await AssertNoPanelsAsync("the spot for the first show");

        await walk.ReadHelpAsync();
        await PressAsync("ContinueButton");
        await Quarvel.Tests.Performance.ShowRig.ReachAsync(Quarvel.Performance.Flow.PerformanceControllerState.RoomScan_Scanning, 120);
        await EngineTest.Until(() => CanPress("ToyBoxTab") && OnScreen().Contains(TrackingSession.OwnWords[1]), 30, "the toy box and the camera's keys at the floor's scan");
    });

    private static async Task AssertNoPanelsAsync(string card)
    {
        await Wait.Seconds(1);
        await PressKeyAsync(Key.H);
        await Wait.Seconds(0.5f);
        string[] panels = ["Toy box", .. TrackingSession.OwnWords];
        Assert.False(CanPress("ToyBoxTab"), $"The toy box's tab can be pressed over {card}.");
        Assert.DoesNotContain(OnScreen(), text => panels.Contains(text));
        Assert.False(QuarvelGlobals.ToyBox.OpenCardArea.HasValue, $"The toy box's drawer stands open over {card}.");
    }

    private static Task ReachAsync(StartupFlowController startup, State state) => EngineTest.Until(
        () => startup is { IsEnteringState: false } && startup.CurrentState == state, 120, $"the first run to reach {state}");

    // The age gate answered as it stands and the introduction skipped, as a new player does on the way.
    private static async Task AnswerUntilAsync(Func<bool> there, params string[] answers)
    {
        var due = GameTime.UnscaledNow + 300;
        while (!there())
        {
            if (GameTime.UnscaledNow > due)
                throw new TimeoutException($"A new player's answers led elsewhere; on the screen: {string.Join(", ", OnScreen())}");
            if (answers.FirstOrDefault(CanPress) is { } answer)
                await PressAsync(answer);
            await Wait.Seconds(0.5f);
        }
    }
}
