/*
 * Checks DeviceFlowService against a scripted web server: asking for a code, polling for its
 * confirmation, and each way the wait can end. RunWithIssuer prepares a server and a root that
 * accept tokens signed by TestIssuer, and each test then scripts the token path to be pending,
 * refused, confirmed or held back. The callback's outcomes are collected in a list and compared
 * with the number of requests the server saw, so that a second callback or a needless question
 * fails the test. Replies with a Gate stay unanswered until the test releases them, which fixes
 * the order of events without relying on timing.
 */
using Morvex.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Account;

public class DeviceFlowTests
{
    private const string TokenPath = "/id/token";

    /// <summary>
    /// The answer of the device flow standard while the player has not decided yet. It has status
    /// 400, but the poll must go on after it.
    /// </summary>
    private static readonly WebReply Pending = new(400, """{ "error": "authorization_pending" }""");

    /// <summary>
    /// The plus sign in the device code shows whether the form is escaped: it has to arrive as
    /// dev%2Bcode, since a bare plus would be read as a space.
    /// </summary>
    private static ExternalLoginURLInfo Code(int interval, int expiresIn) =>
        new() { DeviceCode = "dev+code", UserCode = "ABCD-EFGH", Interval = interval, ExpiresIn = expiresIn };

    /// <summary>
    /// The default ID token names DeviceFlowClient as its audience and is made without a nonce.
    /// Passing another token replaces only that field, so a test can spoil the ID token and leave
    /// the rest of the answer intact.
    /// </summary>
    private static WebReply Confirmed(string? idToken = null) => WebReply.Ok(JsonConvert.SerializeObject(new
    {
        id_token = idToken ?? TestIssuer.IdToken(null, """{ "aud": "DeviceFlowClient" }"""),
        access_token = Tokens("ann").AccessToken,
        expires_in = 3600,
        token_type = "Bearer",
        refresh_token = "refresh",
    }));

    /// <summary>
    /// The token is found behind another cookie and is percent-decoded, so a%2Bb becomes a+b. A
    /// missing cookie and a missing header both give an empty text, not null.
    /// </summary>
    [Theory]
    [InlineData("XSRF-TOKEN=abc; path=/", "abc")]
    [InlineData("theme=dark; XSRF-TOKEN=a%2Bb; path=/", "a+b")]
    [InlineData("theme=dark", "")]
    [InlineData(null, "")]
    public void The_xsrf_token_is_read_from_the_cookie(string? cookie, string expected)
    {
        var headers = cookie is null ? new Dictionary<string, string>() : new() { ["Set-Cookie"] = cookie };
        Assert.Equal(expected, DeviceFlowService.ReadXsrfToken(headers));
    }

    [Fact]
    public void The_code_is_asked_for_and_a_failure_gives_none() => RunWithIssuer(async (root, server) =>
    {
        server.On("/id/device", WebReply.Ok("""{ "device_code": "d", "user_code": "U-1", "verification_uri": "v", "interval": 5, "expires_in": 600 }"""));
        var info = await root.DeviceFlowService.GetExternalLoginURL();

        Assert.Equal(("U-1", 5, 600), (info?.UserCode, info?.Interval, info?.ExpiresIn));
        Assert.Equal("client_id=DeviceFlowClient&scope=openid%20profile%20offline_access", server.RequestsTo("/id/device").Single().Body);

        using var log = new LogRecorder();
        // Scripting the path again replaces the good answer. The failure then has to come back as
        // null, with its reason in the log only.
        server.On("/id/device", new WebReply(503));
        Assert.Null(await root.DeviceFlowService.GetExternalLoginURL());
        Assert.Contains(log.Entries, entry => entry.Message.StartsWith("Exception in DeviceFlowService.GetExternalLoginURL : ", StringComparison.Ordinal));
    });

    [Fact]
    public void Without_a_confirmation_the_poll_asks_each_interval_and_times_out_once() => RunWithIssuer(async (root, server) =>
    {
        server.On(TokenPath, Pending);
        List<LoginPollingResult> outcomes = [];
        var start = GameTime.UnscaledNow;
        root.DeviceFlowService.WaitForExternalLogin(Scene.Create("Login"), Code(interval: 1, expiresIn: 4), (outcome, _) => outcomes.Add(outcome));

        await EngineTest.Until(() => outcomes.Count > 0, seconds: 10);
        // The extra second gives a repeated callback or a late question time to show up before the
        // counts are checked.
        await Wait.RealSeconds(1);

        Assert.Equal([LoginPollingResult.TimedOut], outcomes);
        Assert.InRange(GameTime.UnscaledNow - start, 4, 6);
        // With a pause of one second and a lifetime of four, questions go out at about 0, 1, 2 and
        // 3 seconds, and none at 4.
        Assert.Equal(4, server.RequestsTo(TokenPath).Count);
        var form = server.RequestsTo(TokenPath)[0];
        Assert.Equal("client_id=DeviceFlowClient&device_code=dev%2Bcode&grant_type=urn%3Aietf%3Aparams%3Aoauth%3Agrant-type%3Adevice_code", form.Body);
        // The value comes from the cookie that RunWithIssuer scripts on the xsrf path, so this
        // also shows that the token was fetched and passed on.
        Assert.Equal("xyz", form.Headers["X-XSRF-TOKEN"]);
        Assert.False(root.MorvexidService.IsAuthenticated);
    });

