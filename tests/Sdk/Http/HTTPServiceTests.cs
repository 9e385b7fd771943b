/*
 * Checks the SDK's HTTP service against scripted local servers: how requests are built,
 * redirected, signed, cached and aborted, and how failures are classed. Most tests script a path,
 * send a request through the service of a freshly started SDK, and then compare the answer with
 * the requests that the server recorded. Pictures, sprites, connectivity and offline mode are
 * tested here too, as they rest on the same requests.
 */
using System.Net;
using Morvex.Core;
using Quarvel.Engine.Rendering;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Http;

public class HTTPServiceTests
{
    /// <summary>
    /// Two credentials and one harmless header, so a redirect can show which of them it drops.
    /// </summary>
    private static readonly Dictionary<string, string> Secrets = new()
    {
        ["X-Api-Key"] = "key",
        ["csrftoken"] = "token",
        ["Accept"] = "text/plain",
    };

    [Fact]
    public void Query_values_cannot_add_parameters() => Run(async (root, server) =>
    {
        server.On("/search", WebReply.Ok());

        await root.NetworkManager.HTTPService.Get(
            Service("/search"), new Dictionary<string, string> { ["q"] = "a&b=#+", ["n"] = "2" });

        // Inside the value, "&", "=", "#" and "+" become %26, %3D, %23 and %2B. Left raw, "&b="
        // would add a parameter and "#" would cut off the rest.
        Assert.Equal("/search?q=a%26b%3D%23%2B&n=2", server.RequestsTo("/search").Single().Target);
    });

    [Fact]
    public void Credentials_follow_a_redirect_only_on_the_same_server() => Run(async (root, server) =>
    {
        using var other = new ScriptedWebServer().On("/there", WebReply.Ok("done"));
        // The first redirect is relative and stays on this server; the second leads to a server on
        // another port, which counts as a different one.
        server.On("/first", WebReply.Redirect("second")).On("/second", WebReply.Redirect(other["there"]));
        root.Session.SetAuthData(Tokens("ann"));

        var response = await root.NetworkManager.HTTPService.Get(Service("/first"), headers: Secrets, authenticate: true);

        Assert.Equal("done", response.Text);
        Assert.Equal("key", server.RequestsTo("/second").Single().Headers["x-api-key"]);
        Assert.Contains("Authorization", server.RequestsTo("/second").Single().Headers);
        // Accept may travel on and Host belongs to any request, so the list proves that both
        // secrets and the Authorization header were removed.
        Assert.Equal(["Accept", "Host"], other.RequestsTo("/there").Single().Headers.Keys.Order());
    });

    /// <summary>
    /// A 404 keeps its own status. A redirect without a target, or one back to the same address, is
    /// reported as a 500 that the server never sent.
    /// </summary>
    [Theory]
    [InlineData(404, null, HttpStatusCode.NotFound)]
    [InlineData(302, null, HttpStatusCode.InternalServerError)]
    [InlineData(302, "Location: /item", HttpStatusCode.InternalServerError)]
    public void Errors_and_bad_redirects_fail(int status, string? header, HttpStatusCode expected) => Run(async (root, server) =>
    {
        server.On("/item", new WebReply(status, "", header is null ? [] : [header]));

        var failure = await Assert.ThrowsAsync<CoreNetworkException>(() => root.NetworkManager.HTTPService.Get(Service("/item")));

        Assert.Equal(expected, failure.Response.Status);
    });

    // A post whose begin failed waits for the player's retry only where a retry may change it: no answer, or a secure
    // connection or a proxy that was not ready. A limit of this client that the answer passed, a version or a proxy's login
    // that it cannot give, or a fault of its own, come again on every try.
    [Theory]
    [InlineData(HttpRequestError.NameResolutionError, true, true)]
    [InlineData(HttpRequestError.ConnectionError, true, true)]
    [InlineData(HttpRequestError.ResponseEnded, true, true)]
    [InlineData(HttpRequestError.SecureConnectionError, false, true)]
    [InlineData(HttpRequestError.HttpProtocolError, false, true)]
    [InlineData(HttpRequestError.ProxyTunnelError, false, true)]
    [InlineData(HttpRequestError.InvalidResponse, false, true)]
    [InlineData(HttpRequestError.ConfigurationLimitExceeded, false, false)]
    [InlineData(HttpRequestError.VersionNegotiationError, false, false)]
    [InlineData(HttpRequestError.UserAuthenticationError, false, false)]
    [InlineData(HttpRequestError.ExtendedConnectNotSupported, false, false)]
    [InlineData(HttpRequestError.Unknown, false, false)]
    public void A_failure_tells_whether_it_got_an_answer_and_whether_a_retry_may_get_through(HttpRequestError kind, bool unanswered, bool passing)
    {
        // Each row gets the same 500 response, so the two flags can come only from the kind of the
        // inner exception.
        var failure = new CoreNetworkException(new HTTPResponse(HttpStatusCode.InternalServerError), new HttpRequestException(kind, "scripted"));

        Assert.Equal((unanswered, passing), (failure.GotNoAnswer, failure.MayGetThroughLater));
    }

