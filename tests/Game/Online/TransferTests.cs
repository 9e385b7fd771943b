/*
 * Checks how the facade's uploads and downloads deal with repeats, redirects, tokens, progress,
 * cache lifetime and silence. Run supplies a started facade and a scripted server, and two tests
 * add a second server as a foreign host. Several answers given to one On are used in turn, and a
 * lone answer serves every attempt. The tests compare the result with the requests that the
 * servers recorded, so an unwanted repeat or a leaked header shows there even when the result
 * looks right.
 */
using System.IO.Compression;
using Quarvel.Online;
using static Quarvel.Tests.Online.TestOnline;

namespace Quarvel.Tests.Online;

public class TransferTests
{
    [Fact]
    public void An_upload_is_sent_whole_each_time_and_credentials_stay_on_the_first_server() => Run(async (facade, server) =>
    {
        using var other = new ScriptedWebServer().On("/store", WebReply.Ok());
        // The first attempt is told to wait, the second is redirected, and the third lands on the
        // other server. The redirect names two addresses joined by a comma, and the upload goes to
        // the last.
        server.On("/up", new WebReply(429, "", "Retry-After: 2"), WebReply.Redirect($"{server["gate"]},{other["store"]}"));
        var token = LogIn();
        // Starts after "skip:". Each attempt must rewind to position 5: going back to 0 would send
        // the prefix, and not rewinding would send nothing.
        var body = new MemoryStream("skip:payload"u8.ToArray()) { Position = 5 };
        var started = GameTime.UnscaledNow;
        List<float> progress = [];

        var result = await facade.UploadToStreamWithMorvexAuthAsync(new HTTPRequestInfo(HttpMethod.Put, server["up"])
        {
            Headers = new Dictionary<string, string> { ["csrfToken"] = token, ["content-type"] = "image/png", ["X-Note"] = "hi" },
            InputStream = body,
            InputProgressDelegate = progress.Add,
        });

        Assert.Equal(NetworkResult.Success, result.Result);
        Assert.True(GameTime.UnscaledNow - started >= 2);
        var (first, last) = (server.RequestsTo("/up"), other.RequestsTo("/store").Single());
        Assert.Equal(["payload", "payload", "payload"], first.Append(last).Select(request => request.Body));
        Assert.Equal(($"Bearer {token}", "image/png"), (first[1].Headers["Authorization"], first[1].Headers["Content-Type"]));
        // The token and csrfToken are gone once the redirect leaves the first server, while the
        // content type and the harmless note go along.
        Assert.Equal(["Content-Length", "Content-Type", "Host", "X-Note"], last.Headers.Keys.Order());
        Assert.Equal((0f, 1f), (progress[0], progress[^1]));
        // The stream still belongs to the caller, so the upload must not close it.
        Assert.True(body.CanRead);
    });

    [Fact]
    public void The_token_goes_to_the_services_and_to_no_other_host_that_a_post_names() => Run(async (facade, server) =>
    {
        using var other = new ScriptedWebServer().On("/video", WebReply.Ok("mp4"));
        server.On("/video", WebReply.Ok("mp4"));
        var token = LogIn();
        var path = Path.Join(DataFolder.Path, "video");

        Assert.Equal(NetworkResult.Success, (await facade.DownloadToFileWithMorvexAuthAsync(other["video"], path)).Result);
        Assert.Equal(NetworkResult.Success, (await facade.DownloadToFileWithMorvexAuthAsync(server["video"], path)).Result);
        // An address under the services' base leads to the same scripted server and gets the token
        // too, which makes two requests there.
        Assert.Equal(
            NetworkResult.Success,
            (await facade.DownloadToFileWithMorvexAuthAsync(new Uri(ServiceRouting.BaseAddress, "video"), path)).Result);

        Assert.False(other.RequestsTo("/video").Single().Headers.ContainsKey("Authorization"));
        Assert.Equal([$"Bearer {token}", $"Bearer {token}"], server.RequestsTo("/video").Select(request => request.Headers["Authorization"]));
    });

