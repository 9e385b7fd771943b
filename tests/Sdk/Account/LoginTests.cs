/*
 * Tests the browser login and the account pages that return to the game through a local port.
 * RunWithAccount scripts the account server and replaces the browser opener with one that records
 * the address, Query reads the parameters of the last recorded page, and ComeBackAsync posts the
 * browser's answer to the return address. A typical test therefore starts an action, waits for its
 * page, comes back and only then awaits the action, which would otherwise wait until its timeout.
 * The scripted token answer takes its nonce from Query, so it matches the login in progress.
 */
using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Web;
using Morvex.Core;
using Morvex.UI;
using Newtonsoft.Json;
using static Morvex.Tests.TestSdk;
using static Morvex.Tests.UI.Panels;

namespace Morvex.Tests.Account;

public class LoginTests
{
    /// <summary>
    /// The opener in RunWithAccount fills this. xUnit creates a new instance of the class for each
    /// test case, so it starts empty every time.
    /// </summary>
    private readonly List<string> openedPages = [];

    /// <summary>
    /// Parsed afresh at each use from the latest page, so after a second login it describes the
    /// second one. It throws if no page has been opened.
    /// </summary>
    private NameValueCollection Query => HttpUtility.ParseQueryString(new Uri(openedPages[^1]).Query);

    [Fact]
    public void A_verified_account_logs_in_and_no_secret_is_logged() => RunWithAccount(verified: true, async (root, server) =>
    {
        using var log = new LogRecorder();
        var before = TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();
        var login = root.MorvexidService.Login(adult: true);
        // Query is read straight after Login without a wait, so the page has to be opened before
        // Login first hands back control. The code is sent escaped, A%2B1, to show below that it
        // is decoded as A+1.
        var back = await ComeBackAsync(Query["redirect_uri"], "code=A%2B1&state=B");
        await login;

        // It reads like the account pages, whose style and mark it takes from the services, and sends the tab nowhere else.
        Assert.Contains("<h1>User now authorized</h1>", back, StringComparison.Ordinal);
        Assert.Contains($"href=\"{server.Address}id/assets/site.css\"", back, StringComparison.Ordinal);
        Assert.Contains($"src=\"{server.Address}id/assets/mark.svg\"", back, StringComparison.Ordinal);
        Assert.DoesNotContain("location", back, StringComparison.Ordinal);

        // The whole list is compared, so an added, missing or reordered parameter fails here.
        Assert.Equal(
            "code_challenge_method code_challenge scope response_type client_id redirect_uri response_mode nonce prompt "
            + "appContext ui_locales adultexperience HideCloseButton opened",
            string.Join(' ', Query.AllKeys));
        // When the page was opened, for the account pages to tell this login's tab from an earlier one's.
        Assert.InRange(long.Parse(Query["opened"]!, CultureInfo.InvariantCulture), before, TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds());
        var exchange = HttpUtility.ParseQueryString(server.RequestsTo("/id/token").Single().Body);
        var verifier = exchange["code_verifier"] ?? "";
        Assert.Equal("A+1", exchange["code"]);
        // This is the PKCE rule: the challenge sent with the page is the unpadded base64url
        // SHA-256 of the verifier, which is revealed only in the token exchange.
        Assert.Equal(Query["code_challenge"], Base64Url.EncodeToString(SHA256.HashData(Encoding.ASCII.GetBytes(verifier))));
        Assert.True(root.MorvexidService.IsAuthenticated);
        Assert.Equal(AuthorizationLevel.EmailVerified, root.AuthenticationProvider.AuthorizationLevel);

        // The log is checked before the logout, while the session still holds its access token for
        // comparison.
        var written = string.Join('\n', log.Entries);
        Assert.All([Query["nonce"], verifier, root.Session.AccessToken], secret => Assert.DoesNotContain(secret ?? "", written));

        // The account pages hear of a logout, so that the browser no longer goes on as this player without a password.
        var token = root.Session.AccessToken;
        server.On("/id/api/v1/logout", WebReply.Ok(""));
        await root.MorvexidService.Logout();
        Assert.Equal($"Bearer {token}", server.RequestsTo("/id/api/v1/logout").Single().Headers["Authorization"]);
        Assert.False(root.Session.HasActiveSession());
    });