    // As the requests meet them: a port where nothing listens, and a redirect that leads nowhere new.
    [Fact]
    public void A_refused_connection_got_no_answer_and_a_redirect_loop_is_no_passing_failure() => Run(async (root, server) =>
    {
        // The relative target "loop" resolves to "/loop" again, so following it never ends by
        // itself.
        server.On("/loop", WebReply.Redirect("loop"));
        var loop = await Assert.ThrowsAsync<CoreNetworkException>(() => root.NetworkManager.HTTPService.Get(Service("/loop")));
        Assert.Equal((false, false), (loop.GotNoAnswer, loop.MayGetThroughLater));

        // Starting a server and disposing it yields an address where nothing listens any more.
        var gone = new ScriptedWebServer();
        gone.Dispose();
        // Turns later service requests to the dead address, which is why the loop, which needs the
        // live server, is tested first.
        ServiceRouting.Target = gone.Address;
        var refused = await Assert.ThrowsAsync<CoreNetworkException>(() => root.NetworkManager.HTTPService.Get(Service("/item")));
        Assert.Equal((true, true), (refused.GotNoAnswer, refused.MayGetThroughLater));
    });

    // A request that this side could not even make is a fault, told with its stack; one that the network failed is not.
    [Fact]
    public void A_request_that_could_not_be_made_is_told_with_its_stack() => Run(async (root, server, engine) =>
    {
        // Entries logged during the start are skipped by this count, so only those of the request
        // are examined.
        var before = engine.Log.Entries.Count;
        // "not a type" cannot be parsed as a media type, so the request fails while it is being
        // built and the server sees nothing.
        var made = await Assert.ThrowsAsync<CoreNetworkException>(() => root.NetworkManager.HTTPService.Post(
            Service("/item"), "{}", headers: new Dictionary<string, string> { ["Content-Type"] = "not a type" }));

        Assert.Equal((false, false), (made.GotNoAnswer, made.MayGetThroughLater));
        Assert.IsType<FormatException>(Assert.Single(engine.Log.Entries.Skip(before)).Cause);
        Assert.Empty(server.RequestsTo("/item"));

        var gone = new ScriptedWebServer();
        gone.Dispose();
        ServiceRouting.Target = gone.Address;
        // Counted again, because the failure above has added an entry that does carry a cause.
        before = engine.Log.Entries.Count;
        await Assert.ThrowsAsync<CoreNetworkException>(() => root.NetworkManager.HTTPService.Get(Service("/item")));
        Assert.All(engine.Log.Entries.Skip(before), entry => Assert.Null(entry.Cause));
    });

    [Fact]
    public void Aborting_ends_a_request_that_has_been_signed_and_sent() => Run(async (root, server) =>
    {
        server.On("/slow", WebReply.Stall);
        var config = new HTTPRequestConfig(HTTPMethod.GET, Service("/slow")) { Authenticate = true };
        var request = root.NetworkManager.HTTPService.Request(config);
        // Without this wait the abort could come before the request was sent, and the test would
        // not cover one in flight.
        await Wait.Until(() => server.RequestsTo("/slow").Count > 0);

        config.Abort();

        // If the abort did nothing, the wait would end in a TimeoutException, which is not the
        // expected type, so the test fails instead of hanging.
        await Assert.ThrowsAsync<CoreNetworkException>(() => request.WaitAsync(TimeSpan.FromSeconds(10)));
    });

    [Fact]
    public void A_request_above_the_users_level_is_never_sent() => Run(async (root, server) =>
    {
        // Nobody is logged in here, so the level is out of reach. The 401 is made on this side, as
        // the empty request list shows.
        var failure = await Assert.ThrowsAsync<CoreNetworkException>(() =>
            root.NetworkManager.HTTPService.Get(Service("/private"), authenticate: true, level: AuthorizationLevel.PlayAccount));

        Assert.Equal(HttpStatusCode.Unauthorized, failure.Response.Status);
        Assert.Empty(server.RequestsTo("/private"));
    });

