using Quarvel.Tests.Online;

namespace Quarvel.Tests.PlayerData;

public sealed class LoginGateTests
{
    // A login that brought data from the cloud stops the action and hands over to the update check, after the caller has
    // closed what it must; without one the action goes on and nothing is closed.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Gate_hands_over_to_the_update_check_only_when_one_is_due(bool loginRequired, bool updateDue) =>
        EngineTest.Run(async engine =>
        {
            using var server = new ScriptedWebServer().AsServices();
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
            QuarvelGlobals.GameConfig = new GameConfig();
            using var facade = await TestOnline.StartAsync();
            // Where no login is required the player stays logged out, and nothing may ask them to log in.
            if (loginRequired)
                TestOnline.LogIn();
            QuarvelGlobals.GameController = new GameController();
            var handler = QuarvelGlobals.PlayerSettingsHandler;
            handler.ShouldCheckForUpdates = updateDue;
            List<bool> dueWhenClosed = [];

            var goesOn = await handler.PassLoginGateAsync(loginRequired, () =>
            {
                dueWhenClosed.Add(handler.ShouldCheckForUpdates);
                return Task.CompletedTask;
            });

            Assert.Equal(!updateDue, goesOn);
            Assert.Equal(updateDue ? [true] : [], dueWhenClosed);
            Assert.False(handler.ShouldCheckForUpdates);
            // This game has no start-up flow to take over, so the hand-over shows as the entry that it could not make.
            Assert.Equal(
                updateDue ? ["Error: The start-up flow could not be entered at CheckForUpdates."] : [],
                engine.Log.TakeErrors().Select(error => error.Split('\n')[0]));
        });
}
