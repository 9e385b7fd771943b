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

    // The browser is logged in to the pages as somebody else, a grown-up of the family: the page first trades the game's
    // token, which logs it in as the child and reloads. A parent who answers at once, while the trade takes its time as on a
    // busy computer, gives the OK to the child, and the browser goes back to the game.
    [Fact]
    public async Task An_ok_given_as_soon_as_the_page_shows_is_the_childs_and_goes_back_to_the_game()
    {
        var (child, ott, page) = await AChildsTokenInABrowserOfAGrownUpAsync("seedling", "Seedling", "oak");

        await page.RouteAsync(url => new Uri(url).AbsolutePath == "/id/session", async route =>
        {
            await Task.Delay(TimeSpan.FromSeconds(1.5));
            try
            {
                await route.ContinueAsync();
            }
            catch (PlaywrightException)
            {
                // The browser had already gone elsewhere.
            }
        });
        var back = await GameReturn.CatchAsync(page, "/id/consent/getyourparents");
        await page.GotoAsync(
            new Uri(services.Address, $"/id/consent/getyourparents?appContext=true&clientid=tovarra-desktop&returnUrl=http%3A%2F%2F127.0.0.1%3A47532#{ott}").AbsoluteUri,
            new() { WaitUntil = WaitUntilState.Commit });

        // As a person does, by the mouse and the keys, on what the page shows as soon as it shows it.
        await Tap(page, "button[name=choice][value=allow]", press: false);
        await Tap(page, "input[name=consent][value='consent://global/share-photos']");
        await Tap(page, "#field-parentYear");
        await page.Keyboard.TypeAsync("1984");
        await Tap(page, "input[name=guardian]");
        await Tap(page, "button[name=choice][value=allow]");

        Assert.Equal("http://127.0.0.1:47532/", await back.WaitAsync(TimeSpan.FromSeconds(60)));
        var consents = JsonNode.Parse(Base64Url.DecodeFromChars((await services.RefreshAsync(child)).AccessToken.Split('.')[1]))!;
        Assert.Equal(["consent://global/share-photos"], consents["consents"]!.AsArray().Select(c => (string?)c));
    }

    // Until the game's token is traded the page offers nothing to answer, only that the account is opening: an OK given then
    // would be lost in the reload, or be that of whoever the browser was logged in as. Once traded, it is the child's.
    [Fact]
    public async Task Nothing_of_the_page_can_be_answered_while_the_games_token_is_traded()
    {
        var (_, ott, page) = await AChildsTokenInABrowserOfAGrownUpAsync("acorn", "Acorn", "elm");

        // The trade is held in the page, which sends its form only when told, as a slow one would: a request held on its way
        // would hold the driver of the browser too.
        await page.AddInitScriptAsync("""
            const send = HTMLFormElement.prototype.submit;
            HTMLFormElement.prototype.submit = function () { window.heldTrade = () => send.call(this); };
            """);
        await page.GotoAsync(new Uri(services.Address,
            $"/id/consent/getyourparents?appContext=true&clientid=tovarra-desktop&returnUrl=http%3A%2F%2F127.0.0.1%3A47532#{ott}").AbsoluteUri);
        await Assertions.Expect(page.GetByText("Opening your account…")).ToBeVisibleAsync();
        Assert.True(await page.EvaluateAsync<bool>("() => typeof window.heldTrade === 'function'"), "The page sends no trade.");
        foreach (var part in new[] { "button[name=choice][value=allow]", "input[name=guardian]", "#field-parentYear", ".who" })
            Assert.False(await page.Locator(part).IsVisibleAsync(), $"{part} is on show while the token is traded.");

        await page.EvaluateAsync("() => window.heldTrade()");
        await Assertions.Expect(page.Locator("button[name=choice][value=allow]")).ToBeVisibleAsync();
        await Assertions.Expect(page.Locator(".who")).ToContainTextAsync("Acorn");
        Assert.False(await page.GetByText("Opening your account…").IsVisibleAsync());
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

    // A child's account, a one-time token that the game asked for it, and a browser logged in to the pages as a grown-up.
    private async Task<(TestAccount Child, string? Ott, IPage Page)> AChildsTokenInABrowserOfAGrownUpAsync(
        string child, string name, string grownUp)
    {
        var account = await services.SignUpAsync(child, name, adult: false);
        await services.SignUpAsync(grownUp, grownUp);
        using var client = services.CreateClient(account);
        var ott = (string?)JsonNode.Parse(await client.GetStringAsync("/id/api/v1/onetimetoken/issue"))!["ott"];
        var page = await browser.OpenPageAsync(1000, 1600);
        await page.GotoAsync(new Uri(services.Address, "/id/login").AbsoluteUri);
        await page.GetByLabel("Account name").FillAsync(grownUp);
        await page.GetByLabel("Password").FillAsync("correct horse battery");
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Level = 1 })).ToHaveTextAsync("You're logged in");
        return (account, ott, page);
    }

    // A press of the mouse where the element is drawn, once it is: the element is looked for at once rather than in the
    // browser's next frame, which a page waits for while it goes to another. The page is tall enough for the whole form.
    private static async Task Tap(IPage page, string selector, bool press = true)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        float[]? middle = null;
        while (middle is null)
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(60))
                throw new Xunit.Sdk.XunitException($"{selector} never came on show.");
            try
            {
                middle = await page.EvaluateAsync<float[]?>("""
                    selector => {
                      const box = document.querySelector(selector)?.getBoundingClientRect();
                      return box && box.width > 0 && box.height > 0 ? [box.x + box.width / 2, box.y + box.height / 2] : null;
                    }
                    """, selector);
            }
            catch (PlaywrightException)
            {
                // The page was going to another meanwhile.
            }
            if (middle is null)
                await Task.Delay(20);
        }

        if (press)
            await page.Mouse.ClickAsync(middle[0], middle[1]);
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