    [Fact]
    public void A_body_that_cannot_be_rewound_is_not_sent_again_empty() => Run(async (facade, server) =>
    {
        // The second answer would be a success, so a failed result proves that no second attempt
        // was made.
        server.On("/up", new WebReply(429, "", "Retry-After: 0"), WebReply.Ok());
        // A decompressing stream cannot seek. Once its single "a" has been read, a repeat would
        // have an empty body.
        var forwardOnly = new DeflateStream(new MemoryStream([0x4B, 0x04, 0x00]), CompressionMode.Decompress);

        var result = await facade.UploadToStreamAsync(
            new HTTPRequestInfo(HttpMethod.Put, server["up"]) { InputStream = forwardOnly });

        Assert.Equal(NetworkResult.Failed, result.Result);
        Assert.Equal("a", server.RequestsTo("/up").Single().Body);
    });

    /// <summary>
    /// A 404 is final even with a Retry-After, and so is a redirect without a Location. A redirect
    /// to itself and a repeated 429 both end after four attempts. A wait of 86400 seconds, a whole
    /// day, is not taken up at all.
    /// </summary>
    [Theory]
    [InlineData(404, "Retry-After: 0", 1)]
    [InlineData(302, "Retry-After: 0", 1)]
    [InlineData(302, "Location: /file", 4)]
    [InlineData(429, "Retry-After: 0", 4)]
    [InlineData(429, "Retry-After: 86400", 1)]
    public void A_failed_download_gives_up_cleanly(int status, string header, int attempts) => Run(async (facade, server) =>
    {
        server.On("/file", new WebReply(status, "no", header));
        var path = Path.Join(DataFolder.Path, "a file");

        Assert.Equal(DownloadResult.Failed, await facade.DownloadToFileAsync(server["file"], path));

        Assert.Equal(attempts, server.RequestsTo("/file").Count);
        // Neither the answer's body "no" nor an empty file may stay behind, or it could pass for a
        // finished download.
        Assert.False(File.Exists(path));
    });

    [Theory]
    [InlineData(false, "public, max-age=600", 600)]
    [InlineData(true, "max-age=0", null)]
    public void A_download_reports_its_progress_and_lifetime(bool omitLength, string cacheControl, int? lifetime)
    {
        // This clock stands still unless advanced, so the expiry minus the current time is exactly
        // 600 seconds below.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        Run(
            async (facade, server) =>
            {
                var body = new string('x', 200_000);
                server.On("/file", WebReply.Ok(body, $"Cache-Control: {cacheControl}") with { OmitLength = omitLength });
                var path = Path.Join(DataFolder.Path, "file");
                List<float> progress = [];
                LogIn();

                // Logged in and using the call that adds the token, yet a query that already
                // carries a security token keeps the Authorization header out.
                var result = await facade.DownloadToFileWithMorvexAuthAsync(
                    server["file?X-AMZ-Security-Token=1"], path, progress.Add);

                Assert.Equal(body, File.ReadAllText(path));
                // A max-age of 0 gives no expiry at all, so the whole expression is null and not
                // 0.
                Assert.Equal(lifetime, (result.CacheExpiry - WallClock.UtcNow)?.TotalSeconds);
                // Without a length the share is unknown and -1 is reported on the way, but the
                // last report is 1 in both cases.
                Assert.Equal((omitLength, 1f), (progress.Contains(-1), progress[^1]));
                Assert.DoesNotContain("Authorization", server.RequestsTo("/file").Single().Headers);
            },
            wallClock: clock);
    }

    [Theory]
    [InlineData(200, (int)NetworkResult.Timeout)]
    [InlineData(503, (int)NetworkResult.NetworkError)]
    public void Silence_is_a_timeout_only_while_the_game_is_online(int probeStatus, int expected) => Run(async (facade, server) =>
    {
        // Replaces the probe's answer that Run scripted. The stall comes second, so that it wins
        // for the file.
        server.On("/", new WebReply(probeStatus)).On("/file", WebReply.Stall);
        QuarvelGlobals.GameConfig.MorvexService.DownloadHTTPHeaderResponseTimeout = 0.1f;
        // The facade started with a successful probe, so it must probe again to learn of the 503
        // before the download falls silent.
        await facade.CheckConnectivityAsync();

        Assert.Equal(expected, (int)(await facade.DownloadToStreamAsync(server["file"], Stream.Null)).Result);
    });
}
