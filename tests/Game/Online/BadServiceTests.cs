/*
 * Puts the online facade in front of services that are down, stall, refuse or answer nonsense, and
 * checks that its operations return their failure values instead of throwing. A ScriptedWebServer
 * takes the place of the services, and has to be set up, along with any short time limits, before
 * the facade starts. Two tests share AssertAllFailAsync, one with a facade that started and one
 * with a facade that did not.
 */
using Morvex.Core;
using Quarvel.Online;

namespace Quarvel.Tests.Online;

public class BadServiceTests
{
    /// <summary>
    /// The query carries the word "secret" so that the leak check can look for it in the log and in
    /// redirected requests.
    /// </summary>
    private static readonly Uri File = new(ServiceRouting.BaseAddress, "file?signature=secret-signature");

    /// <summary>
    /// Both levels are copied using with, so the template that other tests start from keeps its own
    /// time limit.
    /// </summary>
    private static readonly ResourcesManager Impatient = SdkSettings.RootTemplate with
    {
        CoreConfiguration = SdkSettings.RootTemplate.CoreConfiguration with { RequestTimeout = TimeSpan.FromSeconds(0.5) },
    };

    [Theory]
    [InlineData("down")]
    [InlineData("stalled")]
    [InlineData("stalled in the body")]
    [InlineData("500")]
    [InlineData("429")]
    [InlineData("401")]
    [InlineData("garbage")]
    [InlineData("redirecting")]
    public void Every_operation_gives_its_failure_value_and_leaks_nothing(string trouble) => EngineTest.Run(async engine =>
    {
        using var stranger = new ScriptedWebServer();
        // "down" and "redirecting" both reach the last arm, but for "down" the server is gone
        // before it can answer. "stalled in the body" sends its headers and one "[" first, so a
        // limit on the wait for headers alone would not end it.
        using var server = new ScriptedWebServer().AsServices().On("/", trouble switch
        {
            "stalled" => WebReply.Stall,
            "stalled in the body" => new WebReply(200, "[") { StallInBody = true },
            "500" or "429" or "401" => new WebReply(int.Parse(trouble), "{}", "Retry-After: 1"),
            "garbage" => new WebReply(200, "<html>\u0001{[") { Headers = ["Content-Type: ;;", "Not a header"] },
            _ => WebReply.Redirect(stranger.Address),
        });
        // Disposed only after AsServices, so that requests still go to its address, where nothing
        // listens any more.
        if (trouble == "down")
            server.Dispose();
        QuarvelGlobals.GameConfig = new GameConfig
        {
            MorvexService =
            {
                ConnectivityTimeout = 0.5f,
                DownloadHTTPHeaderResponseTimeout = 0.5f,
                UploadHTTPHeaderResponseTimeout = 0.5f,
            },
        };

        using var facade = await TestOnline.StartAsync(Impatient);
        var token = TestOnline.LogIn();
        // A call that hangs despite the short limits fails the test after 60 seconds instead of
        // blocking the run.
        await AssertAllFailAsync(facade).WaitAsync(TimeSpan.FromSeconds(60));

        var seen = string.Join('\n', engine.Log.Entries)
            + string.Concat(stranger.RequestsTo("/").Select(request => request.Body + string.Concat(request.Headers)));
        Assert.All([token, "secret", Settings.Current.BackendApiKey], secret => Assert.DoesNotContain(secret, seen));
    });

    [Theory]
    [InlineData("<html>")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("17")]
    public void An_answer_that_is_the_wrong_json_counts_as_none(string body) => TestOnline.Run(async (facade, server) =>
    {
        server.On("/", WebReply.Ok(body));

        Assert.Null(await facade.GetSongsAsync());
        Assert.Null(await facade.GetStoreAsync());
        Assert.Null(await facade.GetAssetManifestAsync());
        Assert.Null(await facade.GetFeedItemDetailsPageAsync(new FeedItem { DetailsUrl = File.AbsoluteUri }));
        // Tuple parts are evaluated from left to right: the first call has to give 0 and the
        // second, made after it, -1.
        Assert.Equal((0, -1), (await facade.NextFeedPageAsync(), await facade.NextFeedPageAsync()));
    });

