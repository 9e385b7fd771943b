using Quarvel.Online;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Tests.Options;

// A loaded table sets the culture of the whole process, so no other test may run meanwhile.
[CollectionDefinition(nameof(LanguageManagerTests), DisableParallelization = true)]
[Collection(nameof(LanguageManagerTests))]
public class LanguageManagerTests
{
    [Fact]
    public void A_locale_falls_back_to_its_language_and_then_to_the_default() => Run(async () =>
    {
        await CacheAvailableLocales();
        Assert.Equal(["de_DE", "en_US", "fr"], AvailableLocales);
        Assert.Equal("Colour", GetLocString("Colour"));

        (string? Locale, string Text)[] cases =
            [("de-DE", "Farbe"), ("fr-CA", "Couleur"), ("../fr", "Color"), ("fr", "Couleur"), (" ", "Color")];
        foreach (var (locale, text) in cases)
        {
            await LoadLanguageAsync(locale);
            Assert.Equal(text, GetLocString("Colour"));
        }

        Assert.Equal(["Unknown", "", "", "42"], new[] { "Unknown", null, "\u200B", "42" }.Select(GetLocString));
    });

    [Fact]
    public void A_failed_load_keeps_the_table_in_use_and_can_be_tried_again() => Run(async () =>
    {
        await LoadLanguageAsync("fr");
        var defaults = QuarvelGlobals.GameConfig.DefaultAssets;
        var bundle = defaults.Localisation;

        defaults.Localisation = 12345;
        await Assert.ThrowsAnyAsync<Exception>(() => LoadLanguageAsync("de_DE"));
        Assert.Equal(("fr", "Couleur"), (CurrentLanguage, GetLocString("Colour")));

        defaults.Localisation = bundle;
        await Task.WhenAll(LoadLanguageAsync("de_DE"), LoadLanguageAsync("en_US"));
        Assert.Equal("Farbe", GetLocString("Colour"));
    });

    [Theory]
    [InlineData("en_US", "Mar 3 2021")]
    [InlineData("de_DE", "03.03.2021")]
    [InlineData(null, "03 Mar 2021")]
    public void The_saved_choice_decides_the_language_and_the_style_of_dates(string? saved, string date) => Run(async () =>
    {
        await CacheAvailableLocales();
        Assert.True(saved is null || await SaveLocaleOverrideAsync(saved));

        await LoadLocaleOverrideAsync();
        await LoadCurrentSystemLanguageAsync();

        Assert.Equal((saved ?? "en_US", date), (CurrentLanguage, GetCultureShortDate(new DateTime(2021, 3, 3))));
    });

    // The game's own posts are written in English and read in the player's language; a player's words stay as written.
    [Fact]
    public void The_games_own_posts_are_shown_in_the_players_language() => Run(async () =>
    {
        await LoadLanguageAsync("fr");
        var house = new Quarvel.UI.QuarvelSocialFeedContentViewModel(new FeedItem { Type = "Album", Title = "Colour", Description = "Colour" });
        var players = new Quarvel.UI.QuarvelSocialFeedContentViewModel(new FeedItem { Type = "Album", Title = "Colour", Author = new() { UserId = "someone" } });
        Assert.Equal(("Couleur", "Colour"), (house.UITitleText, players.UITitleText));
    });

