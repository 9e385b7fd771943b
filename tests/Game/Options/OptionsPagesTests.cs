/*
 * Checks that the addresses held in UISettings lead to real pages on the game's own services. Each
 * case starts a LiveServices instance, asks it for the path of one configured address, and looks
 * for the status, the HTML type, the stylesheet link and a phrase belonging to that page.
 */
using System.Net;

namespace Quarvel.Tests.Options;

public class OptionsPagesTests
{
    // Each address that a row of the settings or the Build tab opens, as the configuration names it, and something that page
    // must say about this game rather than an error.
    public static TheoryData<string, string> Pages()
    {
        var settings = new UISettings();
        // The last row appends a number to the build address, and the page must repeat that number
        // in its text.
        return new()
        {
            { settings.AboutURL, "Tovarra is a music-video game" },
            { settings.ChildSafetyURL, "a parent or guardian has allowed it" },
            { settings.ContactURL, "Nobody reads messages sent" },
            { settings.SendFeedbackReleaseURL, "game.log" },
            { settings.SendFeedbackDevelopmentURL, "game.log" },
            { settings.BuildAppURL, "there is nothing to build by hand" },
            { settings.BuildAppURL + "6012345678901234", "Toy number 6012345678901234" },
        };
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public async Task Every_page_that_the_game_opens_in_the_browser_is_served_and_says_what_it_is(string address, string says)
    {
        await using var services = await LiveServices.StartAsync();
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = services.Address };

        // Only the path and query are kept, so the request goes to the services just started and
        // not to the configured host.
        using var page = await browser.GetAsync(new Uri(address).PathAndQuery);
        var text = await page.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);
        Assert.Contains("/id/assets/site.css", text, StringComparison.Ordinal);
        // A phrase may wrap in the HTML: a line break becomes one space and each run of eight
        // spaces of indentation goes, so "a", break, eight spaces, "b" reads "a b".
        Assert.Contains(says, text.ReplaceLineEndings(" ").Replace("        ", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }
}
