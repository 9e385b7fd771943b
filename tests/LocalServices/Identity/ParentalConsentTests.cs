using System.Buffers.Text;
using System.Text.Json.Nodes;
using Microsoft.Playwright;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Identity;

/// <summary>A child's account gets what a parent allows on the page that the game opens, and its next tokens say so.</summary>
public sealed class ParentalConsentTests : IAsyncLifetime
{
    private LiveServices services = null!;
    private HeadlessBrowser browser = null!;

    public async Task InitializeAsync()
    {
        services = await LiveServices.StartAsync();
        browser = await HeadlessBrowser.LaunchAsync();
    }

    public async Task DisposeAsync()
    {
        await browser.DisposeAsync();
        await services.DisposeAsync();
    }

    [Theory]
    [InlineData("http://127.0.0.1:47532", "http://127.0.0.1:47532/")]
    [InlineData("https://elsewhere.example/", null)]
    public async Task A_parent_allows_sharing_and_the_browser_goes_back_only_to_the_game(string returnUrl, string? expected)
    {
        var child = await services.SignUpAsync("sprout", "Sprout", adult: false);
        using var client = services.CreateClient(child);
        var ott = (string?)JsonNode.Parse(await client.GetStringAsync("/id/api/v1/onetimetoken/issue"))!["ott"];
        var page = await browser.OpenPageAsync();
        await page.RouteAsync(url => url.StartsWith("http://127.0.0.1:4753", StringComparison.Ordinal), route =>
            route.FulfillAsync(new() { ContentType = "text/html", Body = "<h1>User now authorized</h1>" }));

        await page.GotoAsync(new Uri(services.Address,
            $"/id/consent/getyourparents?appContext=true&clientid=tovarra-desktop&returnUrl={Uri.EscapeDataString(returnUrl)}#{ott}").AbsoluteUri);
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Level = 1 })).ToHaveTextAsync("A grown-up's OK");
        await page.GetByLabel("Share photos with other players").CheckAsync();
        await page.GetByLabel("Share videos with other players").CheckAsync();
        await page.GetByLabel("I am this player's parent or guardian.").CheckAsync();
        await page.GetByLabel("The year you were born").FillAsync("2019");
        await page.GetByRole(AriaRole.Button, new() { Name = "Save" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToContainTextAsync("Only a parent or guardian");
        await page.GetByLabel("The year you were born").FillAsync("1984");
        if (expected is not null)
            await page.ScreenshotAsync(new() { Path = Repository.Artifact("screens/identity-parental-consent.png"), FullPage = true });

        // The page redirects to the game's listener, or thanks the parent when it was given none.
        var back = await GameReturn.CatchAsync(page, new Uri(page.Url).AbsolutePath);
        await page.GetByRole(AriaRole.Button, new() { Name = "Save" }).ClickAsync();

        if (expected is null)
            await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Level = 1 })).ToHaveTextAsync("Thank you!");
        else
            Assert.Equal(expected, await back.WaitAsync(TimeSpan.FromSeconds(60)));
        var consents = JsonNode.Parse(Base64Url.DecodeFromChars((await services.RefreshAsync(child)).AccessToken.Split('.')[1]))!;
        Assert.Equal(
            ["consent://global/share-photos", "consent://global/share-videos"],
            consents["consents"]!.AsArray().Select(c => (string?)c));
    }

    // The page that the game opens in its language stays in it through the token's trade and a refused answer, at both of
    // the game's window sizes.
    [Theory]
    [InlineData("fr", "L'accord d'un adulte", "Seul un parent ou un tuteur peut donner cet accord.", "Merci !")]
    [InlineData("de", "Das OK eines Erwachsenen", "Nur ein Elternteil oder Vormund kann dieses OK geben.", "Danke!")]
    public async Task A_parent_gives_the_ok_in_the_games_language(string language, string title, string refused, string thanks)
    {
        var child = await services.SignUpAsync("sprout_" + language, "Sprout", adult: false);
        using var client = services.CreateClient(child);
        var ott = (string?)JsonNode.Parse(await client.GetStringAsync("/id/api/v1/onetimetoken/issue"))!["ott"];
        var page = await browser.OpenPageAsync(1280, 720);

        await page.GotoAsync(new Uri(services.Address,
            $"/id/consent/getyourparents?appContext=true&clientid=tovarra-desktop&lang={language}#{ott}").AbsoluteUri);
        var heading = page.GetByRole(AriaRole.Heading, new() { Level = 1 });
        await Assertions.Expect(heading).ToHaveTextAsync(title);
        await Screenshots(page, $"identity-parental-consent-{language}");
        await page.Locator("input[name=consent][value='consent://global/share-photos']").CheckAsync();
        await page.Locator("input[name=guardian]").CheckAsync();
        await page.Locator("#field-parentYear").FillAsync("2019");
        await page.Locator("button[name=choice][value=allow]").ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToHaveTextAsync(refused);
        Assert.Equal(language, await page.Locator("html").GetAttributeAsync("lang"));
        await Screenshots(page, $"identity-parental-consent-{language}-refused");

        await page.Locator("#field-parentYear").FillAsync("1984");
        await page.Locator("button[name=choice][value=allow]").ClickAsync();
        await Assertions.Expect(heading).ToHaveTextAsync(thanks);
    }

    private static async Task Screenshots(IPage page, string name)
    {
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            await page.SetViewportSizeAsync(width, height);
            await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/{name}-{width}x{height}.png"), FullPage = true });
        }
    }
}
