/*
 * Tests sign-up, login, token refresh and password reset against running services, with a fresh
 * set of them for each test. The reset tests call PasswordReset.SetAsync on the data folder while
 * the services use it; it returns null when the password was set and otherwise a sentence saying
 * why not. Three of them let a reset land among logins or refreshes that are still running, and
 * judge only what works once all of these have ended. Payload reads the claims of a token without
 * checking its signature, which the test of the published documents does with the published keys.
 */
using System.Buffers.Text;
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Identity;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Quarvel.LocalServices.Identity;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Identity;

public sealed class LoginTests : IAsyncLifetime
{
    private LiveServices services = null!;

    public async Task InitializeAsync() => services = await LiveServices.StartAsync();

    public async Task DisposeAsync() => await services.DisposeAsync();

    [Fact]
    public async Task Signed_up_account_logs_in_again_and_its_tokens_name_it()
    {
        var made = await services.SignUpAsync("mira", "Mira Moon");
        // Signed up as "mira" and logged in as "MIRA": the case of a name does not matter, and
        // both lead to the same account.
        var again = await services.LogInAsync("MIRA");

        var access = Payload(again.AccessToken);
        var id = Payload(again.IdToken);
        Assert.Equal(made.Id, again.Id);
        Assert.Equal("https://services.tovarra.invalid/id/", (string?)access["iss"]);
        Assert.Equal("tovarra-services", (string?)access["aud"]);
        // The two tokens are meant for different readers: the access token for the services, the
        // ID token for the game's client.
        Assert.Equal("tovarra-desktop", (string?)id["aud"]);
        Assert.Equal("Mira Moon", (string?)id["nickname"]);
        // An account signed up with adult: false has an empty list here, as the user info test
        // shows.
        Assert.Contains("consent://global/share-videos", access["consents"]!.AsArray().Select(c => (string?)c));
    }

    // Whoever runs the services sets it while they run; the player logs in with the new one, and the old one is no more.
    [Fact]
    public async Task A_forgotten_password_is_reset_from_the_command_line()
    {
        var made = await services.SignUpAsync("mira");
        var folder = services.Options.DataFolder;

        Assert.Equal("No account is named nobody_here.", await PasswordReset.SetAsync(folder, "nobody_here", "long enough"));
        Assert.Equal("A password has at least 8 characters.", await PasswordReset.SetAsync(folder, "mira", "short"));
        // One character over the limit, so the boundary itself is tested.
        Assert.Equal("A password has at most 128 characters.", await PasswordReset.SetAsync(folder, "mira", new string('x', 129)));
        // Spaces around the name and its case are ignored, and null means that the password was
        // set.
        Assert.Null(await PasswordReset.SetAsync(folder, " MIRA ", "a new song to sing"));

        // The same Id shows that the reset changed the account and did not make a new one.
        Assert.Equal(made.Id, (await services.LogInAsync("mira", "a new song to sing")).Id);
        // Without a password argument LogInAsync uses the one that the account was signed up with,
        // which must no longer work.
        await Assert.ThrowsAnyAsync<Exception>(() => services.LogInAsync("mira"));
    }

