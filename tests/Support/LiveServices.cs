using System.Buffers.Text;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Web;
using Microsoft.Extensions.Logging;
using Quarvel.LocalServices;

namespace Quarvel.Testing;

/// <summary>
/// The real local services on a folder of their own, with accounts that sign up and log in as a player's browser does: the
/// account pages' forms with their cookies, then the app's code exchange with PKCE.
/// </summary>
public sealed partial class LiveServices : IAsyncDisposable
{
    public const string AssetKey = "asset-key";
    public const string BackendKey = "backend-key";
    public const string GameClient = "tovarra-desktop";
    public const string Scope = "openid profile offline_access";

    /// <summary>The first of the loopback addresses to which the game's logins come back.</summary>
    public const string RedirectUri = "http://127.0.0.1:47531";

    private readonly TempFolder? ownFolder;
    private readonly LocalServiceHost host;

    private LiveServices(LocalServiceHost host, LocalServiceOptions options, TempFolder? ownFolder)
    {
        this.host = host;
        this.ownFolder = ownFolder;
        Options = options;
    }

    /// <summary>Where the services really listen.</summary>
    public Uri Address => host.Address;

    public LocalServiceOptions Options { get; }

    /// <summary>The services' host, whose routes the services' own tests may list.</summary>
    public LocalServiceHost Host => host;

    /// <param name="folder">Holds "content" and "data"; a new temporary folder by default, removed with the services.</param>
    public static async Task<LiveServices> StartAsync(
        string? folder = null, TimeProvider? clock = null, ILogger? log = null, Uri? publicAddress = null,
        TimeSpan? moderationDelay = null, string moderatorKey = "", long keepFreeBytes = LocalServiceOptions.DefaultKeepFreeBytes)
    {
        var own = folder is null ? new TempFolder() : null;
        folder ??= own!.Path;
        var options = new LocalServiceOptions
        {
            PublicAddress = publicAddress ?? new Uri("https://services.tovarra.invalid/"),
            ContentFolder = Path.Combine(folder, "content"),
            DataFolder = Path.Combine(folder, "data"),
            AssetApiKey = AssetKey,
            BackendApiKey = BackendKey,
            CipherKey = [.. Enumerable.Range(0, 32).Select(value => (byte)value)],
            CipherIV = [.. Enumerable.Range(0, 16).Select(value => (byte)value)],
            Log = log ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance,
            Clock = clock ?? TimeProvider.System,
            ModerationDelay = moderationDelay ?? TimeSpan.FromSeconds(3),
            ModeratorApiKey = moderatorKey,
            KeepFreeBytes = keepFreeBytes,
        };
        try
        {
            return new LiveServices(await LocalServiceHost.StartAsync(options), options, own);
        }
        catch
        {
            own?.Dispose();
            throw;
        }
    }

    /// <summary>A plain client of the services, sending the account's bearer token when one is given.</summary>
    public HttpClient CreateClient(TestAccount? account = null)
    {
        var client = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { BaseAddress = Address };
        client.DefaultRequestHeaders.Add("x-api-key", BackendKey);
        client.DefaultRequestHeaders.Authorization = account?.Bearer;
        return client;
    }

    /// <summary>Makes an account on the sign-up page and logs the game in with it.</summary>
    public Task<TestAccount> SignUpAsync(
        string name, string? displayName = null, string password = "correct horse battery", bool adult = true) =>
        SignUpAtAsync(Address, name, displayName, password, adult);

    /// <summary>The same on the services at any address, such as those that a game runs inside itself.</summary>
    public static async Task<TestAccount> SignUpAtAsync(
        Uri address, string name, string? displayName = null, string password = "correct horse battery", bool adult = true)
    {
        using var browser = new Browser(address);
        var login = new Login(adult);
        var page = await browser.FollowAsync(login.AuthorizeAddress(register: true));
        var fields = new Dictionary<string, string>
        {
            ["name"] = name,
            ["displayName"] = displayName ?? name,
            ["password"] = password,
            ["password2"] = password,
        };
        if (adult)
            fields["grownup"] = "yes";
        page = await browser.SubmitAsync(page, "/id/signup", fields);
        return await FinishAsync(address, browser, login, page, name, password);
    }

    /// <summary>Sends the sign-up form for an adult's account in a browser that asks for the language, and gives the page that answers it.</summary>
    public async Task<Page> SignUpPageAsync(string name, string language = "en-GB")
    {
        using var browser = new Browser(Address);
        var page = await browser.FollowAsync(new Login(locale: language).AuthorizeAddress(register: true));
        const string password = "correct horse battery";
        return await browser.SubmitAsync(page, "/id/signup", new()
        {
            ["name"] = name,
            ["displayName"] = name,
            ["password"] = password,
            ["password2"] = password,
            ["grownup"] = "yes",
        });
    }

    /// <summary>Logs the game in again, in a browser that has not seen the account before.</summary>
    public Task<TestAccount> LogInAsync(string name, string password = "correct horse battery", bool adult = true) =>
        LogInAtAsync(Address, name, password, adult);