    // The help pictures are also drawn in each language, each in a folder of that language's name beside the English ones.
    [Fact]
    public void A_help_picture_is_the_one_drawn_in_the_players_language_where_there_is_one() => Run(async () =>
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        Directory.CreateDirectory(Path.Join(folder, "fr"));
        foreach (var file in new[] { "Members.png", "Stage.png", "fr/Members.png" })
            File.WriteAllBytes(Path.Join(folder, file), [1]);
        try
        {
            await LoadLanguageAsync("fr");
            Assert.Equal(Path.Join(folder, "fr", "Members.png"), Quarvel.UI.UIManager.GetLocalisedPicturePath(folder, "Members.png"));
            Assert.Equal(Path.Join(folder, "Stage.png"), Quarvel.UI.UIManager.GetLocalisedPicturePath(folder, "Stage.png"));
            Assert.Throws<IOException>(() => Quarvel.UI.UIManager.GetLocalisedPicturePath(folder, "../../Members.png"));

            await LoadLanguageAsync("de_DE");
            Assert.Equal(Path.Join(folder, "Members.png"), Quarvel.UI.UIManager.GetLocalisedPicturePath(folder, "Members.png"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    });

    // The introduction's captions are drawn into the film, so a French player is shown the French film; a language that
    // has no film of its own is shown the English one.
    [Fact]
    public void The_introduction_is_the_film_of_the_players_language_or_else_the_english_one() => Run(async () =>
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        Directory.CreateDirectory(Path.Join(folder, "fr"));
        foreach (var file in new[] { "TovarraIntro.mp4", "fr/TovarraIntro.mp4" })
            File.WriteAllBytes(Path.Join(folder, file), [1]);
        try
        {
            (string Language, string Film)[] cases = [("fr", "fr/TovarraIntro.mp4"), ("de_DE", "TovarraIntro.mp4"), ("en_US", "TovarraIntro.mp4")];
            foreach (var (language, film) in cases)
            {
                await LoadLanguageAsync(language);
                Assert.Equal(Path.Join(folder, film), Quarvel.Startup.StartupFlowController.IntroVideoPath(folder));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    });

    // The festival's film in the feed has its captions drawn in as the introduction has, and lists a film for each language
    // beside the English one: a French player once watched the English one. A language that the post lists no film for, and
    // a post with one film, play the first.
    [Fact]
    public void A_posts_video_is_the_one_of_the_players_language_where_the_post_lists_one() => Run(async () =>
    {
        const string Film = "https://services.tovarra.invalid/media/feed/festival.mp4";
        var post = new VideoFeedItem
        {
            Type = "Video",
            Media = [new() { Type = "Video", Url = Film }, new() { Type = "Video", Url = "https://services.tovarra.invalid/media/feed/fr/festival.mp4" },
                new() { Type = "CoverImage", Url = "https://services.tovarra.invalid/media/feed/cover.png" }],
        };
        var single = new VideoFeedItem { Type = "Video", Media = [new() { Type = "Video", Url = Film }] };
        (string Language, string Shown)[] cases = [("fr", "media/feed/fr/festival.mp4"), ("de_DE", "media/feed/festival.mp4"), ("en_US", "media/feed/festival.mp4")];
        foreach (var (language, shown) in cases)
        {
            await LoadLanguageAsync(language);
            Assert.Equal("https://services.tovarra.invalid/" + shown, new Quarvel.UI.QuarvelSocialFeedContentViewModel(post).Filename);
            Assert.Equal(Film, new Quarvel.UI.QuarvelSocialFeedContentViewModel(single).Filename);
        }
    });

    [Fact]
    public void Icons_are_tinted() =>
        Assert.Equal("Tap <sprite index=4 color=\"#FF0000\">!", ParseSpriteColor("Tap <sprite=4>!", new Color(1, 0, 0, 0.5f)));

    private static void Run(Func<Task> steps)
    {
        using var content = TestContent.Pack(set => set.Config.DefaultAssets.Localisation = set.Add("Localisation", new Generic())
            .File("en_US.po", Table("Color"))
            .File("fr.po", Table("Couleur"))
            .File("de_DE.po", "\uFEFF" + Table("Farbe")));
        EngineTest.Run(async _ =>
        {
            await TestAssets.StartAsync(content);
            QuarvelGlobals.MorvexServices = new();
            await steps();
        });

        static string Table(string colour) =>
            $"msgid \"Colour\"\nmsgstr \"{colour}\"\n\nmsgid \"42\"\nmsgstr \"never looked up\"\n";
    }
}
