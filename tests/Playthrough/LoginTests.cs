/*
 * Plays the login from the open profile through the services' pages in a headless browser and back
 * into the game, once refused by the player and once allowed with a parent's consent. Both tests
 * keep one Play for several sittings: the first sitting gets the first run out of the way, and
 * later ones come back home on what it left. The refusal is played in three languages, one sitting
 * each, and must leave the player logged out each time. The other path ends with the new account's
 * name on the game's profile.
 */
using Microsoft.Playwright;
using Quarvel.Core;
using Quarvel.Testing;

namespace Tovarra.Playthrough;

public sealed class LoginTests
{
    // A new player makes an account on the services' pages, and answers "Not now" when they ask whether Tovarra may use it:
    // the game says that it was not allowed, in the player's language, and is not logged in.
    [Fact]
    public async Task Not_now_on_the_page_that_asks_to_allow_the_game_is_said_as_the_players_refusal()
    {
        using var play = new Play();
        play.CatchOpenedAddresses();
        await play.Sit(static async player => await player.FinishTheFirstRun());
        // The locale is set before each Sit because the game takes its language as it starts. No
        // round leaves a login behind, so the next one can press Log in again.
        foreach (var locale in (string[])["en_US.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8"])
        {
            play.Environment["LC_ALL"] = play.Environment["LANG"] = locale;
            await play.Sit(RefuseTheGame);
        }
    }

    /// <summary>
    /// Needs a finished first run and opened addresses being caught. Nothing is passed in about the
    /// language: it is read from the running game, and picks the account name, the expected heading
    /// and the screenshot names.
    /// </summary>
    private static async Task RefuseTheGame(Player player)
    {
        await player.ComeBackHome();
        await player.OpenTheProfile();
        var language = Quarvel.Options.Localisation.LanguageManager.CurrentLanguage ?? throw new InvalidOperationException("No language.");
        await using var browser = await HeadlessBrowser.LaunchAsync();
        using (await LoginPorts.TakeAsync(player))
        {
            // Taken before the press and handed on, so that the address this login opens can be
            // told from earlier ones.
            var opened = AccountSteps.OpenedAddresses();
            await player.Press(Quarvel.Options.Localisation.LanguageManager.GetLocString("Log in"));
            var page = await player.FollowTheBrowserAsync(browser, opened);
            await page.MakeAnAccountLink().ClickAsync();
            // The first two letters keep the names apart between rounds: fr_FR gives Wren_fr,
            // de_DE gives Wren_de.
            var name = $"Wren_{language[..2]}";
            await page.AccountName().FillAsync(name);
            await page.DisplayName().FillAsync(name);
            await page.Password().FillAsync(AccountSteps.Password);
            await page.PasswordAgain().FillAsync(AccountSteps.Password);
            // CountAsync does not wait as the clicks and fills do, so it comes after the fields
            // are filled, when the form is surely there. A form without this box is passed over.
            if (await page.GrownUp().CountAsync() > 0)
                await page.GrownUp().CheckAsync();
            await page.MakeMyAccountButton().ClickAsync();
            await page.ExpectInTheGamesLanguageAsync();
            await page.NotNowButton().ClickAsync();
            await page.ExpectBackInTheGameAsync();

            // The player did not allow the game, so the browser's last page says that the visit is over, and not that they
            // are now authorised.
            await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Level = 1 })).ToHaveTextAsync(language[..2] switch
            {
                "fr" => "C'est fait",
                "de" => "Alles erledigt",
                _ => "All done",
            });
            await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/login-refused-{language}-browser.png") });
        }

        // Not a failure of the login: the player's own choice, and what to do to log in.
        var title = Quarvel.Options.Localisation.LanguageManager.GetLocString("Tovarra Not Allowed");
        await player.WaitToSee(title, 60);
        Assert.True(player.Sees(Quarvel.Options.Localisation.LanguageManager.GetLocString(
            "You chose not to allow Tovarra to use your Morvex® account, so you are not logged in. To log in, press Log in again and choose Allow.")));
        Assert.False(player.Sees(Quarvel.Options.Localisation.LanguageManager.GetLocString("Failed to login")));
        // The checks above look the texts up as the game does, so they would also pass on an
        // untranslated box. Outside en_US a title equal to its English key fails here.
        Assert.True(language == "en_US" || title != "Tovarra Not Allowed", "The box is not in the game's language.");
        Assert.False(QuarvelGlobals.MorvexServices.IsLoggedIn);
        await player.Watch(1);
        await player.LookInLanguage($"login-refused-{language}-1280x720");
        player.Engine.Host.Window!.Resize(1920, 1080);
        await player.Watch(1);
        await player.LookInLanguage($"login-refused-{language}-1920x1080");
        player.Engine.Host.Window!.Resize(1280, 720);
        await player.Watch(0.5);
        await player.Press(Quarvel.Options.Localisation.LanguageManager.GetLocString("OK"));
        await player.WaitUntil(() => !player.Sees(title), 30, "the box to close");
        Assert.False(QuarvelGlobals.MorvexServices.IsLoggedIn);
        LanguageSteps.AssertEveryTextReadWell();
    }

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

            // The name typed at sign-up must come back through the game's own profile; a missing
            // profile gives null and fails too.
            Assert.Equal("Marlo", QuarvelGlobals.MorvexServices.UserProfile?.DisplayName);
        });
    }
}
