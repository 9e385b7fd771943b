using Quarvel.Core;
using Quarvel.Testing;

namespace Tovarra.Playthrough;

public sealed class LoginTests
{
    [Fact]
    public async Task A_new_player_makes_an_account_in_the_browser_a_parent_allows_sharing_and_the_game_is_logged_in_as_it()
    {
        using var play = new Play();
        play.CatchOpenedAddresses();
        await play.Sit(static async player => await player.FinishTheFirstRun());
        await play.Sit(static async player =>
        {
            await player.ComeBackHome();
            await player.OpenTheProfile();
            await player.Watch(1);
            await player.MeetABrowserThatWillNotStart("login");
            await using var browser = await HeadlessBrowser.LaunchAsync();
            await player.SignUpInTheBrowser(browser, "Marlo", "login");
            await player.Watch(1);
            await player.Look("login-4-asks-for-a-parent");
            await player.LetAParentAllowSharing(browser, "login-5");
            await player.Watch(2);
            await player.Look("login-6-profile-logged-in");

            Assert.Equal("Marlo", QuarvelGlobals.MorvexServices.UserProfile?.DisplayName);
        });
    }
}