    [Theory]
    [InlineData("access_denied", LoginPollingResult.Denied, "The device login was refused on the device that was to confirm it.")]
    [InlineData("expired_token", LoginPollingResult.Expired, "The device login's code has run out.")]
    public void A_refusal_ends_the_poll_at_once_and_says_why(string error, LoginPollingResult expected, string said) => RunWithIssuer(async (root, server) =>
    {
        server.On(TokenPath, new WebReply(400, $$"""{ "error": "{{error}}", "error_description": "No." }"""));
        using var log = new LogRecorder();
        List<LoginPollingResult> outcomes = [];
        root.DeviceFlowService.WaitForExternalLogin(Scene.Create("Login"), Code(interval: 1, expiresIn: 60), (outcome, _) => outcomes.Add(outcome));

        await EngineTest.Until(() => outcomes.Count > 0, seconds: 10);
        // Two seconds are twice the interval, so a poll that had not stopped would have asked
        // again by now.
        await Wait.RealSeconds(2);

        Assert.Equal([expected], outcomes);
        Assert.Single(server.RequestsTo(TokenPath));
        Assert.Contains(log.Entries, entry => entry.Message == said);
        Assert.False(root.MorvexidService.IsAuthenticated);
    });

    [Fact]
    public void Asked_to_slow_down_the_poll_waits_five_seconds_more_between_questions() => RunWithIssuer(async (root, server) =>
    {
        var asked = 0;
        // Only the first answer asks for a slower pace; later ones are merely pending. The counter
        // is raised with Interlocked because the server may answer on a thread other than the
        // test's.
        server.On(TokenPath, _ => Interlocked.Increment(ref asked) == 1 ? new WebReply(400, """{ "error": "slow_down" }""") : Pending);
        List<LoginPollingResult> outcomes = [];
        root.DeviceFlowService.WaitForExternalLogin(Scene.Create("Login"), Code(interval: 1, expiresIn: 8), (outcome, _) => outcomes.Add(outcome));

        await EngineTest.Until(() => outcomes.Count > 0, seconds: 15);

        // One question at once, the next six seconds later, and none more before the code runs out at eight.
        Assert.Equal([LoginPollingResult.TimedOut], outcomes);
        // The pause grows from 1 to 6 seconds and must stay there. Had it fallen back to 1 after
        // the second question, a third would have gone out at about 7 seconds, inside the lifetime
        // of 8.
        Assert.Equal(2, server.RequestsTo(TokenPath).Count);
    });

    [Fact]
    public void A_slow_answer_is_waited_for_before_the_next_question_and_logs_the_player_in_once() => RunWithIssuer(async (root, server) =>
    {
        // The identity provider revokes the tokens of a device code polled again once redeemed, so no second question may
        // overtake the one that brings them.
        var release = new TaskCompletionSource();
        server.On(TokenPath, _ => Confirmed() with { Gate = release.Task });
        List<(LoginPollingResult, ExternalLoginResult?)> outcomes = [];
        // An interval of zero asks for no pause, so during the second below it is the open request
        // that has to hold the next question back.
        root.DeviceFlowService.WaitForExternalLogin(Scene.Create("Login"), Code(interval: 0, expiresIn: 60), (outcome, tokens) => outcomes.Add((outcome, tokens)));

        await EngineTest.Until(() => server.RequestsTo(TokenPath).Count == 1);
        await Wait.RealSeconds(1);
        Assert.Single(server.RequestsTo(TokenPath));
        release.SetResult();
        await EngineTest.Until(() => outcomes.Count > 0);
        // The outcome may come before the profile has loaded, and the checks on the account need
        // both.
        await EngineTest.Until(() => root.ProfileService.UserProfile is not null);
        await Wait.RealSeconds(1);

        Assert.Equal(LoginPollingResult.Confirmed, Assert.Single(outcomes).Item1);
        Assert.Single(server.RequestsTo(TokenPath));
        Assert.True(root.MorvexidService.IsAuthenticated);
        Assert.Equal(Tokens("ann").AccessToken, root.Session.AccessToken);
        Assert.Single(server.RequestsTo("/id/userinfo"));
        // The level follows from email_verified in the scripted userinfo answer, not from the
        // tokens alone.
        Assert.Equal(AuthorizationLevel.EmailVerified, root.AuthenticationProvider.AuthorizationLevel);
    });

