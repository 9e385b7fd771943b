using System.Text.RegularExpressions;

namespace Quarvel.LocalServices.Tests;

/// <summary>The pages about the game that its settings open, read in the language that the game or the browser asks for.</summary>
public sealed partial class GamePagesTests : RunningServices
{
    private static readonly string[] Pages = ["themes/tovarra/about/", "themes/tovarra/child-safety/", "service/", "survey?morvexproduct&sku=&parentapp=tovarra"];

    // (the query's language, the browser's languages, the language expected, each page's heading in the order above)
    public static TheoryData<string, string, string, string[]> Asked => new()
    {
        { "", "", "en", ["About Tovarra", "Child safety", "Contact us", "Send feedback"] },
        { "lang=fr", "", "fr", ["À propos de Tovarra", "Sécurité des enfants", "Nous contacter", "Donner ton avis"] },
        { "lang=de", "en-GB,en;q=0.9", "de", ["Über Tovarra", "Kindersicherheit", "Kontakt", "Feedback senden"] },
        // The game names no language it has pages in, so the browser's first one that is served is taken.
        { "lang=ja", "it-IT,de-CH;q=0.8,fr;q=0.5", "de", ["Über Tovarra", "Kindersicherheit", "Kontakt", "Feedback senden"] },
        { "", "pt-BR", "en", ["About Tovarra", "Child safety", "Contact us", "Send feedback"] },
    };

    [Theory]
    [MemberData(nameof(Asked))]
    public async Task Each_page_speaks_the_language_asked_for_and_its_links_keep_it(string query, string browser, string expected, string[] headings)
    {
        UseKey(null);
        Client.DefaultRequestHeaders.AcceptLanguage.Clear();
        if (browser.Length > 0)
            Client.DefaultRequestHeaders.AcceptLanguage.ParseAdd(browser);
        foreach (var (page, heading) in Pages.Zip(headings))
        {
            var address = query.Length == 0 ? page : page + (page.Contains('?') ? "&" : "?") + query;
            var html = await Client.GetStringAsync(address);

            Assert.Contains($"<html lang=\"{expected}\">", html);
            Assert.Contains($"<h1>{heading}</h1>", Decoded(html));
            var links = Link().Matches(html).Select(link => link.Groups[1].Value).ToList();
            Assert.Equal(3, links.Count(link => link.EndsWith($"?lang={expected}", StringComparison.Ordinal)));
        }
    }

    // A page in French or German keeps no sentence of the English one.
    [Theory]
    [InlineData("fr")]
    [InlineData("de")]
    public async Task A_translated_page_has_no_english_sentence_left(string language)
    {
        UseKey(null);
        foreach (var page in Pages)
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
