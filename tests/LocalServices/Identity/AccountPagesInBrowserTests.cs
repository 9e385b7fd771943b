using System.Threading.Channels;
using System.Web;
using Microsoft.Playwright;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Identity;

/// <summary>The account pages in a real browser, as a player meets them when the game sends them there.</summary>
public sealed class AccountPagesInBrowserTests : IAsyncLifetime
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

    [Fact]
    public async Task A_player_signs_up_allows_the_game_and_later_logs_in_and_picks_the_account_again()
    {
        var page = await browser.OpenPageAsync();
        var login = new LiveServices.Login();
        var codes = CaptureCodes(page);

        await page.GotoAsync(Address(login.AuthorizeAddress(register: true)));
        await Expect(page, "Make your account");
        await page.GetByLabel("Account name").FillAsync("Juno_Beats");
        await page.GetByLabel("Display name").FillAsync("Juno Beats");
        await page.GetByLabel("Password", new() { Exact = true }).FillAsync("festival lights");
        await page.GetByLabel("Password again").FillAsync("festival lights");
        await Screenshot(page, "identity-signup");
        await page.GetByLabel("I am 18 or older.").CheckAsync();
        await page.GetByRole(AriaRole.Button, new() { Name = "Make my account" }).ClickAsync();

        await Expect(page, "Allow Tovarra?");
        await Screenshot(page, "identity-consent");
        var allowing = await CardPicture(page);
        await page.GetByRole(AriaRole.Button, new() { Name = "Allow" }).ClickAsync();
        var made = await services.RedeemAsync(login, await NextCodeAsync(codes, page), "Juno_Beats", "festival lights");

        // The card on the page that allows the game shows the face that the game shows, not the name's first letter.
        using (var game = services.CreateClient(made))
            Assert.Equal(await game.GetByteArrayAsync($"/avatars/api/v3/avatar/{made.Id}/Head"), allowing);

        // The same browser, another login: the game always asks which account to use. A new tab, as the game's opener
        // makes, so that nothing waits on the last one.
        login = new LiveServices.Login();
        page = await page.Context.NewPageAsync();
        await page.GotoAsync(Address(login.AuthorizeAddress(register: false)));
        await Expect(page, "Welcome back!");
        await Screenshot(page, "identity-choose");
        Assert.Equal(allowing, await CardPicture(page));
        await page.GetByRole(AriaRole.Button, new() { Name = "Continue as Juno Beats" }).ClickAsync();
        var again = await services.RedeemAsync(login, await NextCodeAsync(codes, page), "Juno_Beats", "festival lights");
        Assert.Equal(made.Id, again.Id);

        // The player logs out in the game, on a computer that others use: the next one is asked for a password.
        using (var game = services.CreateClient(again))
            (await game.PostAsync("/id/api/v1/logout", null)).EnsureSuccessStatusCode();
        page = await page.Context.NewPageAsync();
        await page.GotoAsync(Address(new LiveServices.Login().AuthorizeAddress(register: false)));
        await Expect(page, "Log in");
        Assert.Equal(0, await page.GetByText("Juno Beats").CountAsync());
    }

    // Three families of four, each drawn as one emoji, were refused as more than 32 characters: the page's field and the
    // check counted the eleven UTF-16 units of each.
    [Fact]
    public async Task A_player_signs_up_with_a_name_of_emoji_that_take_many_units_each()
    {
        const string family = "\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466";
        var page = await browser.OpenPageAsync();
        var login = new LiveServices.Login();
        var codes = CaptureCodes(page);

        await page.GotoAsync(Address(login.AuthorizeAddress(register: true)));
        await Expect(page, "Make your account");
        await page.GetByLabel("Account name").FillAsync("family_band");
        await page.GetByLabel("Display name").FillAsync(family + family + family);
        await page.GetByLabel("Password", new() { Exact = true }).FillAsync("festival lights");
        await page.GetByLabel("Password again").FillAsync("festival lights");
        await page.GetByLabel("I am 18 or older.").CheckAsync();
        await page.GetByRole(AriaRole.Button, new() { Name = "Make my account" }).ClickAsync();

        await Expect(page, "Allow Tovarra?");
        await page.GetByRole(AriaRole.Button, new() { Name = "Allow" }).ClickAsync();
        var made = await services.RedeemAsync(login, await NextCodeAsync(codes, page), "family_band", "festival lights");
        using var game = services.CreateClient(made);
        var profile = System.Text.Json.Nodes.JsonNode.Parse(await game.GetStringAsync("/id/userinfo"));
        Assert.Equal(family + family + family, (string?)profile?["name"]);
    }

    // The page to which the browser comes back is the game's own, on another port: it shows the pages' mark from here.
    [Fact]
    public async Task The_mark_is_a_picture_that_the_games_own_page_can_show()
    {
        var page = await browser.OpenPageAsync();
        await page.SetContentAsync($"""<img src="{Address("/id/assets/mark.svg")}" width="44" height="44" alt="">""");

        var width = await page.Locator("img").EvaluateAsync<int>("picture => picture.decode().then(() => picture.naturalWidth, () => 0)");

        Assert.Equal(44, width);
    }

    [Fact]
    public async Task A_wrong_password_is_said_on_the_page_and_the_right_one_gets_through()
    {
        await services.SignUpAsync("Pip", "Pip the Piper");
        var page = await browser.OpenPageAsync();
        var login = new LiveServices.Login();
        var codes = CaptureCodes(page);

        await page.GotoAsync(Address(login.AuthorizeAddress(register: false)));
        await Expect(page, "Log in");
        await page.GetByLabel("Account name").FillAsync("pip");
        await page.GetByLabel("Password").FillAsync("wrong password");
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToContainTextAsync("don't match");
        await Screenshot(page, "identity-login-failed");

        await page.GetByLabel("Password").FillAsync("correct horse battery");

        // The game was allowed when the account was made, so the page sends the code back at once.
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        var account = await services.RedeemAsync(login, await NextCodeAsync(codes, page), "Pip", "correct horse battery");

        Assert.False(string.IsNullOrEmpty(account.AccessToken));
    }

    // The pages' script only keeps a visit at one page of the tab's history; a browser without one gets plain links and forms.
    [Fact]
    public async Task Without_a_script_the_links_and_forms_still_log_the_player_in()
    {
        await services.SignUpAsync("Quill", "Quill Strings");
        var context = await browser.Browser.NewContextAsync(new() { JavaScriptEnabled = false, Locale = "en-GB" });
        context.SetDefaultTimeout(60_000);
        var page = await context.NewPageAsync();
        var login = new LiveServices.Login();
        var codes = CaptureCodes(page);

        await page.GotoAsync(Address(login.AuthorizeAddress(register: false)));
        await page.GetByRole(AriaRole.Link, new() { Name = "Make an account" }).ClickAsync();
        await Expect(page, "Make your account");
        await page.GetByRole(AriaRole.Link, new() { Name = "Log in" }).ClickAsync();
        await Expect(page, "Log in");
        await page.GetByLabel("Account name").FillAsync("quill");
        await page.GetByLabel("Password").FillAsync("wrong password");
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToContainTextAsync("don't match");
        await page.GetByLabel("Password").FillAsync("correct horse battery");
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        // The provider's last page hands the code on by itself only with a script; without one the player presses its button.
        await page.Locator("form[name=form] input[type=submit]").ClickAsync();

        var account = await services.RedeemAsync(login, await NextCodeAsync(codes, page), "Quill", "correct horse battery");
        Assert.False(string.IsNullOrEmpty(account.AccessToken));
    }

    [Fact]
    public async Task Another_account_can_be_picked_in_a_browser_that_is_logged_in()
    {
        await services.SignUpAsync("Second", "Second Fiddle");
        var page = await browser.OpenPageAsync();
        var codes = CaptureCodes(page);
        var login = new LiveServices.Login();
        await page.GotoAsync(Address(login.AuthorizeAddress(register: false)));
        await page.GetByLabel("Account name").FillAsync("Second");
        await page.GetByLabel("Password").FillAsync("correct horse battery");
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        await NextCodeAsync(codes, page);
        var third = await services.SignUpAsync("Third", "Third Time");

        login = new LiveServices.Login();
        page = await page.Context.NewPageAsync();
        await page.GotoAsync(Address(login.AuthorizeAddress(register: false)));
        await page.GetByRole(AriaRole.Button, new() { Name = "Use another account" }).ClickAsync();
        await Expect(page, "Log in");

        // Only offered another account, the browser is still logged in as it was, until another one logs in. The choice is
        // looked at on its own, leading back to no game: another login of the game would take the place of this tab's.
        var meanwhile = await page.Context.NewPageAsync();
        await meanwhile.GotoAsync(Address("/id/choose"));
        await Expect(meanwhile, "Welcome back!");
        await Assertions.Expect(meanwhile.GetByRole(AriaRole.Button, new() { Name = "Continue as Second Fiddle" })).ToBeVisibleAsync();
        await meanwhile.CloseAsync();

        await page.GetByLabel("Account name").FillAsync("third");
        await page.GetByLabel("Password").FillAsync("correct horse battery");
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        var account = await services.RedeemAsync(login, await NextCodeAsync(codes, page), "Third", "correct horse battery");

        Assert.Equal(third.Id, account.Id);
    }

    [Fact]
    public async Task The_account_page_that_the_game_opens_renames_the_player_and_sends_the_browser_back()
    {
        var page = await browser.OpenPageAsync();
        var login = new LiveServices.Login();
        var codes = CaptureCodes(page);
        await page.GotoAsync(Address(login.AuthorizeAddress(register: true)));
        await page.GetByLabel("Account name").FillAsync("Rook");
        await page.GetByLabel("Display name").FillAsync("Rook");
        await page.GetByLabel("Password", new() { Exact = true }).FillAsync("festival lights");
        await page.GetByLabel("Password again").FillAsync("festival lights");
        await page.GetByLabel("I am 18 or older.").CheckAsync();
        await page.GetByRole(AriaRole.Button, new() { Name = "Make my account" }).ClickAsync();
        await page.GetByRole(AriaRole.Button, new() { Name = "Allow" }).ClickAsync();
        var account = await services.RedeemAsync(login, await NextCodeAsync(codes, page), "Rook", "festival lights");

        // As the game opens it: the return address unescaped, and no token, since the browser is already logged in.
        page = await page.Context.NewPageAsync();
        await page.GotoAsync(Address("/id/account?view=edit&appContext=true&adultexperience=true&hideclosebutton=true"
            + "&hideexternallogin=false&returnUrl=http://127.0.0.1:47531"));
        await Expect(page, "Your account");
        await page.GetByLabel("Display name").FillAsync("Rook the Drummer");

        // The player's picture is the one the page offers as their own until they pick another.
        using var client = services.CreateClient(account);
        var avatar = $"/avatars/api/v3/avatar/{account.Id}/Head";
        Assert.True(await page.GetByLabel("Your own").IsCheckedAsync());
        Assert.Equal(await PictureOf(page, "Your own"), await client.GetByteArrayAsync(avatar));
        Assert.Equal(await PictureOf(page, "Your own"), await CardPicture(page));
        await page.GetByLabel("Mint").CheckAsync();
        var mint = await PictureOf(page, "Mint");
        Assert.NotEqual(mint, await PictureOf(page, "Your own"));
        await Screenshot(page, "identity-account");

        // The page answers with a redirect to the game's listener.
        var back = await GameReturn.CatchAsync(page, "/id/account");
        await page.GetByRole(AriaRole.Button, new() { Name = "Save" }).ClickAsync();
        Assert.Equal($"{LiveServices.RedirectUri}/", await back.WaitAsync(TimeSpan.FromSeconds(60)));
        var profile = System.Text.Json.Nodes.JsonNode.Parse(await client.GetStringAsync("/id/userinfo"))!;

        Assert.Equal("Rook the Drummer", (string?)profile["nickname"]);
        Assert.Equal(mint, await client.GetByteArrayAsync(avatar));

        // Opened again, the page shows the choice; a face the services do not hold is refused and changes nothing.
        page = await page.Context.NewPageAsync();
        await page.GotoAsync(Address("/id/account?view=edit&returnUrl=http://127.0.0.1:47531"));
        Assert.True(await page.GetByLabel("Mint").IsCheckedAsync());
        Assert.Equal(mint, await CardPicture(page));
        await page.Locator("input[value=mint]").EvaluateAsync("radio => radio.value = 'somebody-elses'");
        await page.GetByRole(AriaRole.Button, new() { Name = "Save" }).ClickAsync();
        await Assertions.Expect(page.Locator(".alert")).ToHaveTextAsync("Pick one of the avatars shown.");
        Assert.Equal(mint, await client.GetByteArrayAsync(avatar));
    }

    // The pages that the game opens, in the language that it names, at both of the game's window sizes: the player signs up,
    // allows the game and saves the account page, pressing the buttons by their words in that language.
    [Theory]
    [InlineData("en", "Make your account", "Allow Tovarra?", "Your account", "Save", "Log in",
        "A display name has too many accents and marks stacked on its letters.")]
    [InlineData("fr", "Crée ton compte", "Autoriser Tovarra ?", "Ton compte", "Enregistrer", "Se connecter",
        "Un nom affiché a trop d'accents et de signes empilés sur ses lettres.")]
    [InlineData("de", "Erstelle dein Konto", "Tovarra erlauben?", "Dein Konto", "Speichern", "Anmelden",
        "Auf den Buchstaben eines Anzeigenamens sind zu viele Akzente und Zeichen gestapelt.")]
    public async Task A_player_goes_through_the_pages_in_the_games_language(
        string language, string signUp, string allow, string account, string save, string logIn, string tooManyMarks)
    {
        var page = await browser.OpenPageAsync(1280, 720);
        var login = new LiveServices.Login();
        var codes = CaptureCodes(page);

        await page.GotoAsync(Address(login.AuthorizeAddress(register: true).Replace("ui_locales=en-GB", $"ui_locales={language}-XX")));
        await Expect(page, signUp);
        Assert.Equal(language, await page.Locator("html").GetAttributeAsync("lang"));

        // A name of one letter under 600 marks is refused for its marks, not for a length that it does not have.
        await FillSignUpAsync(page, "Nova_" + language, "N" + new string('\u0301', 600));
        await page.Locator("button.primary").ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToHaveTextAsync(tooManyMarks);
        await page.GetByRole(AriaRole.Alert).ScrollIntoViewIfNeededAsync();
        await Screenshots(page, $"signup-marks-{language}");

        await FillSignUpAsync(page, "Nova_" + language, "Nova");
        await Screenshots(page, $"signup-{language}");
        await page.Locator("button.primary").ClickAsync();
        await Expect(page, allow);
        await Screenshots(page, $"consent-{language}");
        await page.Locator("button.primary").ClickAsync();
        await NextCodeAsync(codes, page);

        // The next login asks which account to go on with; opened again, it takes the place of the tab that asked first.
        var chooser = await page.Context.NewPageAsync();
        await chooser.SetViewportSizeAsync(1280, 720);
        await chooser.GotoAsync(Address(new LiveServices.Login().AuthorizeAddress(register: false, opened: 1_000).Replace("ui_locales=en-GB", $"ui_locales={language}-XX")));
        await Screenshots(chooser, $"choose-{language}");
        var again = await page.Context.NewPageAsync();
        await again.GotoAsync(Address(new LiveServices.Login().AuthorizeAddress(register: false, opened: 2_000).Replace("ui_locales=en-GB", $"ui_locales={language}-XX")));
        await Assertions.Expect(chooser.Locator("[data-superseded]")).ToBeVisibleAsync();
        await Assertions.Expect(chooser.Locator(".who")).ToBeHiddenAsync();
        await Screenshots(chooser, $"tab-given-way-{language}");
        await again.CloseAsync();
        await chooser.CloseAsync();

        page = await page.Context.NewPageAsync();
        await page.GotoAsync(Address($"/id/account?view=edit&appContext=true&adultexperience=true&lang={language}&returnUrl=http://127.0.0.1:47531"));
        await Expect(page, account);
        await Screenshots(page, $"account-{language}");
        var back = await GameReturn.CatchAsync(page, "/id/account");
        await page.GetByRole(AriaRole.Button, new() { Name = save, Exact = true }).ClickAsync();
        Assert.Equal($"{LiveServices.RedirectUri}/", await back.WaitAsync(TimeSpan.FromSeconds(60)));

        await page.GotoAsync(Address($"/id/login?lang={language}"));
        await Expect(page, logIn);
        await Screenshots(page, $"login-{language}");
    }

    // The game opens each page in a new tab, and waits only for the last one it opened: a tab that it no longer waits on says
    // so, rather than offer a login that leads nowhere, and closes where the browser lets it, as it lets a tab that holds
    // nothing else or one that a script opened; a page that leads back to another listener, another game's, stays. Which
    // one the game opened last is the time that it wrote into each address.
    [Fact]
    public async Task A_second_login_takes_the_place_of_the_first_ones_tab()
    {
        await services.SignUpAsync("Wren", "Wren Sings");
        var first = await browser.OpenPageAsync();
        var codes = CaptureCodes(first);
        await first.GotoAsync(Address(new LiveServices.Login().AuthorizeAddress(register: false, opened: 1_000)));
        await Expect(first, "Log in");
        var opened = await first.Context.RunAndWaitForPageAsync(() => first.EvaluateAsync(
            "address => { window.open(address); }", Address(new LiveServices.Login().AuthorizeAddress(register: false, opened: 2_000))));
        await Expect(opened, "Log in");
        var closed = new TaskCompletionSource();
        opened.Close += (_, _) => closed.TrySetResult();
        var elsewhere = await first.Context.NewPageAsync();
        await elsewhere.GotoAsync(Address("/id/login?returnUrl=" + Uri.EscapeDataString(
            new LiveServices.Login().AuthorizeAddress(register: false, opened: 2_500).Replace("47531", "47533", StringComparison.Ordinal))));
        await Expect(elsewhere, "Log in");

        var login = new LiveServices.Login();
        var second = await first.Context.NewPageAsync();
        await second.GotoAsync(Address(login.AuthorizeAddress(register: false, opened: 3_000)));

        await Expect(first, "This tab is no longer needed");
        await Assertions.Expect(first.Locator("form[action='/id/login']")).ToBeHiddenAsync();
        await Assertions.Expect(first.Locator("main > :not(.brand):not([data-superseded]):visible")).ToHaveCountAsync(0);
        await closed.Task.WaitAsync(TimeSpan.FromSeconds(30));
        await Expect(elsewhere, "Log in");
        await second.GetByLabel("Account name").FillAsync("wren");
        await second.GetByLabel("Password").FillAsync("correct horse battery");
        await Screenshot(first, "identity-tab-given-way");
        await second.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        await services.RedeemAsync(login, await NextCodeAsync(codes, second), "Wren", "correct horse battery");
    }

    // A browser that starts with two of the game's pages, or a busy one, can load the later page first: the tab that the
    // game opened first gives way all the same, and the later tab stays through each of its pages, as the game waits for
    // it alone.
    [Fact]
    public async Task The_tab_the_game_opened_last_stays_whichever_the_browser_loads_first()
    {
        await services.SignUpAsync("Wren", "Wren Sings");
        var login = new LiveServices.Login();
        var later = await browser.OpenPageAsync();
        var codes = CaptureCodes(later);
        await later.GotoAsync(Address(login.AuthorizeAddress(register: false, opened: 2_000)));
        await Expect(later, "Log in");

        var earlier = await later.Context.NewPageAsync();
        await earlier.GotoAsync(Address(new LiveServices.Login().AuthorizeAddress(register: false, opened: 1_000)));
        await Expect(earlier, "This tab is no longer needed");

        await later.GetByRole(AriaRole.Link, new() { Name = "Make an account" }).ClickAsync();
        await Expect(later, "Make your account");
        await later.GetByRole(AriaRole.Link, new() { Name = "Log in" }).ClickAsync();
        await Expect(later, "Log in");
        await later.GetByLabel("Account name").FillAsync("wren");
        await later.GetByLabel("Password").FillAsync("correct horse battery");
        await later.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        await services.RedeemAsync(login, await NextCodeAsync(codes, later), "Wren", "correct horse battery");
    }

    // The picture that the account page shows beside a choice of avatar.
    private static Task<byte[]> PictureOf(IPage page, string choice) =>
        Decoded(page.Locator("label.look", new() { HasText = choice }).Locator("img"));

    // The picture on the card of the account that is logged in, over the page's form.
    private static async Task<byte[]> CardPicture(IPage page)
    {
        Assert.Equal(1, await page.Locator(".who img").CountAsync());
        return await Decoded(page.Locator(".who img"));
    }

    private static async Task<byte[]> Decoded(ILocator picture)
    {
        var source = await picture.GetAttributeAsync("src");
        const string Prefix = "data:image/png;base64,";
        Assert.StartsWith(Prefix, source);
        return Convert.FromBase64String(source![Prefix.Length..]);
    }

    private string Address(string path) => new Uri(services.Address, path).AbsoluteUri;

    // The game's loopback listener, played by the test: what the provider's pages send back to it, in order.
    // The browser's own asks of the listener (its icon) are answered and left out.
    private static Channel<string> CaptureCodes(IPage page)
    {
        var visits = Channel.CreateUnbounded<string>();
        page.Context.RouteAsync(url => url.StartsWith(LiveServices.RedirectUri, StringComparison.Ordinal), async route =>
        {
            if (!route.Request.Url.EndsWith("/favicon.ico", StringComparison.Ordinal))
            {
                var form = HttpUtility.ParseQueryString(route.Request.PostData ?? "");
                visits.Writer.TryWrite(form["code"] ?? $"no code: {route.Request.Method} {route.Request.Url}");
            }
            await route.FulfillAsync(new() { ContentType = "text/html", Body = "<h1>User now authorized</h1>" });
        }).GetAwaiter().GetResult();
        return visits;
    }

    private static async Task<string> NextCodeAsync(Channel<string> visits, IPage page)
    {
        try
        {
            return await visits.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(60));
        }
        catch (TimeoutException)
        {
            throw new Xunit.Sdk.XunitException(
                $"The page never sent the browser back to the game. The browser is on {page.Url}:\n{await page.ContentAsync()}");
        }
    }

    private static async Task Expect(IPage page, string heading)
    {
        try
        {
            await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Level = 1 })).ToHaveTextAsync(heading);
        }
        catch (PlaywrightException e)
        {
            throw new Xunit.Sdk.XunitException($"{e.Message}\nThe browser is on {page.Url}:\n{await page.ContentAsync()}");
        }
    }

    private static async Task FillSignUpAsync(IPage page, string name, string displayName)
    {
        await page.Locator("#field-name").FillAsync(name);
        await page.Locator("#field-displayName").FillAsync(displayName);
        await page.Locator("#field-password").FillAsync("festival lights");
        await page.Locator("#field-password2").FillAsync("festival lights");
        await page.Locator("input[name=grownup]").CheckAsync();
    }

    private static async Task Screenshots(IPage page, string name)
    {
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            await page.SetViewportSizeAsync(width, height);
            await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/identity-{name}-{width}x{height}.png") });
        }
    }

    private static Task Screenshot(IPage page, string name) =>
        page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/{name}.png"), FullPage = true });
}
