using System.Text.RegularExpressions;

namespace Quarvel.LocalServices.Tests;

/// <summary>The pages about the game that its settings open, read in the language that the game or the browser asks for.</summary>
public sealed partial class GamePagesTests : RunningServices
{
    // The pages, with the number of their links to other pages about the game or to the account page, which keep the page's
    // language. The last two are the building instructions that the Build tab opens, for all toys and for one toy's number.
    private static readonly (string Page, int Links)[] Pages =
    [
        ("themes/tovarra/about/", 3), ("themes/tovarra/child-safety/", 3), ("service/", 4),
        ("survey?morvexproduct&sku=&parentapp=tovarra", 3), ("go/build/", 1), ("go/build/6012345678901234", 1),
    ];

    // (the query's language, the browser's languages, the language expected, each page's heading in the order above)
    public static TheoryData<string, string, string, string[]> Asked => new()
    {
        { "", "", "en", ["About Tovarra", "Child safety", "Contact us", "Send feedback", "Building instructions", "Building instructions"] },
        { "lang=fr", "", "fr", ["À propos de Tovarra", "Sécurité des enfants", "Nous contacter", "Donner ton avis", "Instructions de montage", "Instructions de montage"] },
        { "lang=de", "en-GB,en;q=0.9", "de", ["Über Tovarra", "Kindersicherheit", "Kontakt", "Feedback senden", "Bauanleitung", "Bauanleitung"] },
        // The game names no language it has pages in, so the browser's first one that is served is taken.
        { "lang=ja", "it-IT,de-CH;q=0.8,fr;q=0.5", "de", ["Über Tovarra", "Kindersicherheit", "Kontakt", "Feedback senden", "Bauanleitung", "Bauanleitung"] },
        { "", "pt-BR", "en", ["About Tovarra", "Child safety", "Contact us", "Send feedback", "Building instructions", "Building instructions"] },
    };

    [Theory]
    [MemberData(nameof(Asked))]
    public async Task Each_page_speaks_the_language_asked_for_and_its_links_keep_it(string query, string browser, string expected, string[] headings)
    {
        UseKey(null);
        Client.DefaultRequestHeaders.AcceptLanguage.Clear();
        if (browser.Length > 0)
            Client.DefaultRequestHeaders.AcceptLanguage.ParseAdd(browser);
        foreach (var ((page, count), heading) in Pages.Zip(headings))
        {
            var address = query.Length == 0 ? page : page + (page.Contains('?') ? "&" : "?") + query;
            var html = await Client.GetStringAsync(address);

            Assert.Contains($"<html lang=\"{expected}\">", html);
            Assert.Contains($"<h1>{heading}</h1>", Decoded(html));
            var links = Link().Matches(html).Select(link => link.Groups[1].Value).ToList();
            Assert.Equal(count, links.Count(link => link.EndsWith($"?lang={expected}", StringComparison.Ordinal)));
        }
    }

    // A page in French or German keeps no sentence of the English one.
    [Theory]
    [InlineData("fr")]
    [InlineData("de")]
    public async Task A_translated_page_has_no_english_sentence_left(string language)
    {
        UseKey(null);
        foreach (var (page, _) in Pages)
        {
            var separator = page.Contains('?') ? "&" : "?";
            var english = Sentences(await Client.GetStringAsync(page));
            var translated = Sentences(await Client.GetStringAsync(page + separator + "lang=" + language));
            Assert.Equal(english.Count > 0, translated.Count > 0);
            Assert.DoesNotContain(translated, sentence => english.Contains(sentence) && sentence.Split(' ').Length > 2);
        }
    }

    private static string Decoded(string html) => System.Net.WebUtility.HtmlDecode(html);

    private static List<string> Sentences(string html) =>
        [.. Decoded(Regex.Replace(html, "<[^>]+>", " ")).Split('.', ':', ';').Select(part => Regex.Replace(part, @"\s+", " ").Trim()).Where(part => part.Length > 0)];

    [GeneratedRegex("""<a href="([^"]+)">""")]
    private static partial Regex Link();
}
