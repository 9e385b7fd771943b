/*
 * Checks the requests that the gallery, video, comment, like, moderation, friend and poll clients
 * send, and what they make of the answers. Run starts the facade and a scripted server, and a test
 * then scripts answers with On, calls a client built from the services of Root, and reads the
 * recorded requests back through RequestsTo. An answer scripted later wins over an earlier one
 * that also fits the address, so broad addresses come first and narrower or changed ones after.
 * Most tests log in before they call a client; those for reports and name searches stay logged
 * out.
 */
using Morvex.Core;
using Newtonsoft.Json.Linq;
using Quarvel.Online;
using static Quarvel.Tests.Online.TestOnline;

namespace Quarvel.Tests.Online;

/// <summary>The game's clients of the social services, each against a scripted server.</summary>
public class SocialClientTests
{
    /// <summary>
    /// Looked up at each use and not kept in a field, so a test gets the SDK instance of its own
    /// facade. It throws while there is none, so use it inside the steps given to Run.
    /// </summary>
    private static MorvexRoot Root => MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");

    /// <summary>
    /// Three calls make four requests, because the title goes in a request of its own after the
    /// album is created. Each call returns the album's id, which the next one takes.
    /// </summary>
    [Fact]
    public void A_photo_is_made_an_album_in_steps_and_a_refused_picture_fails() => Run(async (facade, server) =>
    {
        var token = await LogInAsync(server);
        var gallery = Gallery(facade);
        // The slash in the id is the point of this value: al/1 must become al%2F1 in later
        // addresses, or it would split into two path segments. The second script answers the
        // title, image and finish requests alike.
        server.On("/gallery/api/v1/albums", WebReply.Ok("\"al/1\"")).On("/gallery/api/v1/albums/al%2F1/", WebReply.Ok());
        using var photo = new TempFolder();
        File.WriteAllBytes(photo["photo.png"], [137, 80, 78, 71]);

        var id = await gallery.StartUploadPicture("Night", "", ["Android", "Dance"]);
        Assert.Equal(id, await gallery.UploadPicture(id, photo["photo.png"], null));
        Assert.Equal(id, await gallery.FinishUploadPicture(id));

        Assert.Equal("al/1", id);
        Assert.Equal(
            ["/gallery/api/v1/albums", "/gallery/api/v1/albums/al%2F1/title", "/gallery/api/v1/albums/al%2F1/image", "/gallery/api/v1/albums/al%2F1/finish"],
            server.RequestsTo("/gallery/").Select(request => request.Target));
        // The members are compared in order. The title is not among them, since it has its own
        // request.
        var creation = JObject.Parse(server.RequestsTo("/gallery/")[0].Body);
        Assert.Equal(["Culture", "Experiences", "SystemTags", "ContextUrl"], creation.Properties().Select(member => member.Name));
        // A missing member gives an empty string here, so the comparison fails with a readable
        // difference and not a null reference.
        Assert.Equal("Android Dance", string.Join(' ', creation["SystemTags"] ?? new JArray()));
        var image = server.RequestsTo("/image").Single();
        Assert.StartsWith("multipart/mixed; boundary=", image.Headers["Content-Type"], StringComparison.Ordinal);
        // The same token travels twice: after "Bearer" in one header, and bare in the other.
        Assert.Equal(($"Bearer {token}", token), (image.Headers["Authorization"], image.Headers["csrfToken"]));
        // The name in the form is fixed, and the local name photo.png is not used for it.
        Assert.Contains("filename=\"file.png\"", image.Body, StringComparison.Ordinal);

        // Replaces the success scripted above for the image step. The refusal must surface as an
        // exception, since a returned id would let the caller go on to finish an album without its
        // picture.
        server.On("/image", new WebReply(413));
        var refused = await Assert.ThrowsAsync<IOException>(() => gallery.UploadPicture(id, photo["photo.png"], null));
        Assert.Equal("something went wrong", refused.Message);
    });

    [Fact]
    public void A_deletion_the_service_refuses_fails() => Run(async (facade, server) =>
    {
        await LogInAsync(server);
        var gallery = Gallery(facade);
        // The query is part of the scripted address, so one path can refuse a1 and accept a2.
        server.On("/gallery/api/v1/albums?albumId=a1", new WebReply(500)).On("/gallery/api/v1/albums?albumId=a2", WebReply.Ok());

        await Assert.ThrowsAsync<CoreNetworkException>(() => gallery.DeleteAlbum("a1"));
        await gallery.DeleteAlbum("a2");

        // Two requests for two calls: the refused deletion is recorded too, and is not tried
        // again.
        Assert.Equal(["DELETE", "DELETE"], server.RequestsTo("albumId=").Select(request => request.Method));
    });