    // A reset is for a player who lost their password, maybe to someone who still has it logged in somewhere.
    [Fact]
    public async Task A_reset_ends_the_old_browser_login_access_token_and_refresh_token_of_the_account()
    {
        var made = await services.SignUpAsync("mira");
        var other = await services.SignUpAsync("nico");
        // A browser of the player's: it keeps its cookies between requests, and it does not follow
        // redirects, so an account page that sends it to log in shows as 302 and not as the login
        // page's 200.
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false, CookieContainer = new() })
        {
            BaseAddress = services.Address,
        };
        // The login page is fetched first for the fields of its form, among them the anti-forgery
        // token, whose cookie stays in the browser. Posting just a name and password would be
        // refused.
        var login = new LiveServices.Page(new Uri(services.Address, "/id/login"), HttpStatusCode.OK, await browser.GetStringAsync("/id/login"))
            .Form("/id/login")!;
        (login["name"], login["password"]) = ("mira", "correct horse battery");
        (await browser.PostAsync("/id/login", new FormUrlEncodedContent(login))).EnsureSuccessStatusCode();

        // Asks for a one-time token as the game does, which logs a browser in to the account pages
        // without a password.
        async Task<string> LinkAsync(TestAccount account)
        {
            using var client = services.CreateClient(account);
            return (string?)JsonNode.Parse(await client.GetStringAsync("/id/api/v1/onetimetoken/issue"))!["ott"] ?? "";
        }

        // The account page that a game opens with a link: the link's answer, then whether the page shows the account.
        async Task<(HttpStatusCode Link, HttpStatusCode Page)> FollowAsync(string ott)
        {
            // A new browser with no cookies, so that nothing but the link can log it in.
            using var other = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false, CookieContainer = new() })
            {
                BaseAddress = services.Address,
            };
            // The login form serves only for its anti-forgery fields; its post goes to /id/session
            // with the one-time token added.
            var form = new LiveServices.Page(new Uri(services.Address, "/id/login"), HttpStatusCode.OK, await other.GetStringAsync("/id/login"))
                .Form("/id/login")!;
            form["ott"] = ott;
            using var session = await other.PostAsync("/id/session", new FormUrlEncodedContent(form));
            using var page = await other.GetAsync("/id/account");
            return (session.StatusCode, page.StatusCode);
        }

        // Tries the four things that a login gives: the account page with the browser's cookie,
        // then user info, another service and a refresh with the account's tokens. The browser is
        // the one logged in above, whichever account is passed.
        async Task<(HttpStatusCode Page, HttpStatusCode UserInfo, HttpStatusCode Service, bool Refreshed)> TryAsync(TestAccount account)
        {
            using var page = await browser.GetAsync("/id/account");
            using var client = services.CreateClient(account);
            using var info = await client.GetAsync("/id/userinfo");
            // No such state exists, so 404 means that the service took the token and 401 that it
            // refused it.
            using var state = await client.GetAsync("/appstate/api/v1/state?experience=tovarra&stateType=never_stored");
            // RefreshAsync throws when it is refused, so no exception means that new tokens came.
            var refreshed = await Record.ExceptionAsync(() => services.RefreshAsync(account)) is null;
            return (page.StatusCode, info.StatusCode, state.StatusCode, refreshed);
        }

        // A look refreshes the tokens, which leaves their pair usable for a moment: the look after the reset takes a pair
        // that the services have already seen.
        var renewed = await services.RefreshAsync(made);
        // The look before the reset shows that all four work, so that the refusals afterwards can
        // be put down to the reset.
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.NotFound, true), await TryAsync(renewed));
        // Asked for before the reset but followed only after it.
        var link = await LinkAsync(renewed);

        Assert.Null(await PasswordReset.SetAsync(services.Options.DataFolder, "mira", "a new song to sing"));

        // Found is the account page sending the browser to log in again.
        Assert.Equal((HttpStatusCode.Found, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, false), await TryAsync(renewed));
        // A link to the account pages that the old login asked for before the reset logs no browser in after it.
        Assert.Equal((HttpStatusCode.BadRequest, HttpStatusCode.Found), await FollowAsync(link));
        var again = await services.LogInAsync("mira", "a new song to sing");
        using var fresh = services.CreateClient(again);
        Assert.Equal(HttpStatusCode.OK, (await fresh.GetAsync("/id/userinfo")).StatusCode);
        // The same steps with a link from the new login succeed, which shows that the old link
        // failed because of the reset and not because of how FollowAsync sends it.
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), await FollowAsync(await LinkAsync(again)));
        Assert.Equal(made.Id, again.Id);
        using var untouched = services.CreateClient(other);
        // The second account was signed up before the reset of the first, and its tokens must go
        // on working.
        Assert.Equal(HttpStatusCode.OK, (await untouched.GetAsync("/id/userinfo")).StatusCode);
        // Needs no assertion, since a refused refresh throws.
        await services.RefreshAsync(other);
    }

    // A reset can land while a login that is on its way checks the old password, which takes a while by design.
    [Fact]
    public async Task A_login_with_the_old_password_that_the_reset_lands_in_logs_no_browser_in()
    {
        await services.SignUpAsync("mira");
        // Four browsers log in side by side, each with cookies of its own, so that some login is
        // likely to be checking the password when the reset lands.
        var browsers = Enumerable.Range(0, 4)
            .Select(_ => new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false, CookieContainer = new() })
            {
                BaseAddress = services.Address,
            })
            .ToList();
        // Two signals join the loops to the test: the first login that succeeds sets started, and
        // the test sets reset once the new password is stored.
        var (reset, started) = (new TaskCompletionSource(), new TaskCompletionSource());
        async Task LogInAgainAndAgainAsync(HttpClient browser)
        {
            // The limit of 40 ends the loop even if the reset fails and never gives its signal.
            for (var i = 0; i < 40 && !reset.Task.IsCompleted; i++)
            {
                var login = new LiveServices.Page(new Uri(services.Address, "/id/login"), HttpStatusCode.OK, await browser.GetStringAsync("/id/login"))
                    .Form("/id/login")!;
                (login["name"], login["password"]) = ("mira", "correct horse battery");
                using var answer = await browser.PostAsync("/id/login", new FormUrlEncodedContent(login));
                // Logins after the reset are refused, and that is no error here. Several browsers
                // may get this far, and TrySetResult lets the later ones pass.
                if (answer.IsSuccessStatusCode)
                    started.TrySetResult();
            }
        }

        var logins = browsers.Select(browser => Task.Run(() => LogInAgainAndAgainAsync(browser))).ToList();
        // Resetting before any login had worked would leave nothing to test. If none works within
        // a minute, this throws instead of hanging.
        await started.Task.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Null(await PasswordReset.SetAsync(services.Options.DataFolder, "mira", "a new song to sing"));
        // Set only after the reset has returned, so the browsers keep logging in all the while it
        // runs.
        reset.SetResult();
        // A login that began before the reset may still be on its way, and its cookie has to be in
        // the browser before the account page is tried.
        await Task.WhenAll(logins);

        var pages = new List<HttpStatusCode>();
        foreach (var browser in browsers)
        {
            using var page = await browser.GetAsync("/id/account");
            pages.Add(page.StatusCode);
            browser.Dispose();
        }

        // Every browser must be sent to log in, including one whose last login was checked against
        // the old password but answered after the reset.
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.Found, browsers.Count), pages);
    }

    // A login with a password hashed as an earlier version did stores it hashed anew, which takes a while by design; a reset
    // that lands in that while must keep its password, not see it replaced by the old one's new hash.
    [Fact]
    public async Task A_reset_that_lands_while_a_login_hashes_the_old_password_anew_keeps_the_new_password()
    {
        // Each round needs an account of its own, because a login that has stored the new hash
        // leaves nothing to hash anew.
        var names = Enumerable.Range(0, 10).Select(i => $"mira_{i}").ToList();
        foreach (var name in names)
            await services.SignUpAsync(name);
        // The hash carries its own iteration count, so the services can still check the password
        // with it and notice that it is weaker than the hashes they make now.
        var earlier = new PasswordHasher<object>(Options.Create(new PasswordHasherOptions { IterationCount = 1000 }))
            .HashPassword(new object(), "correct horse battery");
        await using (var file = new SqliteConnection($"Data Source={Path.Combine(services.Options.DataFolder, IdentityDatabase.FileName)}"))
        {
            await file.OpenAsync();
            await using var command = file.CreateCommand();
            // There is no WHERE, so every account gets the old hash. The count below makes sure
            // that all ten were reached.
            command.CommandText = "UPDATE Accounts SET PasswordHash = $hash";
            command.Parameters.AddWithValue("$hash", earlier);
            Assert.Equal(names.Count, await command.ExecuteNonQueryAsync());
        }

        var newPasswordWorks = new List<bool>();
        foreach (var (round, name) in names.Index())
        {
            using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false, CookieContainer = new() })
            {
                BaseAddress = services.Address,
            };
            var login = new LiveServices.Page(new Uri(services.Address, "/id/login"), HttpStatusCode.OK, await browser.GetStringAsync("/id/login"))
                .Form("/id/login")!;
            (login["name"], login["password"]) = (name, "correct horse battery");
            var loggingIn = Task.Run(() => browser.PostAsync("/id/login", new FormUrlEncodedContent(login)));
            // Waits 0, 4, 8 and up to 36 milliseconds, so that over the ten rounds the reset lands
            // at different points of the login.
            await Task.Delay(round * 4);
            Assert.Null(await PasswordReset.SetAsync(services.Options.DataFolder, name, "a new song to sing"));
            (await loggingIn).Dispose();
            // The result is noted and not asserted at once, so that the rounds after a failed one
            // still run and the list shows which of them failed.
            try
            {
                await services.LogInAsync(name, "a new song to sing");
                newPasswordWorks.Add(true);
            }
            catch (InvalidOperationException)
            {
                // LogInAsync throws this when the login is refused, which here means that the new
                // password was lost. Any other exception still ends the test.
                newPasswordWorks.Add(false);
            }
        }

        Assert.Equal(Enumerable.Repeat(true, names.Count), newPasswordWorks);
    }

    // A reset can land while a refresh that is on its way makes its new tokens, under the grant that the reset revokes.
    [Fact]
    public async Task The_tokens_of_a_refresh_that_the_reset_lands_in_are_refused_by_the_services()
    {
        await services.SignUpAsync("mira");
        // Four logins of one account give four separate token pairs, so each loop renews its own
        // and none uses up another's refresh token.
        var pairs = new TestAccount[4];
        for (var i = 0; i < pairs.Length; i++)
            pairs[i] = await services.LogInAsync("mira");
        var (reset, started) = (new TaskCompletionSource(), new TaskCompletionSource());
        async Task RefreshAgainAndAgainAsync(int n)
        {
            for (var i = 0; i < 200 && !reset.Task.IsCompleted; i++)
            {
                try
                {
                    // The pair is replaced only when the refresh succeeds, so the slot always
                    // holds the newest tokens handed out, even ones made while the reset ran. Each
                    // loop writes only to its own slot, so no lock is needed.
                    pairs[n] = await services.RefreshAsync(pairs[n]);
                    started.TrySetResult();
                }
                catch (InvalidOperationException)
                {
                    // Refused: the reset came first.
                    return;
                }
            }
        }

        var refreshes = Enumerable.Range(0, pairs.Length).Select(n => Task.Run(() => RefreshAgainAndAgainAsync(n))).ToList();
        // The reset waits until a refresh has worked, so that it lands among refreshes and not
        // before them.
        await started.Task.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Null(await PasswordReset.SetAsync(services.Options.DataFolder, "mira", "a new song to sing"));
        reset.SetResult();
        // The slots are final only when all loops have ended; reading them earlier could miss the
        // very pair that the reset overtook.
        await Task.WhenAll(refreshes);

        var answers = new List<HttpStatusCode>();
        foreach (var pair in pairs)
        {
            using var client = services.CreateClient(pair);
            // Asks a service other than the identity one, which must refuse the access tokens too
            // and not only leave them without a refresh.
            using var state = await client.GetAsync("/appstate/api/v1/state?experience=tovarra&stateType=never_stored");
            answers.Add(state.StatusCode);
        }

        Assert.Equal(Enumerable.Repeat(HttpStatusCode.Unauthorized, pairs.Length), answers);
    }

    [Fact]
    public async Task User_info_describes_the_account_behind_the_token()
    {
        var account = await services.SignUpAsync("kid_drummer", "Little Drum", adult: false);
        using var client = services.CreateClient(account);

        var profile = JsonNode.Parse(await client.GetStringAsync("/id/userinfo"))!;

        // Five claims are compared as one line of text. The booleans appear in lower case because
        // they are printed as JSON, so a claim sent as true or false matches as it stands.
        Assert.Equal(
            $"{account.Id} kid_drummer Little Drum false true",
            $"{profile["sub"]} {profile["preferred_username"]} {profile["nickname"]} {profile["isadult"]} {profile["email_verified"]}");
        // An account that is not an adult's starts without any consent in its token.
        Assert.Empty(Payload(account.AccessToken)["consents"]!.AsArray());
    }

    [Fact]
    public async Task Refresh_gives_new_tokens_for_the_same_account()
    {
        var account = await services.SignUpAsync("rolf");

        var renewed = await services.RefreshAsync(account);

        // The access token must be a new one, while its subject below stays the same account.
        Assert.NotEqual(account.AccessToken, renewed.AccessToken);
        Assert.Equal(account.Id, (string?)Payload(renewed.AccessToken)["sub"]);
    }

    [Fact]
    public async Task Protected_route_takes_the_token_and_refuses_its_absence()
    {
        var account = await services.SignUpAsync("nell");
        using var anonymous = services.CreateClient();
        using var client = services.CreateClient(account);

        // The same route is asked with and without a token, so the 401 is owed to the missing
        // token and not to the route.
        using var refused = await anonymous.GetAsync("/id/api/v1/onetimetoken/issue");
        var ott = JsonNode.Parse(await client.GetStringAsync("/id/api/v1/onetimetoken/issue"))!["ott"];

        Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        Assert.Equal(401, (int?)JsonNode.Parse(await refused.Content.ReadAsStringAsync())?["status"]);
        Assert.NotNull((string?)ott);
    }

    [Fact]
    public async Task Published_documents_name_the_public_host_and_their_key_checks_the_tokens()
    {
        var account = await services.SignUpAsync("ottilie");
        using var client = services.CreateClient();

        // Fetched from the local address, yet the addresses inside must name the public host,
        // whatever host the request used.
        var discovery = JsonNode.Parse(await client.GetStringAsync("/id/.well-known/openid-configuration"))!;
        var keys = new JsonWebKeySet(await client.GetStringAsync("/id/jwks"));
        // Checks the signature with the published keys, and the issuer, audience and lifetime as
        // well. The lifetime is measured by the real clock, which suits these services because
        // they were started without a fake one. A failed check is returned and not thrown.
        var check = await new JsonWebTokenHandler().ValidateTokenAsync(account.AccessToken, new TokenValidationParameters
        {
            ValidIssuer = "https://services.tovarra.invalid/id/",
            ValidAudience = "tovarra-services",
            IssuerSigningKeys = keys.GetSigningKeys(),
        });

        // The names are listed in the order of the expected addresses, since the two sequences are
        // compared place by place.
        Assert.Equal(
            ["https://services.tovarra.invalid/id/authorize", "https://services.tovarra.invalid/id/token",
             "https://services.tovarra.invalid/id/device", "https://services.tovarra.invalid/id/jwks"],
            new[] { "authorization_endpoint", "token_endpoint", "device_authorization_endpoint", "jwks_uri" }
                .Select(name => (string?)discovery[name]));
        Assert.Contains("S256", discovery["code_challenge_methods_supported"]!.AsArray().Select(m => (string?)m));
        // The reason for a failed check is passed as the message, as IsValid alone would not say
        // what was wrong.
        Assert.True(check.IsValid, check.Exception?.Message);
    }

    /// <summary>
    /// Decodes the middle of the three parts that dots separate in a token, as
    /// "header.payload.signature". The signature is not looked at, so this shows what a token says
    /// and not whether it is valid.
    /// </summary>
    private static JsonNode Payload(string jwt) => JsonNode.Parse(Base64Url.DecodeFromChars(jwt.Split('.')[1]))!;
}
