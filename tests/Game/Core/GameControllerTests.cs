using Quarvel.PlayerData;

namespace Quarvel.Tests.Core;

public sealed class GameControllerTests
{
    [Fact]
    public void Start_up_flow_that_cannot_be_reentered_says_so_in_the_log() => EngineTest.Run(async engine =>
    {
        // Before the boot the machine permits nothing, so the re-entry after a long absence is refused.
        var game = new GameController();

        game.ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType.Undefined);
        await Wait.NextFrame();

        Assert.Contains("could not be entered at CheckForUpdates", Assert.Single(engine.Log.TakeErrors()));
        Assert.Equal(GameControllerState.Uninitialized, game.CurrentState);
    });
}