    /// <summary>
    /// The scripted page is the same in all three cases, so the status alone decides whether it is
    /// read. With 304 or 204 the caller gets no item and no exception.
    /// </summary>
    [Theory]
    [InlineData(304, false)]
    [InlineData(204, false)]
    [InlineData(200, true)]
    public void Only_a_plain_answer_gives_a_page_of_the_players_albums(int status, bool read) => Run(async (facade, server) =>
    {
        await LogInAsync(server);
        server.On("/gallery/api/v1/myalbums", new WebReply(status, """{ "Items": [{ "Id": "a", "Status": "Approved" }], "NextPage": "" }"""));

        var page = await Gallery(facade).GetMyAlbumList(1, 10, noCache: true);

        // A null page or null list falls through to false. With 200, the status "Approved" counts
        // as finished moderation and gives true.
        Assert.Equal(read, page?.Items?.Single().HasFinishedModeration() ?? false);
        Assert.Equal("/gallery/api/v1/myalbums?request.page=1&request.pageSize=10&request.experiences=tovarra", server.RequestsTo("myalbums").Single().Target);
    });

    [Fact]
    public void A_video_goes_to_its_presigned_address_without_the_token() => Run(async (facade, server) =>
    {
        await LogInAsync(server);
        // Takes the facade's plain upload, where the gallery gets the one that adds the token.
        // That choice is what keeps the token out of the PUT below.
        var videos = new MorvexVideoServiceExt(Root.VideoService, Root.NetworkManager, Root.ConfigurationManager, facade.UploadToStreamAsync);
        server.On("/videos/api/v1/videos/", WebReply.Ok("""{ "Id": "v1", "UploadUrl": "https://services.tovarra.invalid/put/v1?sig=x" }"""));
        server.On("/put/v1", WebReply.Ok());
        using var clip = new TempFolder();
        File.WriteAllText(clip["clip.mp4"], "mp4");

        var info = await videos.InitializeVideoUpload(["tovarra"], ["Android"], "en-GB");
        // Zero is a real offset and must be written out. Were it left out as a default value, the
        // cast below would give null and the comparison with 0 would fail.
        await videos.SetVideoCoverImageOffset("v1", 0);
        await videos.UploadVideo(info?.UploadUrl, clip["clip.mp4"], null);

        var put = server.RequestsTo("/put/v1").Single();
        Assert.Equal(("PUT", "mp4", "binary/octet-stream"), (put.Method, put.Body, put.Headers["Content-Type"]));
        Assert.False(put.Headers.ContainsKey("Authorization"));
        Assert.Equal(0, (int?)JObject.Parse(server.RequestsTo("coverimageoffset").Single().Body)["Offset"]);

        // From here the same upload address refuses, and the status must reach the caller as an
        // IOException.
        server.On("/put/v1", new WebReply(403));
        Assert.Equal("something went wrong", (await Assert.ThrowsAsync<IOException>(() => videos.UploadVideo(info?.UploadUrl, clip["clip.mp4"], null))).Message);
        // The address is checked before the file is opened: the file named here does not exist,
        // yet the complaint is about the address.
        Assert.Equal(
            "You must provide a video upload url",
            (await Assert.ThrowsAsync<ArgumentException>(() => videos.UploadVideo("", "no such file", null))).Message);
    });

