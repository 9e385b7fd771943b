using Quarvel.Core;
using Quarvel.Feed;
using Quarvel.Options.Localisation;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>
/// A returning player starts the game while the services that they share are stopped, so that the game counts its content
/// service as offline. Once the services are back the player logs in, shares a show from the gallery, and the game is
/// killed on "Creating your video...". The next start finds the player as they were: logged in, with their age answer.
/// Then, with that login stored, the player quits, whoever runs the services stops them again, and the game is started
/// while they are away: once they are back, the profile shows the player logged in and For You loads, with no restart. A
/// login stored on a save that it was not linked to, as a kill during its merge leaves it, is not taken back so: the player
/// hears that it went wrong, as at a start, and is logged out.
/// </summary>
public sealed class LoginAfterAnOutageTests
{
    private const string Name = "Dawn_Chorus";
    private const string HomeWhileAway = "home while the services are away";
    private const string Back = "the services are back";

    private static string LoginWentWrong =>
        LanguageManager.GetLocString("Something went wrong with your login. You will be logged out. Please try again later.");

    private static string LoginWaits => LanguageManager.GetLocString(Quarvel.Profile.ProfileHeaderUI.LoginWaits);

    [Fact]
    public async Task A_login_made_after_an_outage_is_kept_over_a_kill_and_a_stored_one_comes_back_with_the_services()
    {
        await using var neighbours = await Neighbours.MoveInAsync();
        var play = await neighbours.ComeWithAShowToShare(RecordAShow);
        await WithTheServicesAwayAtTheStart(neighbours, play, () => play.SitUntilKilled(StartWhileTheServicesAreAwayThenLogInShareAndDie));
        await play.Sit(ComeBackLoggedIn);
        await WithTheServicesAwayAtTheStart(neighbours, play, () => play.Sit(StartWhileTheServicesAreAwayAndWaitForThem));
        await WithTheServicesAwayAtTheStart(neighbours, play, () => play.Sit(StartWithALoginThatWentWrongAndWaitForTheServices));
    }

    // Whoever runs the services stops them as the system does, the game is started, and once its player is home while they
    // are away, they are started again where they were and the player is told.
    private static async Task WithTheServicesAwayAtTheStart(Neighbours neighbours, Play play, Func<Task> sit)
    {
        var meeting = play.Environment[Neighbours.MeetingVariable]!;
        File.Delete(Path.Combine(meeting, HomeWhileAway));
        File.Delete(Path.Combine(meeting, Back));
        await neighbours.Services.StopAsync("TERM");
        var sitting = sit();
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

        // The content service may still count as offline as the player logs in, or have been asked again already.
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
        Assert.True(File.Exists(StoredLogin), "The stored login is gone.");
        Assert.Equal(Morvex.Core.AgeGateStatus.Child, services.AgeGateResponse.AgeStatus);
        await player.Look("outage-login-home-after-the-kill");
    }

    // The game was started with the login stored and the services away: it cannot be logged in on it yet, and says that For
    // You waits for them, and on the profile that the login does, with no Log in. Once the services are back, without a
    // press, the open profile shows the player logged in, and home For You brings its posts.
    private static async Task StartWhileTheServicesAreAwayAndWaitForThem(Player player)
    {
        await player.ComeHomeFromTheStart();
        var services = QuarvelGlobals.MorvexServices;
        Assert.False(services.IsLoggedIn, "The game was logged in while the services were away.");
        Assert.True(File.Exists(StoredLogin), "The stored login is gone.");
        await player.WaitToSee(ServicesGoneTests.FeedWaits, 60);
        await player.OpenTheProfile();
        var header = QuarvelGlobals.GameController.ProfileController.CachedProfileHeaderUI
            ?? throw new InvalidOperationException("No header on the profile.");
        await player.WaitToSee(LoginWaits, 30);
        Assert.False(header.LoginButton?.IsVisible(), "The profile offers Log in while the stored login waits for the services.");
        await player.Look("outage-login-profile-while-away");
        await player.Tell(HomeWhileAway);
        await player.HearThat(Back, 120);

        await player.WaitUntil(
            () => services.IsLoggedIn && header.LogoutButton?.IsVisible() == true && header.LoginButton?.IsVisible() == false
                && player.Sees(Name) && !player.Sees(LoginWaits),
            30,
            "the profile to show the player logged in once the services are back");
        Assert.True(header.ProfileNameInfo?.IsVisible(), "The profile shows no name.");
        Assert.Equal(Morvex.Core.AgeGateStatus.Child, services.AgeGateResponse.AgeStatus);
        await player.Watch(1);
        await ServicesGoneTests.LookAtBothSizes(player, "outage-login-profile-taken-back");

        await player.Press("BackButton");
        await player.ReachHome();
        await player.WaitUntil(() => PostsInForYou() > 0 && !player.Sees(ServicesGoneTests.FeedWaits), 60, "For You's posts once the services are back");
        await player.Look("outage-login-for-you-once-back");
        ServicesGoneTests.AssertTheOutageToldOnce(player);

        // As a kill during a login's merge leaves it: the login stored, and the save linked to no account.
        QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "";
        Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
    }

    private static async Task StartWithALoginThatWentWrongAndWaitForTheServices(Player player)
    {
        await player.ComeHomeFromTheStart();
        Assert.True(File.Exists(StoredLogin), "The stored login is gone.");
        await player.Tell(HomeWhileAway);
        await player.HearThat(Back, 120);

        await player.WaitToSee(LoginWentWrong, 30);
        await player.Press(LanguageManager.GetLocString("OK"));
        await player.WaitUntil(() => !player.Sees(LoginWentWrong), 30, "the box to close");
        Assert.False(QuarvelGlobals.MorvexServices.IsLoggedIn, "The login that went wrong was taken back.");
        Assert.False(File.Exists(StoredLogin), "The login that went wrong is still stored.");
        // The player plays on, and the age they gave stays theirs for their next login.
        Assert.Equal(Morvex.Core.AgeGateStatus.Child, QuarvelGlobals.MorvexServices.AgeGateResponse.AgeStatus);
    }

    private static string StoredLogin => Path.Join(DataFolder.Path, "Protected", "MorvexAuthData");

    private static int PostsInForYou() =>
        QuarvelGlobals.GameController.SocialFeedController.CurrentState == SocialFeedControllerState.SocialFeed_Personal
            ? Scene.FindAll<BaseSocialFeedItemUI>().Count(post => post.IsVisible() && post.DataProvider is IUISocialFeedContentDataProvider { FeedItem: not null })
            : 0;
}
