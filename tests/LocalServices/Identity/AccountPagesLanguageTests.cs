using System.Net;
using System.Text.RegularExpressions;
using System.Web;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Identity;

/// <summary>
/// The account pages that the game opens, and those of logging in, read in the language that the game or the browser asks
/// for, as the pages about the game are: their links, forms and answers keep it.
/// </summary>
public sealed partial class AccountPagesLanguageTests : IAsyncLifetime
{
    private LiveServices services = null!;

    public async Task InitializeAsync() => services = await LiveServices.StartAsync();

    public async Task DisposeAsync() => await services.DisposeAsync();

    // (the query's language, the browser's languages, the language expected, the headings of the login, the grown-up's
    // sign-up, the account's own page and its upgrade for a full account, and two refused forms' lines)
    public static TheoryData<string, string, string, string[]> Asked => new()
    {
        { "", "", "en", ["Log in", "Make your account", "Your account", "Already a full account", "The two passwords are not the same.", "A display name can only have letters, numbers, signs, emoji and spaces."] },
        { "fr", "", "fr", ["Se connecter", "Crée ton compte", "Ton compte", "Déjà un compte complet", "Les deux mots de passe ne sont pas les mêmes.", "Un nom affiché ne peut avoir que des lettres, des chiffres, des signes, des émojis et des espaces."] },
        { "de", "en-GB,en;q=0.9", "de", ["Anmelden", "Erstelle dein Konto", "Dein Konto", "Schon ein volles Konto", "Die beiden Passwörter sind nicht gleich.", "Ein Anzeigename darf nur Buchstaben, Ziffern, Zeichen, Emojis und Leerzeichen haben."] },
        // The game names no language the pages speak, so the browser's first one that is served is taken.
        { "ja", "it-IT,fr-CH;q=0.8,de;q=0.5", "fr", ["Se connecter", "Crée ton compte", "Ton compte", "Déjà un compte complet", "Les deux mots de passe ne sont pas les mêmes.", "Un nom affiché ne peut avoir que des lettres, des chiffres, des signes, des émojis et des espaces."] },
    };

    [Theory]
    [MemberData(nameof(Asked))]
    public async Task A_player_signs_up_and_edits_the_account_in_the_language_asked_for(
        string query, string browser, string expected, string[] headings)
    {
        using var client = Client(browser);
        var lang = query.Length == 0 ? "" : $"lang={query}";

        var login = await GetAsync(client, With("/id/login", lang));
        AssertSpeaks(expected, headings[0], login);
        Assert.Matches($"href=\"/id/signup\\?[^\"]*lang={expected}\"", login.Html);

        // The form keeps the language for the page that answers it, also when it is refused.
        var signUp = await GetAsync(client, With("/id/signup?kind=adult", lang));
        AssertSpeaks(expected, headings[1], signUp);
        var fields = signUp.Form("/id/signup") ?? throw new InvalidOperationException("No sign-up form.");
        Assert.Equal(expected, fields["lang"]);
        fields["name"] = "Lumi_" + expected;
        fields["displayName"] = "Lumi";
        (fields["password"], fields["password2"], fields["grownup"]) = ("festival lights", "festival light", "yes");
        var refused = await PostAsync(client, "/id/signup", fields);
        Assert.Equal(HttpStatusCode.BadRequest, refused.Status);
        AssertSpeaks(expected, headings[1], refused);
        Assert.Contains($"""<p class="alert" role="alert">{headings[4]}</p>""", Decoded(refused.Html));
        fields["password2"] = "festival lights";
        fields["displayName"] = "Lu\uFFFCmi";
        Assert.Contains($"""<p class="alert" role="alert">{headings[5]}</p>""", Decoded((await PostAsync(client, "/id/signup", fields)).Html));
        fields["displayName"] = "Lumi";
        Assert.Contains($"<html lang=\"{expected}\">", (await PostAsync(client, "/id/signup", fields)).Html);

        var account = await GetAsync(client, With("/id/account?view=edit&returnUrl=http://127.0.0.1:47531", lang));
        AssertSpeaks(expected, headings[2], account);
        Assert.Equal(expected, account.Form("/id/account")?["lang"]);
        AssertSpeaks(expected, headings[3], await GetAsync(client, With("/id/account?view=upgrade", lang)));

        // A browser that is not logged in is sent to log in, in the same language, and comes back to the page in it.
        using var stranger = Client(browser);
        using var away = await stranger.GetAsync(With("/id/account?view=edit", lang));
        Assert.Equal(HttpStatusCode.Redirect, away.StatusCode);
        var there = away.Headers.Location?.OriginalString ?? "";
        Assert.StartsWith("/id/login?", there);
        Assert.Equal(expected, HttpUtility.ParseQueryString(there.Split('?')[1])["lang"]);
        if (lang.Length > 0)
            Assert.Contains(lang, HttpUtility.ParseQueryString(there.Split('?')[1])["returnUrl"]);
    }