    [Fact]
    public void Comments_are_listed_posted_and_deleted_as_the_service_expects() => Run(async (facade, server) =>
    {
        await LogInAsync(server);
        var comments = new MorvexCommentsService(Root.NetworkManager, Root.ConfigurationManager);
        // Answers both the listing and the posting, whose addresses share this start. The narrower
        // deletion address must be scripted after it to get its own answer.
        server.On("/comments/api/v2/comments", WebReply.Ok("""{ "Id": "c1", "Text": ":party:" }"""));
        server.On("/comments/api/v2/comments/delete", new WebReply(403));

        await comments.GetComments("p1", CommentsOrderOption.Created, CommentsOrderDirection.Descending, false, 2, 20, noCache: true);
        var posted = await comments.PostComment("p1", CommentObjectType.VideoUGC, ":party:");
        // A refused deletion returns false here, unlike the gallery's, which throws.
        var deleted = await comments.DeleteComment("c1");
        // An empty argument adds neither a path segment nor a query to the address, as the last
        // assertion shows.
        await comments.GetKeyboardCategories("");

        Assert.Equal(("c1", false), (posted?.Id, deleted));
        var page = server.RequestsTo("/comments/api/v2/comments?")[0];
        Assert.Equal("/comments/api/v2/comments?objectId=p1&includeMorvexLanguage=False&sortBy=Created&sortDirection=Descending&page=2&pageSize=20", page.Target);
        Assert.Equal("no-cache", page.Headers["CACHE-CONTROL"]);
        // Filtering by POST leaves out the listing, which has the same path. Single also fails if
        // a second POST goes there.
        var body = JObject.Parse(server.RequestsTo("/comments/api/v2/comments").Single(request => request.Method == "POST").Body);
        Assert.Equal(["ObjectId", "Experience", "TargetObjectType", "Comment", "Language"], body.Properties().Select(member => member.Name));
        Assert.Equal("VideoUGC", (string?)body["TargetObjectType"]);
        Assert.Equal("/comments/api/v2/keyboard", server.RequestsTo("keyboard").Single().Target);
    });

    /// <summary>
    /// An answer of 204 has no content to read, so both calls that meet it return null and do not
    /// fail.
    /// </summary>
    [Fact]
    public void A_reaction_names_its_kind_or_unlike_and_a_bare_answer_gives_none() => Run(async (facade, server) =>
    {
        await LogInAsync(server);
        var likes = new MorvexLikeServiceV5(Root.LikeService, Root.NetworkManager, Root.ConfigurationManager);
        server.On("/likes/api/v5/likes", new WebReply(204));
        server.On("/likes/api/v5/likes/by-object/p1", WebReply.Ok("""{ "Items": [], "NextPage": "k2" }"""));

        // With like set to false the reaction passed in is ignored: the body says "Unlike" and not
        // "Love".
        Assert.Null(await likes.LikeItem(LikeReactionTypeV5.Love, "p1", TargetObjectTypeV5.Album, 12, like: false));
        Assert.Null(await likes.WasItemLikedByUser("p1"));
        Assert.Equal("k2", (await likes.GetReactions("p1", 10, null))?.NextPage);
        // Passes on the NextPage of the answer before. The key becomes lastKey in the query, and a
        // null key leaves that parameter out.
        await likes.GetReactions("p1", 10, "k2");

        var body = JObject.Parse(server.RequestsTo("/likes/api/v5/likes")[0].Body);
        Assert.Equal(("Unlike", "12", "Album", "tovarra"), ((string?)body["Type"], (string?)body["RelativeSeconds"], (string?)body["TargetObjectType"], (string?)body["Experience"]));
        // The cast above would turn a number into "12" as well, so the type needs its own check:
        // the seconds must be sent as a JSON string.
        Assert.Equal(JTokenType.String, body["RelativeSeconds"]?.Type);
        Assert.Equal(["?pageSize=10", "?pageSize=10&lastKey=k2"], server.RequestsTo("by-object").Select(request => request.Target[request.Target.IndexOf('?')..]));
    });

    /// <summary>
    /// Lengths from 1 to 1500 are accepted. The cases take the upper limit, one character past it,
    /// and the empty reason.
    /// </summary>
    [Theory]
    [InlineData(1500, true)]
    [InlineData(1501, false)]
    [InlineData(0, false)]
    public void A_report_needs_a_reason_of_sensible_length_and_goes_anonymously_when_logged_out(int length, bool sent) => Run(async (_, server) =>
    {
        var moderation = new MorvexModerationGatewayService(Root.NetworkManager, Root.ConfigurationManager, Root.MorvexidService);
        server.On("/moderation/api/v1/Report", WebReply.Ok());

        // Not awaited yet, so that either branch can look at the outcome. A refused reason must
        // therefore fail the task and not throw from the call itself.
        var report = moderation.Report("p1", TargetObjectType.Video, new string('x', length));

        if (sent)
        {
            Assert.True(await report);
            var request = server.RequestsTo("/moderation/").Single();
            Assert.Equal("/moderation/api/v1/Report/anonymous", request.Target);
            Assert.False(request.Headers.ContainsKey("Authorization"));
            // Without a login, the API key from the settings goes along in place of a bearer
            // token.
            Assert.Equal(Settings.Current.BackendApiKey, request.Headers["x-api-key"]);
            Assert.Equal("Video", (string?)JObject.Parse(request.Body)["targetType"]);
        }
        else
        {
            var refused = await Assert.ThrowsAsync<ArgumentException>(() => report);
            Assert.Equal("Reason is either too long (> 1500) or too short (< 1) or null", refused.Message);
            // The length is checked before anything is sent.
            Assert.Empty(server.RequestsTo("/moderation/"));
        }
    });

