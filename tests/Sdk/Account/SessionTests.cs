/*
 * Checks how a session's tokens are renewed, refused, dropped and stored, by running the SDK
 * against a scripted web server and reading what reached it. Most tests put tokens straight into
 * the session, script the token endpoint, and then either call Refresh themselves or send an
 * authenticated GET through GetMine, whose 401 sets the refresh off. The storage test instead runs
 * the SDK twice over one data folder, so the second run has only the first run's files to log in
 * from.
 */
using System.Net;
using Morvex.Core;
using Newtonsoft.Json;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Account;

public class SessionTests
{
    private static readonly WebReply Profile = WebReply.Ok("""{ "sub": "ann", "nickname": "Annie", "email_verified": true }""");

    [Fact]
    public void A_401_refreshes_once_and_repeats_with_the_new_token() => Run(async (root, server) =>
    {
        root.Session.SetAuthData(Tokens("ann", "share"));
        // "/mine" goes on answering 401 after the refresh, so the repeated request fails too and
        // the call must end in an exception, not in a second refresh.
        server.On("/id/token", WebReply.Ok("""{ "access_token": "renewed" }""")).On("/mine", new WebReply(401));

        await Assert.ThrowsAsync<CoreNetworkException>(() => GetMine(root));

        Assert.Equal(
            [$"Bearer {Tokens("ann", "share").AccessToken}", "Bearer renewed"],
            server.RequestsTo("/mine").Select(request => request.Headers["Authorization"]));
        Assert.Single(server.RequestsTo("/id/token"));
        // The refresh answer names no consents, so those already held must survive it.
        Assert.Equal(["share"], root.Session.Consents);

        // That answer held no refresh token, so the first one must serve again.
        await root.Session.Refresh();
        // The token is form-encoded: its "+" and "&" arrive as %2B and %26. Sent raw, the "&"
        // would start another parameter and cut the token short.
        Assert.All(server.RequestsTo("/id/token"), request => Assert.Equal(
            "client_id=tovarra-desktop&grant_type=refresh_token&refresh_token=refresh%2Bann%261"
            + "&scope=openid%20profile%20offline_access",
            request.Body));
    });

    /// <summary>
    /// Only 400 and 401 count as a refusal. 429 and 503 may pass, and a 200 whose "{}" holds no
    /// access token renews nothing, yet none of these three ends the session.
    /// </summary>
    [Theory]
    [InlineData(400, false)]
    [InlineData(401, false)]
    [InlineData(429, true)]
    [InlineData(503, true)]
    [InlineData(200, true)]
    public void Only_a_refused_refresh_logs_the_user_out(int status, bool staysLoggedIn) => Run(async (root, server) =>
    {
        root.MorvexidService.LoginFromDeviceFlow(Tokens("ann"));
        server.On("/id/token", new WebReply(status, "{}")).On("/mine", new WebReply(401));

        var failure = await Assert.ThrowsAsync<CoreNetworkException>(() => GetMine(root));

        // The caller gets the 401 of "/mine" whatever the refresh met: a 503 from the token
        // endpoint does not surface here.
        Assert.Equal(HttpStatusCode.Unauthorized, failure.Response.Status);
        Assert.Equal((staysLoggedIn, staysLoggedIn), (root.Session.HasActiveSession(), root.MorvexidService.IsAuthenticated));
    });

    [Fact]
    public void A_refresh_token_does_not_follow_a_redirect_to_another_server() => Run(async (root, server) =>
    {
        using var other = new ScriptedWebServer();
        server.On("/id/token", WebReply.Redirect(other.Address));
        root.Session.SetAuthData(Tokens("ann"));

        await Assert.ThrowsAsync<CoreNetworkException>(root.Session.Refresh);

        Assert.Empty(other.RequestsTo("/"));
    });

    [Fact]
    public void A_refresh_that_ends_after_a_logout_does_not_undo_it() => Run(async (root, server) =>
    {
        // The reply is a full set of tokens, so a refresh that took it after the logout would log
        // the user in again.
        server.On("/id/token", WebReply.Ok(JsonConvert.SerializeObject(Tokens("ann"))));
        root.Session.SetAuthData(Tokens("ann"));

        // Not awaited, so that the logout runs while the refresh is still under way.
        var refresh = root.Session.Refresh();
        await root.MorvexidService.Logout();

        await Assert.ThrowsAsync<MorvexIDAuthenticationException>(() => refresh);
        Assert.False(root.Session.HasActiveSession());
    });

    [Fact]
    public void The_next_account_inherits_no_consents() => Run((root, _) =>
    {
        // Tokens that name no consents must replace the held list with an empty one, as happens
        // for "bob"; Clear has to empty it as well.
        root.Session.SetAuthData(Tokens("ann", "photos", "videos"));
        Assert.Equal(["photos", "videos"], root.Session.Consents);
        root.Session.SetAuthData(Tokens("bob"));
        Assert.Empty(root.Session.Consents);

        root.Session.SetAuthData(Tokens("ann", "photos"));
        root.Session.Clear();
        Assert.Empty(root.Session.Consents);
        return Task.CompletedTask;
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tokens_are_stored_sealed_and_log_the_user_in_again_unless_tampered_with(bool tamper)
    {
        // Declared outside both runs, so the files outlive the first and are deleted only when the
        // test ends.
        using var data = new TempFolder();
        Run((root, _) => LogIn(root), dataFolder: data.Path);
        var files = Directory.GetFiles(data.Path, "*", SearchOption.AllDirectories);
        Assert.All(files, file => Assert.DoesNotContain("refresh+ann", File.ReadAllText(file)));
        // One added character is enough to make the stored tokens unusable; the next start must
        // then come up logged out instead of failing.
        if (tamper)
            File.AppendAllText(data["Protected/MorvexAuthData"], "x");

        Run(
            async (root, _) =>
            {
                var initialised = new TaskCompletionSource();
                root.MorvexidService.OnInitialized += initialised.SetResult;
                // The stored login is judged only after this event, so the asserts below would be
                // too early without the wait.
                await initialised.Task;

                Assert.Equal(!tamper, root.MorvexidService.IsAuthenticated);
                Assert.Equal(tamper ? null : "Annie", root.ProfileService.UserProfile?.DisplayName);
            },
            server => server.On("/id/userinfo", Profile),
            data.Path);

        static Task LogIn(MorvexRoot root)
        {
            root.Session.SetAuthData(Tokens("ann"));
            return Task.CompletedTask;
        }
    }

    private static Task<HTTPResponse> GetMine(MorvexRoot root) =>
        root.NetworkManager.HTTPService.Get(Service("/mine"), authenticate: true);
}
