/*
 * Checks how the facade shares, deletes and lists the player's own photos and videos against a
 * scripted web server, whose replies decide how each step goes. Each test logs in through
 * LogInAsync, scripts replies by path, and compares the facade's result with the requests that the
 * server received. A reply set again for the same path takes the place of the earlier one, which
 * lets a test turn a working server into a failing one halfway.
 */
using Morvex.Core;
using Newtonsoft.Json.Linq;
using Quarvel.Online;
using static Quarvel.Tests.Online.TestOnline;

namespace Quarvel.Tests.Online;

public class OwnUploadsTests
{
    private const string MyAlbums = "/gallery/api/v1/myalbums";

    private static MorvexRoot Root => MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");

    /// <summary>
    /// A refused image (413) comes out as NetworkError, while a refused finish (500), after the
    /// image was taken, comes out as Failed.
    /// </summary>
    [Theory]
    [InlineData(200, 200, (int)NetworkResult.Success)]
    [InlineData(413, 200, (int)NetworkResult.NetworkError)]
    [InlineData(200, 500, (int)NetworkResult.Failed)]
    public void A_photo_is_shared_with_its_tags_and_each_failing_step_says_how(int image, int finish, int outcome) => Run(async (facade, server) =>
    {
        var expected = (NetworkResult)outcome;
        await LogInAsync(server);
        server.On("/gallery/api/v1/albums", WebReply.Ok("\"a1\"")).On("/gallery/api/v1/albums/a1/", WebReply.Ok())
            .On("/image", new WebReply(image)).On("/finish", new WebReply(finish));
        using var photo = new TempFolder();
        File.WriteAllBytes(photo["p.png"], [137, 80, 78, 71]);

        var result = await facade.UploadImageAsync(photo["p.png"], "Night", "", ["a", "b", "a"], null);

        Assert.Equal(expected, result.Result);
        Assert.Equal(expected == NetworkResult.Success ? "a1" : null, result.Id);
        // The tag "a" is given twice but sent once, and "Android" goes in front: a, b, a becomes
        // "Android a b".
        var tags = JObject.Parse(server.RequestsTo("/gallery/api/v1/albums")[0].Body)["SystemTags"];
        Assert.Equal("Android a b", string.Join(' ', tags ?? new JArray()));
        // In the row where the server takes everything, this call can fail only on its arguments,
        // the empty title and the empty tag list.
        Assert.Equal(UploadResult.Failed, await facade.UploadImageAsync(photo["p.png"], "", "", [], null));
    });

    /// <summary>
    /// The title request gets 500 in each row and the first row still expects success, so a lost
    /// title does not undo a share. The put and the finalize do decide it: either one refused gives
    /// NetworkError.
    /// </summary>
    [Theory]
    [InlineData(200, true, (int)NetworkResult.Success)]
    [InlineData(500, true, (int)NetworkResult.NetworkError)]
    [InlineData(200, false, (int)NetworkResult.NetworkError)]
    public void A_video_counts_as_shared_only_once_it_is_finalised_and_one_not_finalised_waits_to_be_sent_again(int finalize, bool putTaken, int outcome) => Run(async (facade, server, engine) =>
    {
        var expected = (NetworkResult)outcome;
        await LogInAsync(server);
        server.On("/videos/api/v1/videos/", WebReply.Ok("""{ "Id": "v1", "UploadUrl": "https://services.tovarra.invalid/put/v1" }"""));
        server.On("/videos/api/v1/videos/v1/title", new WebReply(500));
        server.On("/videos/api/v1/videos/v1/finalize", new WebReply(finalize, """{ "Id": "v1" }"""));
        server.On("/put/v1", new WebReply(putTaken ? 200 : 403));
        using var clip = new TempFolder();
        File.WriteAllText(clip["c.mp4"], "mp4");

        var result = await facade.UploadVideoAsync(clip["c.mp4"], "Chorus", "", [], null, null);

        Assert.Equal(expected, result.Result);
        Assert.Empty(server.RequestsTo("coverimageoffset"));
        Assert.Empty(server.RequestsTo("/description"));
        // A put refused with 403 ends the upload before finalize is asked for; one that was taken
        // leads to exactly one such request.
        Assert.Equal(putTaken, server.RequestsTo("/finalize").Count == 1);

        // The video service logs each step that it could not do.
        Assert.All(engine.Log.TakeErrors(), error => Assert.Matches("(Set Video Title|Finalize Video Upload) exception : ", error));
    });

