/*
 * Starts the local services for each test case, sends them wrong requests over HTTP and checks the
 * status and, for many of them, the JSON error that comes back. xUnit awaits InitializeAsync
 * before a case and DisposeAsync after it, so a case has services, a clock and a signed-up account
 * of its own. Most requests are written out in theory rows, while two tests walk the list of
 * routes that the running host reports, so a newly mapped route is tested without a new row. One
 * of those two compares the list with the OpenToAnyone table, which has to be kept in step with
 * the routes.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Quarvel.LocalServices.Hosting;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Identity;

/// <summary>Wrong requests to the identity endpoints, and the hosting that every service shares, each answered plainly.</summary>
public sealed class BadInputTests : IAsyncLifetime
{
    /// <summary>
    /// It starts at the real time and then stands still until a test calls Advance, so a token can
    /// outlive its time without any waiting. The services get the same object in InitializeAsync,
    /// which is why advancing it here ages their tokens.
    /// </summary>
    private readonly FakeTimeProvider clock = new(TimeProvider.System.GetUtcNow());
    private LiveServices services = null!;
    private TestAccount account = null!;

    public async Task InitializeAsync()
    {
        services = await LiveServices.StartAsync(clock: clock);
        account = await services.SignUpAsync("tess");
    }

    public async Task DisposeAsync() => await services.DisposeAsync();

    /// <summary>
    /// These are names and not tokens, because xUnit reads member data before any instance exists,
    /// when nobody has signed up yet. The test turns each name into a token.
    /// </summary>
    public static TheoryData<string> Tokens => ["none", "garbage", "forged", "id token", "expired"];

    [Theory]
    [MemberData(nameof(Tokens))]
    public async Task Account_routes_refuse_a_token_that_is_not_good_with_401(string kind)
    {
        // The last arm serves "expired" with the account's real token, which only the clock below
        // makes bad. The ID token is real as well, but it is not an access token.
        var token = kind switch
        {
            "none" => null,
            "garbage" => "not.a.token",
            "forged" => Forge(account),
            "id token" => account.IdToken,
            _ => account.AccessToken,
        };
        // The token was issued at the clock's time in InitializeAsync, so the jump has to come
        // after that and before the first request.
        if (kind == "expired")
            clock.Advance(TimeSpan.FromHours(2));
        using var client = services.CreateClient();
        // For "none" the request carries no Authorization header at all, which is a different case
        // from a header with an unreadable token.
        if (token is not null)
            client.DefaultRequestHeaders.Authorization = new("Bearer", token);

        foreach (var path in new[] { "/id/userinfo", "/id/api/v1/onetimetoken/issue" })
        {
            using var response = await client.GetAsync(path);
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            // The error repeats the status as a number in its JSON. A missing "status" gives null
            // and fails the comparison, and a body that is not JSON fails in Parse.
            Assert.Equal(401, (int?)JsonNode.Parse(await response.Content.ReadAsStringAsync())?["status"]);
        }
    }

    [Fact]
    public void A_remembered_token_keeps_identities_of_its_own_that_a_request_adding_to_its_copy_leaves_alone()
    {
        var checkedOne = new System.Security.Claims.ClaimsPrincipal(
            new System.Security.Claims.ClaimsIdentity([new System.Security.Claims.Claim("sub", "tess")], "Bearer"));
        // The copy must be taken before the claim is added below, or the test would prove nothing
        // about later changes.
        var kept = CheckedTokens.Copy(checkedOne);

        ((System.Security.Claims.ClaimsIdentity)checkedOne.Identity!).AddClaim(new System.Security.Claims.Claim("scope", "services"));

        // Had the copy shared its identity with checkedOne, it would now hold "scope" as well as
        // "sub", and Single would throw.
        var claim = Assert.Single(kept.Claims);
        Assert.Equal(("sub", "tess"), (claim.Type, claim.Value));
        // A new identity around the same Claim objects would pass the checks above, so the claim
        // itself must be another object too.
        Assert.NotSame(checkedOne.Claims.First(), claim);
    }

    [Fact]
    public async Task A_token_that_a_service_has_accepted_is_refused_once_it_runs_out_and_a_copy_with_another_signature_at_once()
    {
        // Nothing is ever stored under this state type, so an accepted token gets 404 and a
        // refused one 401. The two statuses tell whether the token passed without any state to set
        // up.
        const string Section = "/appstate/api/v1/state?experience=tovarra&stateType=never_stored";
        using var client = services.CreateClient(account);
        using var forged = services.CreateClient();
        var token = account.AccessToken;
        // Changes the last but one character of the signature: an 'A' becomes 'B' and anything
        // else becomes 'A', so the result always differs. The last character is kept because in
        // base64url it can carry unused bits, and a change there might decode to the same
        // signature.
        forged.DefaultRequestHeaders.Authorization = new("Bearer", $"{token[..^2]}{(token[^2] == 'A' ? 'B' : 'A')}{token[^1]}");

        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync(Section)).StatusCode);
        // The second request comes when the service has already accepted this very token, so
        // whatever it remembers from the first must give the same answer.
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync(Section)).StatusCode);
        // The header and payload equal those of the accepted token, so a memory that looked only
        // at them would let this copy in.
        Assert.Equal(HttpStatusCode.Unauthorized, (await forged.GetAsync(Section)).StatusCode);
        // The client goes on sending the token that was accepted twice, now past its time; a
        // remembered acceptance must not outlast the token.
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetAsync(Section)).StatusCode);
    }

    /// <summary>
    /// The first row carries the right name and password of the account that InitializeAsync signs
    /// up, so the missing anti-forgery token is what is left to refuse it for. The last row sends
    /// JSON to a form's address, which must not be a way round the token.
    /// </summary>
    [Theory]
    [InlineData("/id/login", "name=tess&password=correct+horse+battery", "application/x-www-form-urlencoded")]
    [InlineData("/id/signup", "name=other&displayName=Other&password=12345678&password2=12345678", "application/x-www-form-urlencoded")]
    [InlineData("/id/consent", "choice=allow&returnUrl=%2Fid%2Fauthorize", "application/x-www-form-urlencoded")]
    [InlineData("/id/login", "{\"name\":\"tess\"}", "application/json")]
    public async Task Forms_without_their_anti_forgery_token_are_refused_with_400(string path, string body, string type)
    {
        using var client = services.CreateClient();

        using var response = await client.PostAsync(path, new StringContent(body, Encoding.UTF8, type));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // A refused form must not leave a login or any other cookie behind in the browser.
        Assert.DoesNotContain("Set-Cookie", response.Headers.Select(h => h.Key));
    }

    // The form reader refuses a NUL in any field; the request is then as wrong as one it could not parse.
    [Theory]
    [InlineData("ta\0ss")]
    [InlineData("\0")]
    public async Task An_account_name_that_holds_NUL_is_refused_with_400(string name)
    {
        // The sign-up goes through its page, and the result keeps the status and the body instead
        // of throwing on a refusal, so it can be compared below.
        var signUp = await services.SignUpPageAsync(name);
        using var client = services.CreateClient();
        // The form encoding writes NUL as %00, so "ta\0ss" travels as "ta%00ss" and becomes a NUL
        // again only when the services decode the field.
        using var logIn = await client.PostAsync("/id/login", new FormUrlEncodedContent(new Dictionary<string, string> { ["name"] = name, ["password"] = "x" }));
        using var token = await client.PostAsync("/id/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "password",
            ["username"] = name,
            ["password"] = "x",
            ["client_id"] = LiveServices.GameClient,
        }));

        Assert.Equal(HttpStatusCode.BadRequest, signUp.Status);
        // Html holds the body as it came, which for this refusal is a JSON error and not a page.
        Assert.Equal(400, (int?)JsonNode.Parse(signUp.Html)?["status"]);
        Assert.Equal(HttpStatusCode.BadRequest, logIn.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, token.StatusCode);
    }

    /// <summary>
    /// The size chooses the body: a positive number is that many letters, a negative one is JSON
    /// that breaks off, and 0 is no body. So 300_000 is too much for /tracking/data, and -1 tests
    /// the parser and not the limit.
    /// </summary>
    [Theory]
    [InlineData("POST", "/id/token", 2_000_000, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("POST", "/backend/api/v1/Royalty/Report", 2_000_000, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("POST", "/backend/api/v1/Royalty/Report", -1, HttpStatusCode.BadRequest)]
    [InlineData("POST", "/tracking/data", 300_000, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("GET", "/nothing/here", 0, HttpStatusCode.NotFound)]
    public async Task Every_service_answers_a_bad_request_with_its_status_and_a_json_error(
        string method, string path, int size, HttpStatusCode expected)
    {
        using var client = services.CreateClient();
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (size != 0)
        {
            var body = size < 0 ? "{\"RoyaltyReportEntries\": [" : new string('a', size);
            // The content type follows the path, a form under /id/ and JSON elsewhere, so that a
            // row is refused for its size or its broken text and not for its type.
            var type = path.StartsWith("/id/", StringComparison.Ordinal) ? "application/x-www-form-urlencoded" : "application/json";
            request.Content = new StringContent(body, Encoding.UTF8, type);

            // So that the refusal comes before the body is sent, and not as a reset halfway through it.
            request.Headers.ExpectContinue = size > 0;
        }

        using var response = await client.SendAsync(request);
        // Read before the status is compared, so an answer that is not JSON fails here with a
        // parse error, whatever its status.
        var error = JsonNode.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal(expected, response.StatusCode);
        Assert.Equal((int)expected, (int?)error?["status"]);
    }

    [Theory]
    [InlineData("services.tovarra.invalid", "GET", "/id/.well-known/openid-configuration", HttpStatusCode.OK)]
    [InlineData("localhost", "GET", "/id/.well-known/openid-configuration", HttpStatusCode.OK)]
    [InlineData("evil.example", "GET", "/id/.well-known/openid-configuration", HttpStatusCode.BadRequest)]
    [InlineData("127.0.0.1.nip.example", "GET", "/id/.well-known/openid-configuration", HttpStatusCode.BadRequest)]
    [InlineData("evil.example", "POST", "/tracking/data", HttpStatusCode.BadRequest)]
    [InlineData("evil.example", "POST", "/backend/api/v1/Royalty/Report", HttpStatusCode.BadRequest)]
    [InlineData("evil.example", "GET", "/backend/api/v1/Feed", HttpStatusCode.BadRequest)]
    [InlineData("evil.example", "GET", "/en-GB/config/tovarra", HttpStatusCode.BadRequest)]
    [InlineData("evil.example", "POST", "/gameevents/GameEvents", HttpStatusCode.BadRequest)]
    [InlineData("evil.example", "GET", "/comments/api/v2/keyboard", HttpStatusCode.BadRequest)]
    [InlineData("evil.example", "POST", "/moderation/api/v1/Report", HttpStatusCode.BadRequest)]
    [InlineData("evil.example", "GET", "/nothing/here", HttpStatusCode.BadRequest)]
    public async Task Only_requests_that_name_these_services_in_their_host_are_served(
        string host, string method, string path, HttpStatusCode expected)
    {
        using var client = services.CreateClient();
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // Only the header changes. The connection still goes to the client's own address, as it
        // would for a foreign name that resolves to this machine.
        request.Headers.Host = host;
        // A POST gets well-formed JSON, so that its 400 is not owed to a missing or unreadable
        // body.
        if (method == "POST")
            request.Content = new StringContent("[]", Encoding.UTF8, "application/json");

        using var response = await client.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
    }

    // Every route that the services map, those added later included: a stranger's host is refused before anything else, and
    // a request without key or token, with a body that is not what the route takes or one too large for any of them, is
    // answered with a plain status, never a failure of the service. Outside the account pages, which are pages, a refusal
    // comes as a JSON error.
    [Fact]
    public async Task Every_route_refuses_what_a_stranger_sends_plainly()
    {
        // Redirects are not followed, so a route that answers with one is judged by its own 3xx
        // status and not by the page behind it.
        using var stranger = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { BaseAddress = services.Address };
        // Failures are collected and asserted once at the end, so one run names every bad route
        // instead of stopping at the first.
        var wrong = new List<string>();
        var routes = services.Host.Routes.ToList();
        foreach (var (methods, pattern) in routes)
        {
            // Each placeholder becomes 1, so "/media/{**name}" is asked for as "/media/1" and
            // "/{locale}/config/tovarra" as "/1/config/tovarra". Trimming first keeps a pattern
            // that already starts with a slash from getting two.
            var path = "/" + Regex.Replace(pattern.TrimStart('/'), @"\{[^}]*\}", "1");
            foreach (var method in methods)
            {
                var hasBody = method is not ("GET" or "HEAD");
                // The three cases are a foreign host without a body, JSON that breaks off, and a
                // body one byte over the largest that the guard allows. GET and HEAD send no body
                // in any of them.
                foreach (var (host, body) in new (string?, string?)[] { ("evil.example", null), (null, hasBody ? "{\"x\": [1" : null), (null, hasBody ? new string('a', (int)RequestGuard.LargestBody + 1) : null) })
                {
                    if (host is null && body is null && hasBody)
                        continue;

                    // A request message can be sent only once, so each case builds its own.
                    using var request = new HttpRequestMessage(new HttpMethod(method), path);
                    if (host is not null)
                        request.Headers.Host = host;
                    if (body is not null)
                    {
                        request.Content = new StringContent(body, Encoding.UTF8, "application/json");
                        // The length tells the two bodies apart: the broken JSON has 8 characters
                        // and is sent at once, the oversized one waits for the server's consent
                        // first.
                        request.Headers.ExpectContinue = body.Length > 1000;
                    }

                    // A route that refuses before it reads may close the connection on a body too large to read.
                    using var response = await SendOrRefusedAsync(stranger, request);
                    // Only the oversized body excuses a closed connection. For a small body or
                    // none, the null below counts as a failure.
                    if (response is null && body is { Length: > 1000 })
                        continue;
                    if (response is null)
                    {
                        wrong.Add($"{method} {pattern}: the connection was closed without an answer");
                        continue;
                    }

                    var status = (int)response.StatusCode;
                    var text = await response.Content.ReadAsStringAsync();
                    // A foreign host must get exactly 400. Otherwise anything below 500 may pass,
                    // but a 4xx must repeat its status in JSON, except for HEAD, which has no
                    // body, and for the pages under /id/ outside /id/api/. So a 400 from /id/login
                    // may be a page, while one from /id/api/v1/users needs "status": 400.
                    var plain = host is not null ? status == 400
                        : status < 500 && (status < 400 || method == "HEAD" || pattern.StartsWith("/id/", StringComparison.Ordinal) && !pattern.StartsWith("/id/api/", StringComparison.Ordinal)
                            || (int?)JsonNode.Parse(text)?["status"] == status);
                    if (!plain)
                        wrong.Add($"{method} {pattern}{(host is null ? "" : " from " + host)}{(body is null ? "" : $" with {body.Length} bytes")}: {status} {text[..Math.Min(text.Length, 80)]}");
                }
            }
        }

        // An empty or shortened route list would make the loops pass without testing much, so the
        // count is checked too.
        Assert.True(routes.Count > 100, $"Only {routes.Count} routes were found.");
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    // The routes that answer a request carrying neither the game's key nor a player's token, by why anyone may use them.
    private static readonly (string Why, string[] Routes)[] OpenToAnyone =
    [
        ("the services' front page", ["HEAD /", "GET /"]),
        ("the account pages and the sign-in protocol, where a person without a token comes to get one",
        [
            "GET /id/authorize", "POST /id/authorize", "POST /id/token", "POST /id/userinfo", "GET /id/logout", "POST /id/logout",
            "GET /id/assets/site.css", "GET /id/assets/mark.svg", "GET /id/assets/page.js", "GET /id/assets/quicksand-regular.ttf",
            "GET /id/assets/quicksand-bold.ttf", "GET /id/login", "POST /id/login", "GET /id/signup", "POST /id/signup",
            "GET /id/choose", "POST /id/choose", "GET /id/consent", "POST /id/consent", "GET /id/verify", "POST /id/verify",
            "GET /id/verify/done", "GET /id/api/v1/xsrf", "POST /id/session", "GET /id/consent/getyourparents",
            "POST /id/consent/getyourparents", "GET /id/account", "POST /id/account", "GET /id/urls",
        ]),
        ("what the game reads before anyone logs in: its configuration, the building instructions and its media",
        ["GET /{locale}/config/tovarra", "GET /go/build/", "GET /go/build/{product}", "HEAD /media/{**name}", "GET /media/{**name}"]),
        ("the pages about the game that its settings open in the browser",
        ["GET /themes/tovarra/about/", "GET /themes/tovarra/child-safety/", "GET /service/", "GET /survey"]),
        ("what a visitor reads of what was shared: posts' comments, reactions, counts, polls, albums and videos",
        [
            "GET /comments/api/v2/keyboard", "GET /comments/api/v2/comments", "POST /comments/api/v2/comments/by-objects/count",
            "POST /likes/api/v5/objects/by-objects/count", "GET /likes/api/v5/likes/by-object/{objectId}",
            "GET /likes/api/v5/likes/{objectId}", "GET /polls/api/v1/polls/result/{pollId}", "GET /polls/api/v1/polls/",
            "GET /polls/api/v1/polls/user-answers", "GET /gallery/api/v1/albums", "GET /videos/api/v1/videos",
        ]),
        ("files whose name or address is their own key", ["PUT /videos/upload/{id}", "HEAD /uploads/{name}", "GET /uploads/{name}"]),
        ("what every player shows the others: pictures, names, outfits and high scores",
        [
            "GET /rewards/icons/{reward}/{state}", "GET /avatars/api/v3/avatar/{userId}/{kind}", "POST /id/api/v1/users",
            "GET /avatars/api/v3/items/active/{userId}", "GET /scores/api/v1/highscores/", "GET /scores/api/v1/highscores/{userId}",
            "GET /scores/api/v1/highscores/closerange/{userId}",
        ]),
    ];

    // Every route that the services map, those added later included, refuses a request that carries neither the game's key
    // nor a player's token, unless the table above says why anyone may use it. The request has no body, so that a route
    // that reads its body before its key is refused for the key and not for the body.
    [Fact]
    public async Task Every_route_that_is_not_open_to_anyone_refuses_a_request_without_key_or_token()
    {
        using var stranger = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { BaseAddress = services.Address };
        // Entries are compared as exact text, method, space and pattern as mapped. Braces, letter
        // case and a slash at the end all count: "GET /survey/" would not open "GET /survey".
        var open = OpenToAnyone.SelectMany(reason => reason.Routes).ToHashSet(StringComparer.Ordinal);
        // A route with several methods becomes one entry for each, so opening GET to anyone does
        // not open POST on the same pattern.
        var routes = services.Host.Routes.SelectMany(route => route.Methods.Select(method => (Method: method, route.Pattern))).ToList();
        var served = new List<string>();
        foreach (var (method, pattern) in routes.Where(route => !open.Contains($"{route.Method} {route.Pattern}")))
        {
            using var request = new HttpRequestMessage(new HttpMethod(method), "/" + Regex.Replace(pattern.TrimStart('/'), @"\{[^}]*\}", "1"));
            // The empty content still names JSON as its type, so that a route expecting JSON does
            // not refuse the request for a missing type before it looks for the key.
            if (method is not ("GET" or "HEAD" or "DELETE"))
                request.Content = new StringContent("", Encoding.UTF8, "application/json");

            using var response = await stranger.SendAsync(request);
            // Only 401 and 403 count as asking for a key or token. A 400 or 404 is listed as well,
            // since it says that something other than the credentials decided the answer.
            if (response.StatusCode is not (HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden))
                served.Add($"{method} {pattern}: {(int)response.StatusCode}");
        }

        Assert.True(served.Count == 0, "Answered without key or token:\n" + string.Join('\n', served));
        // The check the other way round: an entry in the table that matches no mapped route fails,
        // so renaming or removing an open route means changing the table too.
        Assert.Empty(open.Except(routes.Select(route => $"{route.Method} {route.Pattern}")));
    }

    /// <summary>
    /// Returns null when the connection broke off while sending or reading, which shows as an
    /// IOException inside the HttpRequestException. Other failures still throw, such as a refused
    /// connection, whose inner exception is a SocketException.
    /// </summary>
    private static async Task<HttpResponseMessage?> SendOrRefusedAsync(HttpClient client, HttpRequestMessage request)
    {
        try
        {
            // The await has to stay inside the try: a task returned as it is would fail only after
            // the catch had been left.
            return await client.SendAsync(request);
        }
        catch (HttpRequestException closed) when (closed.InnerException is IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Each row is added to the defaults in the test. The first has a challenge of 43 characters,
    /// the length of a SHA-256 hash in base64url, but a foreign return address; the second has no
    /// challenge; the third has one that is too short and names a client a second time.
    /// </summary>
    [Theory]
    [InlineData("redirect_uri=http%3A%2F%2Fevil.example%2F&code_challenge=abcdefghijklmnopqrstuvwxyzabcdefghijklmnopq&code_challenge_method=S256")]
    [InlineData("redirect_uri=http%3A%2F%2F127.0.0.1%3A47531")]
    [InlineData("redirect_uri=http%3A%2F%2F127.0.0.1%3A47531&code_challenge=short&code_challenge_method=S256&client_id=stranger")]
    public async Task Authorise_requests_that_the_game_would_never_send_get_a_page_and_no_redirect(string query)
    {
        using var client = services.CreateClient();
        var defaults = "client_id=tovarra-desktop&response_type=code&scope=openid&response_mode=form_post&nonce=n&";

        using var response = await client.GetAsync("/id/authorize?" + defaults + query);
        var page = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // An address that did not pass the checks must get nothing, not even an error, so the
        // refusal stays on the services' own page.
        Assert.Null(response.Headers.Location);
        Assert.Contains("log you in", page, StringComparison.Ordinal);
        // The page must not repeat the foreign address to the player either.
        Assert.DoesNotContain("evil.example", page, StringComparison.Ordinal);
    }

    // Signed like the real one, by a key that the provider never published.
    private static string Forge(TestAccount account)
    {
        // The payload is the real token's, with the same account, issuer, audience and times, so
        // that only the signature can give the forgery away.
        var payload = JsonNode.Parse(Encoding.UTF8.GetString(Base64UrlEncoder.DecodeBytes(account.AccessToken.Split('.')[1])))!;
        var stranger = new RsaSecurityKey(RSA.Create(2048)) { KeyId = "stranger" };
        // The header names the type of an access token, so that the token is not refused for its
        // type before its signature is checked.
        return new JsonWebTokenHandler().CreateToken(
            payload.ToJsonString(), new SigningCredentials(stranger, SecurityAlgorithms.RsaSha256), new Dictionary<string, object>
            {
                ["typ"] = "at+jwt",
            });
    }
}