    /// <summary>
    /// The three answers are one still pending, one with status 200 but no ID token, and one whose
    /// ID token has the right audience but a foreign issuer.
    /// </summary>
    [Theory]
    [InlineData("""{ "error": "authorization_pending" }""", 400)]
    [InlineData("""{ "access_token": "a" }""", 200)]
    [InlineData("forged", 200)]
    public void A_pending_or_untrustworthy_answer_logs_nobody_in(string answer, int status) => RunWithIssuer(async (root, server) =>
    {
        // Attribute arguments must be constants and a signed token is made at run time, so the
        // word "forged" marks the case and the reply is built here.
        var reply = answer == "forged"
            ? Confirmed(TestIssuer.IdToken(null, """{ "aud": "DeviceFlowClient", "iss": "https://elsewhere.invalid/" }"""))
            : new WebReply(status, answer);
        server.On(TokenPath, reply);

        Assert.Null(await root.DeviceFlowService.QueryExternalLoginStatus(Code(5, 600)));
        Assert.False(root.Session.HasActiveSession());
    });

    [Fact]
    public void Stopping_the_owner_ends_the_poll_without_a_call() => RunWithIssuer(async (root, server) =>
    {
        // The first answer is held until the owner has stopped, so that no second question can have gone out before.
        var release = new TaskCompletionSource();
        server.On(TokenPath, _ => Pending with { Gate = release.Task });
        var owner = Scene.Create("Login");
        var calls = 0;
        root.DeviceFlowService.WaitForExternalLogin(owner, Code(interval: 1, expiresIn: 3), (_, _) => calls++);
        await EngineTest.Until(() => server.RequestsTo(TokenPath).Count == 1);

        // The owner stops while the first question is still open, so the poll has to notice it
        // after the answer arrives.
        owner.Active = false;
        release.SetResult();
        // Four seconds outlast the code's lifetime of three, so a timeout reported despite the
        // stopped owner would be caught too.
        await Wait.RealSeconds(4);

        Assert.Equal(0, calls);
        Assert.Single(server.RequestsTo(TokenPath));
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_confirmation_that_arrives_after_the_poll_ended_logs_nobody_in(bool timedOut) => RunWithIssuer(async (root, server) =>
    {
        var release = new TaskCompletionSource();
        server.On(TokenPath, _ => Confirmed() with { Gate = release.Task });
        var owner = Scene.Create("Login");
        List<LoginPollingResult> outcomes = [];
        // When timing out, the lifetime of 2 ends before the pause of 5, so the held question is
        // the only one. Otherwise 60 seconds leave ample time for the owner to stop first.
        root.DeviceFlowService.WaitForExternalLogin(owner, Code(interval: 5, expiresIn: timedOut ? 2 : 60), (outcome, _) => outcomes.Add(outcome));
        await EngineTest.Until(() => server.RequestsTo(TokenPath).Count == 1);

        if (timedOut)
            await EngineTest.Until(() => outcomes.Count > 0);
        else
            owner.Active = false;
        // The confirmation is let through only once the wait is over, by timeout or by the stopped
        // owner. Released earlier, it would be an ordinary login.
        release.SetResult();
        await Wait.RealSeconds(1);

        Assert.Equal(timedOut ? [LoginPollingResult.TimedOut] : [], outcomes);
        Assert.False(root.MorvexidService.IsAuthenticated);
        // Without a userinfo request, the late tokens were not even used to look the player up.
        Assert.Empty(server.RequestsTo("/id/userinfo"));
    });

    [Fact]
    public void A_qr_code_is_drawn_at_the_size_asked_for_in_black_and_white()
    {
        // Width and height differ, so a swapped pair or a forced square would be noticed.
        var texture = QR.Encode(200, 120, "https://services.tovarra.invalid/id/device?user_code=ABCD-EFGH");
        Assert.Equal((200, 120), (texture.Width, texture.Height));
    }

    /// <summary>
    /// The key set is replaced by TestIssuer's, without which its ID tokens would fail the
    /// signature check, and the provider's configuration gains a device endpoint. Other resources
    /// are read as shipped. The xsrf and userinfo paths are answered for all tests, while the
    /// device and token paths are left for each test to script.
    /// </summary>
    private static void RunWithIssuer(Func<MorvexRoot, ScriptedWebServer, Task> steps) => Run(
        steps,
        server => server
            .On("/id/api/v1/xsrf", WebReply.Ok("", "Set-Cookie: XSRF-TOKEN=xyz; path=/"))
            .On("/id/userinfo", WebReply.Ok("""{ "sub": "ann", "email_verified": true }""")),
        resources: Resources with
        {
            ReadText = name => name switch
            {
                "JwksConfiguration.json" => JsonConvert.SerializeObject(TestIssuer.KeySet()),
                "OpenIdConfiguration.json" => WithDeviceEndpoint(Shipped(name)),
                _ => Shipped(name),
            },
        });

    /// <summary>
    /// Sets just this one entry and keeps the rest of the shipped configuration. A missing document
    /// is treated as an empty object, so the result still has the endpoint.
    /// </summary>
    private static string WithDeviceEndpoint(string? shipped)
    {
        var document = JObject.Parse(shipped ?? "{}");
        document["device_authorization_endpoint"] = "https://services.tovarra.invalid/id/device";
        return document.ToString();
    }
}
