using System.Globalization;
using Morvex.UI;
using Quarvel.Engine.Hosting;
using Quarvel.Options;
using Quarvel.Options.Localisation;

namespace Tovarra.Playthrough;

public sealed class LanguageTests
{
    [Fact]
    public Task French_chosen_in_the_options_is_the_whole_games_and_stays_after_a_restart() => Play.Through(
        static async player => await player.FinishTheFirstRun(),
        static async player =>
        {
            await player.ComeBackHome();
            await player.OpenTheOptions();
            await player.Press("LanguageButton");
            await player.ReachOptions(OptionsControllerState.Options_Language);
            await player.Press("Français");
            await player.Press("YesButton");
            await player.WaitUntil(() => LanguageManager.CurrentLanguage == "fr_FR", 30);
            await player.ReachHome();
            await player.WalkTheScreens("fr");
        },
        static async player =>
        {
            await player.ComeBackHome();
            Assert.Equal("fr_FR", LanguageManager.CurrentLanguage);
            await player.WaitToSee("Pour toi");
        });

    // The player comes back after more than two weeks, so the age is asked again, now in German, and the way home must
    // answer it by its button, whatever its caption says.
    [Fact]
    public async Task German_is_taken_from_the_systems_locale()
    {
        using var play = new Play();
        play.Environment["LC_ALL"] = "en_US.UTF-8";
        await play.Sit(static async player => await player.FinishTheFirstRun());

        var answer = Path.Join(play.DataFolder, "Saved", "MorvexAgeGate.json");
        var lapsed = WallClock.UtcNow.AddDays(-30).ToString("o", CultureInfo.InvariantCulture);
        File.WriteAllText(answer, $$"""{"ageStatus":1,"responseTimestamp":"{{lapsed}}"}""");
        play.Environment["LC_ALL"] = "de_DE.UTF-8";
        await play.Sit(static async player =>
        {
            await player.Find<AgeGate>();
            await player.ComeHome();
            Assert.Equal("de_DE", LanguageManager.CurrentLanguage);
            await player.WalkTheScreens("de");
        });
    }

    // On a French computer the pages that the game opens in the browser speak French from the login to the parent's OK and
    // the page that sends the player back, and the steps find their fields whatever words they show.
    [Fact]
    public async Task A_player_on_a_French_computer_makes_an_account_and_a_parent_allows_sharing_in_French()
    {
        using var play = new Play();
        play.CatchOpenedAddresses();
        play.Environment["LC_ALL"] = "en_US.UTF-8";
        await play.Sit(static async player => await player.FinishTheFirstRun());
        play.Environment["LC_ALL"] = "fr_FR.UTF-8";
        await play.Sit(static async player =>
        {
            await player.ComeBackHome();
            Assert.Equal("fr_FR", LanguageManager.CurrentLanguage);
            await player.OpenTheProfile();
            await using var browser = await Quarvel.Testing.HeadlessBrowser.LaunchAsync();
            await player.SignUpInTheBrowser(browser, "Lucille", "language-fr-1");
            await player.LetAParentAllowSharing(browser, "language-fr-2");
            await player.CollectTheWelcome();
            Assert.Equal("Lucille", QuarvelGlobals.MorvexServices.UserProfile?.DisplayName);
        });
    }

    // A new player whose computer speaks German is offered the full download in German, and tries the game first.
    [Fact]
    public async Task A_new_player_on_a_German_computer_answers_the_offer_of_the_full_download()
    {
        using var play = new Play();
        play.Environment["LC_ALL"] = "de_DE.UTF-8";
        await play.Sit(static async player =>
        {
            Assert.True(await player.ReachTheFullDownloadOffer(), "A new player was not offered the full download.");
            Assert.False(player.Sees(StartupSteps.TryApp), "The offer was shown in English.");
            await player.AnswerTheFullDownloadOffer(downloadEverything: false);
        });
    }
}