    [Fact]
    public void Declining_the_upgrade_forgets_the_account() => RunWithAccount(verified: false, async (root, _) =>
    {
        var login = root.MorvexidService.Login(adult: false);
        await ComeBackAsync(Query["redirect_uri"], "code=A");
        await Wait.Until(() => Shown<DialogPanel>()?.TitleText.Text == "Upgrade required");
        // The session already exists while the question is shown, so declining has to undo a login
        // and not merely leave one out.
        Assert.True(root.Session.HasActiveSession());

        Tap(Shown<DialogPanel>()?.CancelButton ?? throw new InvalidOperationException("No question."));
        await login;

        Assert.False(root.Session.HasActiveSession());
        Assert.Null(root.ProfileService.UserProfile);
        Assert.Equal(AuthorizationLevel.None, root.AuthenticationProvider.AuthorizationLevel);
    });

    [Fact]
    public void A_parents_consent_arrives_with_the_refreshed_token() => RunWithAccount(verified: true, async (root, server) =>
    {
        // Gives the player a session without a browser, so that the first page opened is the one
        // for the consent.
        root.MorvexidService.LoginFromDeviceFlow(Tokens("ann"));
        server.On("/id/api/v1/onetimetoken/issue", WebReply.Ok("""{ "ott": "once" }"""));
        // Replaces the token answer of RunWithAccount, so the consent to "photos" can reach the
        // session only through a token fetched after the page.
        server.On("/id/token", WebReply.Ok(JsonConvert.SerializeObject(Tokens("ann", "photos"))));

        var consent = root.MorvexidService.InitiateVPC();
        await Wait.Until(() => openedPages.Count > 0);
        // A browser asks the port for the icon of the page it last had from it: that is not the player coming back.
        using (var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false }))
        using (var icon = await browser.GetAsync(new Uri(new Uri(Query["returnUrl"]!), "/favicon.ico")))
            Assert.Equal(HttpStatusCode.NotFound, icon.StatusCode);
        // The request for the icon got a 404 and must not have ended the wait.
        Assert.False(consent.IsCompleted);
        await ComeBackAsync(Query["returnUrl"], "");
        await consent;