    /// <summary>The same on the services at any address, such as those that run on their own.</summary>
    public static async Task<TestAccount> LogInAtAsync(Uri address, string name, string password = "correct horse battery", bool adult = true)
    {
        using var browser = new Browser(address);
        var login = new Login(adult);
        var page = await browser.FollowAsync(login.AuthorizeAddress(register: false));
        page = await browser.SubmitAsync(page, "/id/login", new() { ["name"] = name, ["password"] = password });
        return await FinishAsync(address, browser, login, page, name, password);
    }

    /// <summary>
    /// Gives the account another display name on its own page, in a browser that logs in there first, as a player does away
    /// from any game: no game waits on the page, and none hears of the change. The face chosen on the page stays as it is.
    /// </summary>
    public static async Task RenameAtAsync(Uri address, string name, string displayName, string password = "correct horse battery")
    {
        using var browser = new Browser(address);
        var page = await browser.FollowAsync("/id/account");
        if (page.Address.AbsolutePath == "/id/login")
            page = await browser.SubmitAsync(page, "/id/login", new() { ["name"] = name, ["password"] = password });
        var face = Regex.Match(page.Html, """name="avatar" value="(?<look>[^"]*)" checked""").Groups["look"].Value;
        page = await browser.SubmitAsync(page, "/id/account", new() { ["displayName"] = displayName, ["avatar"] = face, ["choice"] = "save" });
        if (page.Status != HttpStatusCode.OK || page.Address.AbsolutePath != "/id/account" || page.Form("/id/account") is not null)
            throw new InvalidOperationException($"The account page did not take the name: {page.Address} ({page.Status})\n{page.Html}");
    }

    /// <summary>Trades the refresh token for a new set, as the SDK's session does.</summary>
    public async Task<TestAccount> RefreshAsync(TestAccount account)
    {
        using var client = CreateClient();
        var tokens = await TokensAsync(client, new()
        {
            ["client_id"] = GameClient,
            ["grant_type"] = "refresh_token",
            ["refresh_token"] = account.RefreshToken,
            ["scope"] = Scope,
        });
        return account with { AccessToken = tokens.AccessToken, RefreshToken = tokens.RefreshToken, IdToken = tokens.IdToken };
    }

    public async ValueTask DisposeAsync()
    {
        await host.DisposeAsync();
        ownFolder?.Dispose();
    }

    // Past the forms: the consent page the first time, then the page that posts the code back to the game's listener.
    private static async Task<TestAccount> FinishAsync(Uri address, Browser browser, Login login, Page page, string name, string password)
    {
        if (page.Address.AbsolutePath == "/id/consent")
            page = await browser.SubmitAsync(page, "/id/consent", new() { ["choice"] = "allow" });

        var form = page.Form(RedirectUri) ?? throw new InvalidOperationException(
            $"The login ended on {page.Address.AbsolutePath} ({page.Status}) without sending a code back:\n{page.Html}");
        if (!form.TryGetValue("code", out var code))
            throw new InvalidOperationException($"The login was refused: {string.Join(", ", form.Select(f => $"{f.Key}={f.Value}"))}");

        return await RedeemAtAsync(address, login, code, name, password);
    }

    /// <summary>Trades the code that a login sent back for the account's tokens, as the game does.</summary>
    public Task<TestAccount> RedeemAsync(Login login, string code, string name, string password) =>
        RedeemAtAsync(Address, login, code, name, password);