    [Fact]
    public void A_cached_answer_lasts_its_time_and_never_reaches_the_next_user() => Run(async (root, server) =>
    {
        // The number rises with each request that reaches the server, so a repeated number means
        // that the cache answered.
        var count = 0;
        server.On("/me", _ => WebReply.Ok($"answer {++count}", "Cache-Control: private, max-age=2"));
        async Task<string> Get() =>
            (await root.NetworkManager.HTTPService.Get(Service("/me"), authenticate: true, cache: true)).Text;

        Assert.Equal(["answer 1", "answer 1"], [await Get(), await Get()]);
        // Just past the max-age of 2 seconds, measured in real time.
        await Wait.RealSeconds(2.1);
        Assert.Equal("answer 2", await Get());
        // "answer 2" is still fresh at this point, so only the change of user can explain a new
        // request.
        root.Session.SetAuthData(Tokens("ann"));
        Assert.Equal("answer 3", await Get());

        root.Session.Clear();
        // Started before "bob" is set and finished after. Its caller still gets "answer 4", but
        // the answer must not be stored, or bob would be given it as well.
        var onItsWay = Get();
        root.Session.SetAuthData(Tokens("bob"));
        Assert.Equal(["answer 4", "answer 5"], [await onItsWay, await Get()]);
    });

    [Fact]
    public void A_picture_is_decoded_and_leaves_no_file() => Run(async (root, server) =>
    {
        // Unequal sides, so that a swapped width and height would be noticed.
        server.On("/avatars/api/v3/avatar/u1/BigHead", new WebReply(200) { Bytes = new Texture(3, 2).EncodePng() });

        var avatar = await root.AvatarService.FetchAvatar("u1", AvatarImageType.BigHead);

        Assert.Equal((3, 2), (avatar.Width, avatar.Height));
        // GetFiles throws if the folder is missing, so this needs the folder to exist and to be
        // empty.
        Assert.Empty(Directory.GetFiles(Path.Join(DataFolder.Path, "Temp")));
    });

    [Fact]
    public void A_sprite_is_downloaded_until_it_has_arrived_once() => Run(async (root, server) =>
    {
        // The replies are served in turn: first text that cannot be decoded, then a real picture.
        server.On("/badge", WebReply.Ok("no picture"), new WebReply(200) { Bytes = new Texture(1, 1).EncodePng() });
        var address = Service("/badge");

        Assert.Null(await root.SpriteCache.GetCachedSprite(address));
        Assert.NotNull(await root.SpriteCache.GetCachedSprite(address));
        Assert.NotNull(await root.SpriteCache.GetCachedSprite(address));

        // The failed try was not remembered and the good one was: three calls, two requests.
        Assert.Equal(2, server.RequestsTo("/badge").Count);
    });

    [Fact]
    public void Connectivity_changes_are_reported_once() => Run(
        async (root, server) =>
        {
            var service = root.NetworkManager.ConnectivityService;
            // The check made at the start has to reach the server before the test listens for
            // changes.
            await Wait.Until(() => server.RequestsTo("/home").Count > 0);
            List<bool> changes = [];
            service.ConnectivityChanged += changes.Add;
            Assert.True(await service.CheckConnectivity());

            server.On("/home", new WebReply(503));
            await service.CheckConnectivity();
            await service.CheckConnectivity();

            // Three checks ran while listening. The online one changed nothing, the first 503
            // reported false, and the second 503 repeated a known state.
            Assert.Equal([false], changes);
        },
        server => server.On("/home", WebReply.Ok()));

    [Fact]
    public void Offline_mode_sends_nothing() => Run(
        async (root, server) =>
        {
            await Assert.ThrowsAsync<CoreNetworkException>(() => root.NetworkManager.HTTPService.Get(Service("/")));
            var refusal = await Assert.ThrowsAsync<MorvexIDAuthenticationException>(
                () => root.MorvexidService.Login(adult: true));

            Assert.Equal("MorvexID is not configured", refusal.Message);
            // Neither the direct request nor the login attempt may reach the server.
            Assert.Empty(server.RequestsTo("/"));
        },
        resources: Resources with { CoreConfiguration = Resources.CoreConfiguration with { OfflineMode = true } });

    /// <summary>
    /// The parameter goes to the end, even where it replaces an earlier one: "?format=xml&amp;a=1"
    /// gives "?a=1&amp;format=json". A name without a value is not carried over, and "%20" stays
    /// escaped.
    /// </summary>
    [Theory]
    [InlineData("", "?format=json")]
    [InlineData("?format=xml&a=1", "?a=1&format=json")]
    [InlineData("?flag&a=%20", "?a=%20&format=json")]
    public void A_query_parameter_is_added_or_replaced(string before, string after) =>
        Assert.Equal(after, new Uri("https://host/path" + before).AddOrUpdateValueForQueryParameter("format", "json").Query);
}