    // The game names its language in the login it asks for; the page it is sent to speaks it.
    [Theory]
    [InlineData("fr-FR", "fr")]
    [InlineData("de-DE", "de")]
    [InlineData("en-GB", "en")]
    public async Task The_login_that_the_game_asks_for_opens_in_its_language(string locale, string expected)
    {
        using var client = Client("");
        var address = new LiveServices.Login().AuthorizeAddress(register: false).Replace("ui_locales=en-GB", $"ui_locales={locale}");
        Assert.Contains(locale, address);
        using var answer = await client.GetAsync(address);
        var there = answer.Headers.Location?.OriginalString ?? "";
        Assert.StartsWith("/id/login?", there);
        Assert.Equal(expected, HttpUtility.ParseQueryString(there.Split('?')[1])["lang"]);
    }

    // Each page in French or German keeps no sentence of the English one.
    [Theory]
    [InlineData("fr")]
    [InlineData("de")]
    public async Task A_translated_account_page_has_no_english_sentence_left(string language)
    {
        using var client = Client("");
        string[] before = ["/id/login", "/id/signup?kind=adult", "/id/signup?kind=child", "/id/signup?kind=play", "/id/account?view=upgrade"];
        string[] after =
        [
            "/id/account?view=edit", "/id/account?view=upgrade", "/id/choose?kind=adult", "/id/consent/getyourparents",
            "/id/consent?returnUrl=" + Uri.EscapeDataString("/id/authorize?client_id=tovarra-desktop&scope=openid offline_access"),
        ];
        foreach (var page in before)
            await CompareAsync(page);
        var signUp = await GetAsync(client, "/id/signup?kind=play");
        var fields = signUp.Form("/id/signup")!;
        (fields["name"], fields["displayName"], fields["password"], fields["password2"]) = ("pip", "Pip", "festival lights", "festival lights");
        await PostAsync(client, "/id/signup", fields);
        foreach (var page in after)
            await CompareAsync(page);

        async Task CompareAsync(string page)
        {
            var english = Sentences((await GetAsync(client, page)).Html);
            var translated = Sentences((await GetAsync(client, With(page, "lang=" + language))).Html);
            Assert.NotEmpty(translated);
            var left = translated.Where(sentence => english.Contains(sentence) && sentence.Split(' ').Length > 2).ToList();
            Assert.True(left.Count == 0, $"{page} keeps in {language}: {string.Join(" | ", left)}");
        }
    }

    private HttpClient Client(string browser)
    {
        var client = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false, CookieContainer = new CookieContainer() })
        {
            BaseAddress = services.Address,
        };
        if (browser.Length > 0)
            client.DefaultRequestHeaders.AcceptLanguage.ParseAdd(browser);
        return client;
    }

    private static string With(string page, string query) =>
        query.Length == 0 ? page : page + (page.Contains('?') ? "&" : "?") + query;

    private static async Task<LiveServices.Page> GetAsync(HttpClient client, string page)
    {
        using var answer = await client.GetAsync(page);
        return new LiveServices.Page(answer.RequestMessage!.RequestUri!, answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    private static async Task<LiveServices.Page> PostAsync(HttpClient client, string page, Dictionary<string, string> fields)
    {
        using var answer = await client.PostAsync(page, new FormUrlEncodedContent(fields));
        return new LiveServices.Page(answer.RequestMessage!.RequestUri!, answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    private static void AssertSpeaks(string language, string heading, LiveServices.Page page)
    {
        Assert.Contains($"<html lang=\"{language}\">", page.Html);
        Assert.Contains($"<h1>{heading}</h1>", Decoded(page.Html));
    }

    private static string Decoded(string html) => WebUtility.HtmlDecode(html);

    // The words that a reader sees, cut into sentences; the pictures' data and the forms' hidden values are not read.
    private static List<string> Sentences(string html) =>
    [
        .. Decoded(Tag().Replace(html, " ")).Split('.', ':', ';', '?', '!')
            .Select(part => Regex.Replace(part, @"\s+", " ").Trim()).Where(part => part.Length > 0),
    ];

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex Tag();
}