    private static async Task<TestAccount> RedeemAtAsync(Uri address, Login login, string code, string name, string password)
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { BaseAddress = address };
        var tokens = await TokensAsync(client, new()
        {
            ["grant_type"] = "authorization_code",
            ["code"] = code,
            ["client_id"] = GameClient,
            ["redirect_uri"] = RedirectUri,
            ["code_verifier"] = login.Verifier,
        });
        var subject = JsonDocument.Parse(Base64Url.DecodeFromChars(tokens.IdToken.Split('.')[1])).RootElement.GetProperty("sub");
        return new TestAccount(name, password, subject.GetString() ?? "", tokens.AccessToken, tokens.RefreshToken, tokens.IdToken);
    }

    private static async Task<TokenSet> TokensAsync(HttpClient client, Dictionary<string, string> form)
    {
        using var response = await client.PostAsync("/id/token", new FormUrlEncodedContent(form));
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"The token endpoint answered {(int)response.StatusCode}: {text}");

        return JsonSerializer.Deserialize<TokenSet>(text) ?? throw new InvalidOperationException("The token endpoint sent nothing.");
    }

    private sealed record TokenSet(
        [property: System.Text.Json.Serialization.JsonPropertyName("access_token")] string AccessToken,
        [property: System.Text.Json.Serialization.JsonPropertyName("refresh_token")] string RefreshToken,
        [property: System.Text.Json.Serialization.JsonPropertyName("id_token")] string IdToken);

    /// <summary>The secrets of one login, and the address that starts it, as the SDK makes them.</summary>
    public sealed class Login(bool adult = true, string locale = "en-GB")
    {
        public string Verifier { get; } = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

        /// <param name="opened">When the game opened the page, in milliseconds, as the SDK writes it into the address.</param>
        public string AuthorizeAddress(bool register, long? opened = null)
        {
            var query = HttpUtility.ParseQueryString("");
            query["code_challenge_method"] = "S256";
            query["code_challenge"] = Base64Url.EncodeToString(SHA256.HashData(Encoding.ASCII.GetBytes(Verifier)));
            query["scope"] = Scope;
            query["response_type"] = "code";
            query["client_id"] = GameClient;
            query["redirect_uri"] = RedirectUri;
            query["response_mode"] = "form_post";
            query["nonce"] = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
            query["prompt"] = "select_account";
            query["appContext"] = "true";
            query["ui_locales"] = locale;
            if (adult)
                query["adultexperience"] = "true";
            else
                (query["adultexperience"], query["childsignupexperience"]) = ("false", "FULL");
            if (register)
                query["acr_values"] = adult ? "flow:register" : "flow:registerchild";
            query["HideCloseButton"] = "true";
            if (opened is { } stamp)
                query["opened"] = stamp.ToString(CultureInfo.InvariantCulture);
            return "/id/authorize?" + query;
        }
    }

    /// <summary>A page as the browser got it.</summary>
    public sealed partial record Page(Uri Address, HttpStatusCode Status, string Html)
    {
        /// <summary>The named fields of the form that posts to <paramref name="action"/>, or null when there is none.</summary>
        public Dictionary<string, string>? Form(string action)
        {
            foreach (Match form in FormElement().Matches(Html))
            {
                if (HttpUtility.HtmlDecode(form.Groups["action"].Value) != action)
                    continue;

                var fields = new Dictionary<string, string>();
                foreach (Match input in InputElement().Matches(form.Groups["body"].Value))
                {
                    if (NameOf(input.Value) is { } name && Attribute(input.Value, "type") is "hidden" or null)
                        fields[name] = HttpUtility.HtmlDecode(Attribute(input.Value, "value") ?? "");
                }

                return fields;
            }

            return null;
        }

        private static string? NameOf(string input) => Attribute(input, "name") is { } name ? HttpUtility.HtmlDecode(name) : null;

        private static string? Attribute(string element, string name) =>
            Regex.Match(element, $"""\s{name}="(?<value>[^"]*)" """.TrimEnd()) is { Success: true } match ? match.Groups["value"].Value : null;

        [GeneratedRegex("""<form[^>]*\saction="(?<action>[^"]*)"[^>]*>(?<body>.*?)</form>""", RegexOptions.Singleline | RegexOptions.IgnoreCase)]
        private static partial Regex FormElement();

        [GeneratedRegex("<input[^>]*>", RegexOptions.IgnoreCase)]
        private static partial Regex InputElement();
    }

    /// <summary>Cookies and redirects, as a browser keeps and follows them.</summary>
    private sealed class Browser(Uri address) : IDisposable
    {
        private const int MostRedirects = 10;

        private readonly HttpClient client = new(new SocketsHttpHandler
        {
            UseProxy = false,
            AllowAutoRedirect = false,
            CookieContainer = new CookieContainer(),
        })
        { BaseAddress = address };

        public async Task<Page> FollowAsync(string path, HttpContent? form = null)
        {
            var next = new Uri(address, path);
            using var first = form is null ? await client.GetAsync(next) : await client.PostAsync(next, form);
            var response = first;
            for (var redirects = 0; IsRedirect(response.StatusCode); redirects++)
            {
                if (redirects == MostRedirects)
                    throw new InvalidOperationException($"Too many redirects, the last to {response.Headers.Location}.");
                next = new Uri(next, response.Headers.Location ?? throw new InvalidOperationException("A redirect without a Location."));
                if (response != first)
                    response.Dispose();
                response = await client.GetAsync(next);
            }

            var page = new Page(next, response.StatusCode, await response.Content.ReadAsStringAsync());
            if (response != first)
                response.Dispose();
            return page;
        }

        /// <summary>Fills in and sends the page's form that posts to <paramref name="action"/>, keeping its hidden fields.</summary>
        public Task<Page> SubmitAsync(Page page, string action, Dictionary<string, string> values)
        {
            var fields = page.Form(action) ?? throw new InvalidOperationException(
                $"{page.Address.AbsolutePath} ({page.Status}) has no form that posts to {action}:\n{page.Html}");
            foreach (var (name, value) in values)
                fields[name] = value;
            return FollowAsync(action, new FormUrlEncodedContent(fields));
        }

        public void Dispose() => client.Dispose();

        private static bool IsRedirect(HttpStatusCode status) => (int)status is 301 or 302 or 303 or 307 or 308;
    }
}
