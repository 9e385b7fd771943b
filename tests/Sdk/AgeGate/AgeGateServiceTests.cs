/*
 * Checks how long a stored age gate answer holds and that damaged storage leaves the SDK able to
 * start. An answer of 13 days still counts and one of 15 has lapsed, while a logged-in user keeps
 * one of 400 days.
 */
using Morvex.Core;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests;

public class AgeGateServiceTests
{
    [Theory]
    [InlineData(13, false, AgeGateStatus.Child)]
    [InlineData(15, false, AgeGateStatus.Undecided)]
    [InlineData(400, true, AgeGateStatus.Child)]
    public void An_answer_lapses_unless_logged_in(int days, bool loggedIn, AgeGateStatus expected) => Run((root, _) =>
    {
        root.AgeGateService.OnAgeGateClosedEvent(
            new AgeGateResponseModel { AgeStatus = AgeGateStatus.Child, ResponseTimestamp = WallClock.Now.AddDays(-days) });
        if (loggedIn)
            root.Session.SetAuthData(Tokens("ann"));

        // A second service over the same storage has to read the answer back, not remember it.
        Assert.Equal(expected, new AgeGateService(root.SettingsStorage, root.Session, root.NexapodUIService).GetStatus());
        return Task.CompletedTask;
    });

    [Theory]
    [InlineData("{ torn")]
    [InlineData("null")]
    public void A_damaged_answer_does_not_stop_the_sdk(string stored) => EngineTest.Run(async _ =>
    {
        using var server = new ScriptedWebServer();
        // Stored before the start, so that the SDK meets it while starting.
        Preferences.Set("agegateresponse", stored);

        Assert.Equal(AgeGateStatus.Undecided, (await StartAsync(server)).AgeGateService.GetStatus());
    });
}
