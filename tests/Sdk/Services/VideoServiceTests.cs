/*
 * Checks how VideoService uploads, deletes and lists videos, with a scripted server in place of
 * the real one. The tests log in where a request is to be sent, script the replies, call the
 * service, and then read the recorded requests for method, headers, body and address. Failures are
 * expected in two forms: a CoreNetworkException plus a logged error when the server refuses, and
 * an ArgumentException when the arguments are unusable.
 */
using Morvex.Core;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Services;

public class VideoServiceTests
{
    [Fact]
    public void A_refused_upload_or_deletion_is_logged_and_fails() => Run(async (root, server, engine) =>
    {
        await LogInAsync(root, server);
        using var clip = new TempFolder();
        File.WriteAllBytes(clip["clip.mp4"], [1, 2, 3]);
        server.On("/upload/v1", new WebReply(403)).On("/videos/api/v1/videos/v1", new WebReply(500));

        await Assert.ThrowsAsync<CoreNetworkException>(() => root.VideoService.UploadVideo(Service("/upload/v1").AbsoluteUri, clip["clip.mp4"]));
        await Assert.ThrowsAsync<CoreNetworkException>(() => root.VideoService.DeleteVideo("v1"));

        // Exactly two errors are expected, in the order of the calls. A third one, or one logged
        // twice, fails the test.
        Assert.Collection(
            engine.Log.TakeErrors(),
            error => Assert.Contains("Initialize Video Upload exception : ", error),
            error => Assert.Contains("Delete Video exception : ", error));
        var put = server.RequestsTo("/upload/v1").Single();
        // The user is logged in, yet the upload must carry no Authorization header: the address is
        // handed in by the caller, and the access token must not go along with it.
        Assert.Equal(("PUT", "binary/octet-stream", false), (put.Method, put.Headers["Content-Type"], put.Headers.ContainsKey("Authorization")));
        // The three bytes of the file arrive unchanged; the recorded body shows them as the
        // characters 1, 2 and 3.
        Assert.Equal("\u0001\u0002\u0003", put.Body);
    });

    [Fact]
    public void An_accepted_upload_and_deletion_succeed() => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        using var clip = new TempFolder();
        File.WriteAllBytes(clip["clip.mp4"], [7]);
        server.On("/upload/v1", WebReply.Ok()).On("/videos/api/v1/videos/v1", WebReply.Ok());

        await root.VideoService.UploadVideo(Service("/upload/v1").AbsoluteUri, clip["clip.mp4"]);
        await root.VideoService.DeleteVideo("v1");

        Assert.Equal("DELETE", server.RequestsTo("/videos/api/v1/videos/v1").Single().Method);
    });

    /// <summary>
    /// The second case lacks both values and still gets the message about the address, so the
    /// address is checked first. In the third the address is fine and the missing path is reported.
    /// </summary>
    [Theory]
    [InlineData(null, "file", "You must provide a video upload url")]
    [InlineData("", "", "You must provide a video upload url")]
    [InlineData("https://services.tovarra.invalid/upload/v1", "", "You must provide the file path for the video you want to upload")]
    public void An_upload_without_an_address_or_a_file_fails_before_anything_is_read(string? url, string path, string message) => Run(async (root, _) =>
    {
        var failure = await Assert.ThrowsAsync<ArgumentException>(() => root.VideoService.UploadVideo(url, path));
        Assert.Equal(message, failure.Message);
    });

    [Fact]
    public void The_lists_ask_as_the_service_expects_and_read_a_status_by_name_or_number() => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        // One status comes as a name and the other as the number 2; both must be read as Approved.
        server.On("/videos/api/v1/videos/", WebReply.Ok("""{ "Videos": [{ "VideoId": "a", "VideoStatus": "Approved" }, { "VideoId": "b", "VideoStatus": 2 }], "NextPageUrl": "" }"""));

        // Each tag is wrapped in angle brackets and the results are joined, so t1 and t2 become
        // <t1><t2> before escaping. The empty list still sends its parameter, with no value.
        var page = await root.VideoService.GetPublicVideos(["t1", "t2"], [], "en-GB", OrderOption.RankingScore, OrderDirection.Descending, 2, 20);
        await root.VideoService.GetMyVideos(1, 10, noCache: true);
        await root.VideoService.GetMyVideos(1, 10, noCache: false);

        Assert.Equal([VideoStatus.Approved, VideoStatus.Approved], page?.Videos?.Select(video => video.VideoStatus));
        Assert.Equal(
            "/videos/api/v1/videos/?systemTab=%3Ct1%3E%3Ct2%3E&experience=&culture=en-GB&orderBy=RankingScore&orderDirection=Descending&page=2&pageSize=20",
            server.RequestsTo("/videos/api/v1/videos/?").Single().Target);
        var mine = server.RequestsTo("/videos/api/v1/videos/my");
        Assert.Equal(2, mine.Count);
        Assert.Equal("/videos/api/v1/videos/my?page=1&pageSize=10&experience=tovarra", mine[0].Target);
        // The first call asked for no cache and carries the header; the second did not and must
        // leave it out.
        Assert.Equal([true, false], mine.Select(request => request.Headers.ContainsKey("CACHE-CONTROL")));
    });
}