    [Fact]
    public void A_refused_deletion_gives_false_and_only_the_players_own_posts_are_sent() => Run(async (facade, server, engine) =>
    {
        await LogInAsync(server);
        server.On("/gallery/api/v1/albums?albumId=", new WebReply(500)).On("/videos/api/v1/videos/", new WebReply(500));

        Assert.False(await facade.DeleteImageAsync("a1"));
        Assert.False(await facade.DeleteVideoAsync("v1"));
        Assert.False(await facade.DeleteVideoAsync((string?)null));
        // Neither item may lead to a request: a2 is someone else's, and a3 is the player's own but
        // a video. The a1 above, given by its id alone, does reach the server.
        Assert.False(await facade.DeleteImageAsync(new FeedItem { Id = "a2", Type = "Album", Author = new Author { UserId = "someone" } }));
        Assert.False(await facade.DeleteImageAsync(new FeedItem { Id = "a3", Type = "VideoUgc", Author = new Author { UserId = "me" } }));

        server.On("/gallery/api/v1/albums?albumId=", WebReply.Ok());
        Assert.True(await facade.DeleteImageAsync(new FeedItem { Id = "a4", Type = "Album", Author = new Author { UserId = "me" } }));
        Assert.Equal(["a1", "a4"], server.RequestsTo("albumId=").Select(request => request.Target.Split('=')[^1]));
        Assert.Contains("Delete Video exception : ", Assert.Single(engine.Log.TakeErrors()), StringComparison.Ordinal);
    });

    [Fact]
    public void A_walk_that_fails_or_outlives_its_player_keeps_the_list_as_it_was() => Run(async (facade, server) =>
    {
        await LogInAsync(server);
        var next = "https://services.tovarra.invalid/gallery/api/v1/myalbums/2";
        server.On(MyAlbums, WebReply.Ok(Page(next, "a1", "a2"))).On($"{MyAlbums}/2", WebReply.Ok(Page("", "a3")));
        var updates = 0;
        MorvexServiceController.OnMyImagesUpdated += () => updates++;

        await facade.UpdateMyImagesAsync(noCache: true);
        Assert.Equal(["a1", "a2", "a3"], facade.UploadedImages.Select(album => album.Id));

        server.On($"{MyAlbums}/2", new WebReply(502));
        await facade.UpdateMyImagesAsync(noCache: true);
        // The second walk got a1 and a2 again before page two failed. Had it stored each page as
        // it came, a3 would be missing here.
        Assert.Equal(["a1", "a2", "a3"], facade.UploadedImages.Select(album => album.Id));
        Assert.Equal(2, updates);

        var release = new TaskCompletionSource();
        server.On(MyAlbums, WebReply.Ok(Page("", "b1")) with { Gate = release.Task });
        var refresh = facade.UpdateMyImagesAsync(noCache: true);
        // The count takes in both pages' paths: two requests for each of the two walks before, and
        // the one held back now, 2 + 2 + 1 = 5. Waiting for it makes sure that the question was
        // asked before the logout.
        await EngineTest.Until(() => server.RequestsTo(MyAlbums).Count == 5);
        await Root.MorvexidService.Logout();
        await LogInAsync(server, "other");
        // Released only once the other player is in, so b1 answers the former player's question
        // and has to be dropped.
        release.SetResult();
        await refresh;
        Assert.DoesNotContain(facade.UploadedImages, album => album.Id == "b1");
    });

    private static string Page(string next, params string[] ids) =>
        new JObject { ["Items"] = new JArray(ids.Select(id => new JObject { ["Id"] = id, ["Status"] = "Approved" })), ["NextPage"] = next }.ToString();

    /// <summary>
    /// The userinfo reply must be scripted before the profile is downloaded, because its "sub" is
    /// the player's id, which the deletion test matches with an author's UserId. A second call with
    /// another name switches players.
    /// </summary>
    private static async Task LogInAsync(ScriptedWebServer server, string user = "me")
    {
        server.On("/id/userinfo", WebReply.Ok($$"""{ "sub": "{{user}}", "email_verified": true }"""));
        LogIn();
        Root.AuthenticationProvider.UpdateAuthentication(await Root.ProfileService.Download());
    }
}