    [Fact]
    public void A_facade_whose_start_failed_still_answers() => EngineTest.Run(async engine =>
    {
        using var facade = new MorvexServiceController();

        Assert.False(await facade.InitialiseAsync(null));
        Assert.False(await facade.InitialiseAsync(SdkSettings.RootTemplate));

        // The two refused starts leave one error between them, and the facade still counts as
        // initialised.
        Assert.Single(engine.Log.TakeErrors());
        Assert.True(facade is { IsInitialised: true, Locale: "en-GB", HasConsentToTrack: false });
        Assert.Equal(Morvex.UI.Result.UserCancelled, await facade.CheckParentalGateAsync());
        // Each call has to return false for the next to be made, so a pass means that all three
        // were tried.
        Assert.False(await facade.LoginAsync() || await facade.OpenAgeGateAsync() || await facade.OpenPolicyPanelAsync());
        await AssertAllFailAsync(facade);
    });

    [Fact]
    public void A_stalled_profile_request_does_not_hold_up_the_start()
    {
        using var data = new TempFolder();
        // This first run only leaves a stored login in the folder, which the second run then
        // starts from.
        TestOnline.Run((_, _) => Task.FromResult(TestOnline.LogIn()), data.Path);

        EngineTest.Run(
            async _ =>
            {
                var release = new TaskCompletionSource();
                var profile = WebReply.Ok("""{ "sub": "ann", "email_verified": true }""") with { Gate = release.Task };
                using var server = new ScriptedWebServer().AsServices().On("/id/userinfo", profile);
                QuarvelGlobals.GameConfig = new GameConfig { MorvexService = { ConnectivityTimeout = 0.2f } };

                using var facade = await TestOnline.StartAsync();
                // The start has returned while the profile reply is still held at its gate, so
                // nobody is logged in yet. The late reply must still be taken up once it is
                // released.
                Assert.False(facade.IsLoggedIn);

                release.SetResult();
                await EngineTest.Until(() => facade.UserProfile?.UserID == "ann", 300);
            },
            data.Path);
    }

    // All at once, so that the time-outs run side by side.
    private static Task AssertAllFailAsync(MorvexServiceController facade) => Task.WhenAll(
        Expect(null, facade.GetStoreAsync()),
        Expect(null, facade.GetSongsAsync()),
        Expect(null, facade.GetAssetManifestAsync()),
        Expect(null, facade.GetAssetAsync(File.AbsoluteUri)),
        Expect(null, facade.GetFeedItemDetailsPageAsync(new FeedItem { DetailsUrl = File.AbsoluteUri })),
        Expect(false, facade.SendRoyaltyReportAsync([])),
        Expect(0, facade.NextFeedPageAsync()),
        Expect(0, facade.NextTaggedFeedPageAsync(null, ["tag"])),
        Expect([], facade.GetFeedByUserAsync("ann")),
        Expect([], facade.GetTovarraChallengesAsync()),
        Expect([], facade.GetLocalTovarraChallengesAsync("en-GB")),
        facade.CheckConnectivityAsync(),
        facade.InitiateVPCAsync(),
        ExpectFailure(facade.DownloadToFileWithMorvexAuthAsync(File, Path.Join(DataFolder.Path, "download"))),
        ExpectFailure(facade.UploadToStreamWithMorvexAuthAsync(new HTTPRequestInfo(HttpMethod.Put, File)
        {
            InputStream = new MemoryStream([1, 2, 3]),
            OutputStream = new MemoryStream(),
        })));

    /// <summary>
    /// The operation is already running when it gets here. If it throws, the await passes that on
    /// and the test fails, so an exception never passes for a failure value.
    /// </summary>
    private static async Task Expect<T>(T expected, Task<T> operation) => Assert.Equal(expected, await operation);

    /// <summary>
    /// The kind of failure differs with the trouble, so anything but Success will do.
    /// </summary>
    private static async Task ExpectFailure(Task<DownloadResult> transfer) =>
        Assert.NotEqual(NetworkResult.Success, (await transfer).Result);
}
