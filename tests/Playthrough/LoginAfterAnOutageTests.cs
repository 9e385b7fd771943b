using Quarvel.Core;
using Quarvel.Options.Localisation;

namespace Tovarra.Playthrough;

/// <summary>
/// A returning player starts the game while the services that they share are stopped, so that the game counts its content
/// service as offline. Once the services are back the player logs in, shares a show from the gallery, and the game is
/// killed on "Creating your video...". The next start finds the player as they were: logged in, with their age answer.
/// </summary>
public sealed class LoginAfterAnOutageTests
{
    private const string Name = "Dawn_Chorus";
    private const string HomeWhileAway = "home while the services are away";
    private const string Back = "the services are back";

    [Fact]
    public async Task A_login_made_once_the_services_are_back_is_kept_over_a_kill_during_a_share()
    {
        await using var neighbours = await Neighbours.MoveInAsync();
        var play = await neighbours.ComeWithAShowToShare(RecordAShow);

        await neighbours.Services.StopAsync("TERM");
        var meeting = play.Environment[Neighbours.MeetingVariable]!;
        var sitting = play.SitUntilKilled(StartWhileTheServicesAreAwayThenLogInShareAndDie);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(meeting, HomeWhileAway)) && !sitting.IsCompleted)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(5), "The player was not home in 5 minutes while the services were away.");
            await Task.Delay(200);
        }

        if (!sitting.IsCompleted)
        {
            await neighbours.Services.StartAgainAsync();
            await File.WriteAllTextAsync(Path.Combine(meeting, Back), "");
        }

        await sitting;
        await play.Sit(ComeBackLoggedIn);
    }

    private static async Task RecordAShow(Player player)
    {
        await player.ComeBackHome();
        await player.RecordAShow("outage-login");
    }

    private static async Task StartWhileTheServicesAreAwayThenLogInShareAndDie(Player player)
    {
        await player.ComeHomeFromTheStart();
        Assert.True(QuarvelGlobals.IsWorkingOffline, "The game does not count its content service as offline.");
        await player.Tell(HomeWhileAway);
        await player.HearThat(Back, 120);

        // The content service has not been asked since, and still counts as offline as the player logs in.
        Assert.True(QuarvelGlobals.IsWorkingOffline, "The content service was asked again before the login.");
        await player.LogInWithAParentsConsent(Name, "outage-login");
        Assert.True(QuarvelGlobals.MorvexServices.IsLoggedIn, "The login was not kept.");

        await player.PressShareOnTheShow();
        await player.WaitToSee(LanguageManager.GetLocString("Creating your video..."), 60);
        await player.Watch(1);
        await player.KillTheGame();
    }

    private static async Task ComeBackLoggedIn(Player player)
    {
        await player.ComeHomeFromTheStart();
        var services = QuarvelGlobals.MorvexServices;
        Assert.True(services.IsLoggedIn, "The player is not logged in after the game was killed under the share.");
        Assert.Equal(Name, services.UserProfile?.DisplayName);
        Assert.True(File.Exists(Path.Join(DataFolder.Path, "Protected", "MorvexAuthData")), "The stored login is gone.");
        Assert.Equal(Morvex.Core.AgeGateStatus.Child, services.AgeGateResponse.AgeStatus);
        await player.Look("outage-login-home-after-the-kill");
    }
}