    /// <summary>
    /// The match ignores case, and it changes places with the first hit; the others do not shift.
    /// "Ann Bo Cy robin" thus becomes "robin Bo Cy Ann", not "robin Ann Bo Cy". Without an exact
    /// match the order stays.
    /// </summary>
    [Theory]
    [InlineData("Ann Bo Cy robin", "robin Bo Cy Ann")]
    [InlineData("Robin Bo", "Robin Bo")]
    [InlineData("Ann Bo", "Ann Bo")]
    public void A_name_search_puts_the_exact_name_first(string hits, string expected) => Run(async (_, server) =>
    {
        var friends = new MorvexFriendServiceExt(Root.FriendsListService, Root.NetworkManager, Root.MorvexidService, Root.ConfigurationManager);
        // Builds the nesting that the client reads: hits within hits, with each user under
        // _source.
        var sources = hits.Split(' ').Select(name => new JObject { ["_source"] = new JObject { ["DisplayName"] = name } });
        server.On("/search/api/v4/", WebReply.Ok(new JObject { ["hits"] = new JObject { ["hits"] = new JArray(sources) } }.ToString()));

        var found = await friends.UserSearchV4("Robin");

        Assert.Equal(expected, string.Join(' ', found.Select(user => user.DisplayName)));
        Assert.Equal("""{"query":{"bool":{"should":[{"match_phrase":{"displayName":"Robin"}}],"minimum_should_match":"1","boost":"1.0"}}}""", server.RequestsTo("_search").Single().Body);
        Assert.Equal("InvalidOperationException", (await Record.ExceptionAsync(friends.GetPendingSentFriends))?.GetType().Name);
    });

    [Fact]
    public void A_vote_is_sent_and_a_failed_poll_question_gives_none() => Run(async (_, server) =>
    {
        await LogInAsync(server);
        var polls = new MorvexPollsService(Root.NetworkManager, Root.ConfigurationManager);
        server.On("/polls/api/v1/polls/answer", WebReply.Ok("""{ "pollId": "q1", "answerId": "a2", "answeredQuestion": "Thanks!" }"""));
        // A failed result gives null, so the caller sees a missing question and no exception.
        server.On("/polls/api/v1/polls/result/", new WebReply(500));

        var vote = await polls.PostAnswer("q1", "a2");

        Assert.Equal(("a2", "Thanks!"), (vote?.AnswerId, vote?.AnsweredQuestion));
        // Parsing and writing again without whitespace makes the layout irrelevant, while members,
        // order and values still count. The culture is added by the client, as the call does not
        // pass it.
        Assert.Equal("""{"pollId":"q1","answerId":"a2","culture":"en-GB"}""", JObject.Parse(server.RequestsTo("answer").Single().Body).ToString(Newtonsoft.Json.Formatting.None));
        Assert.Null(await polls.GetResults("q1"));
        Assert.Equal("/polls/api/v1/polls/result/q1?culture=en-GB", server.RequestsTo("result").Single().Target);
    });

    /// <summary>
    /// Needs a started facade, both for Root and for the upload that adds the token to the picture.
    /// </summary>
    private static MorvexGalleryServiceExt Gallery(MorvexServiceController facade) => new(
        Root.GalleryService, Root.NetworkManager, Root.Session, Root.ConfigurationManager, facade.UploadToStreamWithMorvexAuthAsync);

    // The services take most requests only from an account whose level they know.
    private static async Task<string> LogInAsync(ScriptedWebServer server)
    {
        // Must be scripted before Download, which asks for it. LogIn hands over tokens alone; the
        // account becomes known when the downloaded profile is passed to UpdateAuthentication.
        server.On("/id/userinfo", WebReply.Ok("""{ "sub": "ann", "email_verified": true }"""));
        var token = LogIn();
        Root.AuthenticationProvider.UpdateAuthentication(await Root.ProfileService.Download());
        return token;
    }
}