        // The one-time token comes after the # sign, in the part of an address that a browser does
        // not send to the server.
        Assert.Matches(
            @"/id/consent/getyourparents\?appContext=true&clientid=tovarra-desktop&lang=en&returnUrl=http%3A[^&#]*&opened=[0-9]+#once$", openedPages[0]);
        Assert.Equal(["photos"], root.Session.Consents);
    });

    // The account pages speak the language of the SDK when the app names none of its own, whatever the browser's is.
    [Theory]
    [InlineData("fr_FR", "fr")]
    [InlineData("de_DE", "de")]
    [InlineData("en_GB", "en")]
    public void Without_the_apps_language_the_account_page_opens_in_the_sdks(string locale, string language) => RunWithAccount(verified: true, async (root, _) =>
    {
        root.MorvexidService.LoginFromDeviceFlow(Tokens("ann"));
        root.LocalizationManager.ChangeLanguage(new Locale(locale, ""));

        var edit = root.MorvexidService.EditProfile(adult: false);
        await Wait.Until(() => openedPages.Count > 0);
        Assert.Equal("/id/account", new Uri(openedPages[^1]).AbsolutePath);
        // GetValues returns every value under the name, so this also shows that the language is
        // given exactly once, and without its region: fr_FR becomes fr.
        Assert.Equal([language], Query.GetValues("lang") ?? []);
        Assert.Equal("edit", Query["view"]);
        // The page the browser comes back to is titled for what was done there, not for a login.
        var back = await ComeBackAsync(Query["returnUrl"], "");
        Assert.Contains(language switch { "fr" => "<h1>Compte enregistré</h1>", "de" => "<h1>Konto gespeichert</h1>", _ => "<h1>Account saved</h1>" }, back, StringComparison.Ordinal);
        await edit;
    });

    // The app's language comes before the SDK's, on the login and on the page that the browser comes back to.
    [Theory]
    [InlineData("fr_FR", "fr", "Utilisateur désormais autorisé")]
    [InlineData("de_DE", "de", "Benutzer jetzt autorisiert")]
    public void A_login_speaks_the_apps_language_before_the_sdks(string appLanguage, string language, string heading) =>
        RunWithAccount(verified: true, async (root, _) =>
        {
            root.LocalizationManager.ChangeLanguage(new Locale("en_GB", ""));
            root.MorvexidService.PagesLanguage = () => appLanguage;

            var login = root.MorvexidService.Login(adult: true);
            await Wait.Until(() => openedPages.Count > 0);
            // The order is the preference: the app's language first, shortened to "fr" or "de",
            // then the SDK's locale with a hyphen for the underscore.
            Assert.Equal($"{language} en-GB", Query["ui_locales"]);
            var back = await ComeBackAsync(Query["redirect_uri"], "code=A");
            await login;

            Assert.Contains($"<html lang=\"{language}\">", back, StringComparison.Ordinal);
            Assert.Contains($"<h1>{heading}</h1>", back, StringComparison.Ordinal);
        });

    [Fact]
    public void A_login_fails_when_it_is_cancelled_or_brings_no_code() => RunWithAccount(true, async (root, server) =>
    {
        var cancelled = root.MorvexidService.Login(adult: true);
        root.MorvexidService.CancelBrowserAction();
        await Assert.ThrowsAsync<MorvexIDAuthenticationException>(() => cancelled);
        // The port is closed once the login is cancelled, so a late answer finds nobody listening
        // and the post itself fails.
        await Assert.ThrowsAsync<HttpRequestException>(() => ComeBackAsync(Query["redirect_uri"], "code=late"));

        // A second login has to work after the cancelled one. Here the browser does come back, but
        // with an error in place of a code.
        var refused = root.MorvexidService.Login(adult: true);
        await ComeBackAsync(Query["redirect_uri"], "error=access_denied");
        await Assert.ThrowsAsync<MorvexIDAuthenticationException>(() => refused);
        // Covers both logins: without a code there is nothing to exchange.
        Assert.Empty(server.RequestsTo("/id/token"));
    });

    // The request still awaited when the wait is given up fails as the port closes: that is the end of the wait, not a
    // fault that nothing looked at.
    [Fact]
    public void A_browser_that_never_comes_back_fails_the_login_and_leaves_no_failed_task_behind()
    {
        // The event is raised on the finalizer thread while the test runs on another, hence the
        // concurrent queue.
        ConcurrentQueue<Exception> unobserved = [];
        EventHandler<UnobservedTaskExceptionEventArgs> keep = (_, e) => unobserved.Enqueue(e.Exception);
        TaskScheduler.UnobservedTaskException += keep;
        try
        {
            // A patience of a tenth of a second makes the login give up almost at once, with
            // nobody coming back.
            RunWithAccount(
                verified: true,
                (root, _) => Assert.ThrowsAsync<MorvexIDAuthenticationException>(() => root.MorvexidService.Login(adult: true)),
                patience: 0.1);
            // A failed task is reported as unobserved only when it is collected and finalized, so
            // both are forced. Several rounds reach objects that were kept alive by others until
            // an earlier round.
            for (var round = 0; round < 3; round++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
        }
        finally
        {
            // The event is static, so a handler left behind would go on collecting from later
            // tests.
            TaskScheduler.UnobservedTaskException -= keep;
        }

        // The event covers the whole process and may bring failures from elsewhere, so only those
        // of a disposed HttpListener count. They arrive wrapped in an AggregateException, which is
        // unpacked first.
        Assert.DoesNotContain(
            unobserved.SelectMany(e => e is AggregateException all ? all.InnerExceptions : [e]),
            e => e is ObjectDisposedException { ObjectName: var name } && name.Contains(nameof(HttpListener), StringComparison.Ordinal));
    }

    // A desktop whose opener fails says so at once; the player can still open the address by hand and log in.
    [Fact]
    public void A_page_the_desktop_could_not_open_is_reported_at_once_and_the_login_still_waits_for_it() => RunWithAccount(
        verified: true,
        async (root, _) =>
        {
            List<string> notOpened = [];
            root.MorvexidService.BrowserNotOpened += notOpened.Add;
            var login = root.MorvexidService.Login(adult: true);
            await Wait.Until(() => notOpened.Count > 0);
            Assert.False(login.IsCompleted);

            // The address shown is short, for a player who types it: it leads on to the page.
            var shown = new Uri(Assert.Single(notOpened));
            // Host and port equal those of the return address, so the same local listener serves
            // the short address and later takes the browser's answer.
            Assert.Equal((new Uri(Query["redirect_uri"]!).Authority, "/open"), (shown.Authority, shown.AbsolutePath));
            // Redirects are not followed, so that the Location header can be read and compared
            // with the full address of the page.
            using (var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }))
            using (var onward = await browser.GetAsync(shown))
                Assert.Equal(ServiceRouting.Resolve(new Uri(openedPages.Single())), onward.Headers.Location);

            await ComeBackAsync(Query["redirect_uri"], "code=by-hand");
            await login;
            Assert.True(root.MorvexidService.IsAuthenticated);
        },
        browserOpens: false);

    // A second game on this computer may want the port as soon as the browser has answered, while this login still talks
    // to the account system.
    [Fact]
    public void The_port_is_given_up_as_soon_as_the_browser_has_answered() => RunWithAccount(
        verified: true,
        async (root, server) =>
        {
            // Holds back the token answer, which keeps the login unfinished while the port is
            // tested.
            using var exchange = new ManualResetEventSlim();
            server.On("/id/token", _ =>
            {
                // The limit of 30 seconds lets the server go on even if the test fails before it
                // sets the event.
                exchange.Wait(TimeSpan.FromSeconds(30));
                return WebReply.Ok(JsonConvert.SerializeObject(Tokens("ann") with { IDToken = TestIssuer.IdToken(Query["nonce"]) }));
            });
            var login = root.MorvexidService.Login(adult: true);
            var address = new Uri(Query["redirect_uri"]!);
            await ComeBackAsync(address.AbsoluteUri, "code=A");
            // Once the token request has arrived, the login has taken the browser's answer and is
            // busy with the account system.
            await Wait.Until(() => server.RequestsTo("/id/token").Count > 0);

            // Start throws if the port is still in use, so getting past it is the check. The
            // listener is disposed at once.
            using (var second = new TcpListener(IPAddress.Loopback, address.Port))
                second.Start();
            Assert.False(login.IsCompleted);
            exchange.Set();
            await login;
        });

    [Fact]
    public void Without_a_key_to_check_tokens_a_login_fails_at_once_and_opens_no_page() => RunWithAccount(
        verified: true,
        async (root, _) =>
        {
            var login = root.MorvexidService.Login(adult: true);
            // Looked at before any await: the refusal must not depend on a browser or on the
            // timeout.
            Assert.True(login.IsCompleted);
            await Assert.ThrowsAsync<MorvexIDAuthenticationException>(() => login);
            Assert.Empty(openedPages);
        },
        keySet: false);

    /// <summary>
    /// Plays the browser's return by posting the given text as the body, and gives back the page
    /// shown to the player. If nothing listens at the address it throws HttpRequestException, which
    /// the test of a cancelled login relies on.
    /// </summary>
    private static async Task<string> ComeBackAsync(string? address, string form)
    {
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var answer = await browser.PostAsync(address, new StringContent(form));
        return await answer.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Port 0 makes the system choose an unused port. The number is read while the probe still
    /// listens, and the probe is closed on return so that the login can take the port.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Runs the steps with a root whose browser is the recording opener. The switch verified sets
    /// the account's email state, patience is the browser timeout in seconds, keySet false leaves
    /// the shipped key file in place of TestIssuer's, and browserOpens false makes the opener
    /// report failure.
    /// </summary>
    private void RunWithAccount(
        bool verified,
        Func<MorvexRoot, ScriptedWebServer, Task> steps,
        double patience = 100,
        bool keySet = true,
        bool browserOpens = true)
    {
        // The first port is always taken, so each test also shows that the next one is tried.
        using var squatter = new ScriptedWebServer();
        // The login gets three ports to choose from, and the squatter keeps the first one occupied
        // until the whole run is over.
        var login = new EditorLoginSettings([squatter.Address.Port, FreePort(), FreePort()])
        {
            OpenBrowser = address =>
            {
                // The address is recorded even when the opener then reports failure, so a test can
                // still follow it by hand.
                openedPages.Add(address);
                return Task.FromResult(browserOpens);
            },
            BrowserTimeout = TimeSpan.FromSeconds(patience),
        };
        // The token answer is a function because the nonce exists only once a login has opened its
        // page; it is read from Query when the request arrives. A test may script a path again to
        // replace these answers.
        Run(
            steps,
            server => server
                .On("/id/token", _ => WebReply.Ok(
                    JsonConvert.SerializeObject(Tokens("ann") with { IDToken = TestIssuer.IdToken(Query["nonce"]) })))
                .On("/id/userinfo", WebReply.Ok(JsonConvert.SerializeObject(new { sub = "ann", email_verified = verified }))),
            resources: Resources with
            {
                MorvexSettings = Resources.MorvexSettings with { EditorLoginSettings = login },
                ReadText = name =>
                    name == "JwksConfiguration.json" && keySet ? JsonConvert.SerializeObject(TestIssuer.KeySet()) : Shipped(name),
            });
    }
}
