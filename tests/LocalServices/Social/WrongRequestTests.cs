/*
 * Sends wrong requests to the running services, one per test case, and checks that each is refused
 * in the expected form. Table holds the cases by name, each with the expected status, the sender
 * and a function that sends the request; Cases hands the names to xunit, and the test looks its
 * case up again, picks the client and compares the answer. The cases share one rig, and with it
 * Ada's items and one log, so a wrong request that was wrongly accepted could disturb other cases.
 * The helpers at the end build bodies that are well formed unless the case passes in a bad value.
 */
using System.Net;
using System.Text.Json.Nodes;
using static Quarvel.LocalServices.Tests.Social.SocialRig;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>Every service answers a wrong request with a plain status and a JSON error, and takes nothing from it.</summary>
public sealed class WrongRequestTests(SocialRig rig) : IClassFixture<SocialRig>
{
    /// <summary>
    /// These paths have no leading slash and are resolved against the client's base address.
    /// </summary>
    private const string Comments = "comments/api/v2/comments";
    private const string Likes = "likes/api/v5/likes";
    private const string States = "appstate/api/v1/state";
    private const string Albums = "gallery/api/v1/albums";
    private const string Videos = "videos/api/v1/videos";

    /// <summary>
    /// 2 × 1024 × 1024 is 2,097,152 characters, each one byte in UTF-8, so the body around it is
    /// slightly larger. The comment service must answer it with 413.
    /// </summary>
    private static readonly string TooLarge = new('x', 2 * 1024 * 1024);
    /// <summary>
    /// 9,437,184 characters, used for a cloud section. If the permitted size of a section grows,
    /// this text has to grow beyond it, or the case stops testing the refusal.
    /// </summary>
    private static readonly string FarTooLarge = new('x', 9 * 1024 * 1024);

    /// <summary>
    /// Which credentials a case sends; the switch in the test turns the value into a client.
    /// </summary>
    private enum Who
    {
        /// <summary>
        /// No account token, but still the backend's key. That is why these cases can expect 401
        /// for the missing token instead of 403 for a missing key.
        /// </summary>
        Nobody,
        /// <summary>
        /// Ada's claims under a signature that does not match, expected to be refused with 401 just
        /// like no token.
        /// </summary>
        Forged,
        /// <summary>
        /// The owner of the shared items. She is used where ownership must not be the reason for
        /// refusal: finalising her unsent video gives her 400, but gives Bo 403.
        /// </summary>
        Ada,
        /// <summary>
        /// Signed in properly but not the owner, so requests to change Ada's things must end in
        /// 403.
        /// </summary>
        Bo,
        /// <summary>
        /// Sends the votes and the cloud section requests.
        /// </summary>
        Cy,
    }

    /// <summary>
    /// The table is static and so is built without a rig; whatever belongs to the running services
    /// reaches a case through the client and the items it is given. As a rule 400 stands for a
    /// malformed request, 401 for a missing or forged token, 403 for a known sender without the
    /// right, 404 for an unknown target, 413 for size and 415 for the wrong kind of file. Names
    /// must be unique: the indexer lets a repeated name silently replace the earlier case, which
    /// would then no longer run.
    /// </summary>
    private static readonly Dictionary<string, (HttpStatusCode Status, Who Who, Func<HttpClient, AdaItems, Task<HttpResponseMessage>> Send)> Table = new()
    {
        ["feed without the backend's key"] = (HttpStatusCode.Forbidden, Who.Nobody, (client, _) =>
        {
            // The rig's client already carries the key, so it has to be taken off. The change
            // stays within this case, because the test makes a new client each time.
            client.DefaultRequestHeaders.Remove("x-api-key");
            return client.GetAsync("backend/api/v1/Feed?PageSize=10");
        }
        ),
        ["feed page of no size"] = (HttpStatusCode.BadRequest, Who.Nobody, (client, _) => client.GetAsync("backend/api/v1/Feed?PageSize=0")),
        ["feed of an unknown kind"] = (HttpStatusCode.BadRequest, Who.Nobody, (client, _) => client.GetAsync("backend/api/v1/Feed?PageSize=5&Types=Bogus")),
        ["details of an unknown post"] = (HttpStatusCode.NotFound, Who.Nobody, (client, _) => client.GetAsync("backend/api/v1/FeedItem/nothing-here")),
        ["details of a post under a path"] = (HttpStatusCode.BadRequest, Who.Nobody, (client, _) => client.GetAsync("backend/api/v1/FeedItem/..%2F..%2Fservices.db")),
        ["personal feed without a token"] = (HttpStatusCode.Unauthorized, Who.Nobody, (client, _) => client.GetAsync("backend/api/v1/Feed/Personalized?PageSize=5")),
        ["notices with a forged token"] = (HttpStatusCode.Unauthorized, Who.Forged, (client, _) => client.GetAsync("backend/api/v1/Notifications?PageSize=20")),
        ["notices since no date"] = (HttpStatusCode.BadRequest, Who.Ada, (client, _) => client.GetAsync("backend/api/v1/Notifications?PageSize=20&Offset=yesterday")),

        ["comment without a token"] = (HttpStatusCode.Unauthorized, Who.Nobody, (client, items) => client.PostAsync(Comments, CommentOn(items.Album))),
        ["comment with a forged token"] = (HttpStatusCode.Unauthorized, Who.Forged, (client, items) => client.PostAsync(Comments, CommentOn(items.Album))),
        ["comment of broken JSON"] = (HttpStatusCode.BadRequest, Who.Bo, (client, _) => client.PostAsync(Comments, Text("{\"ObjectId\":"))),
        ["comment without text"] = (HttpStatusCode.BadRequest, Who.Bo, (client, items) => client.PostAsync(Comments, CommentOn(items.Album, ""))),
        ["comment that shows nothing"] = (HttpStatusCode.BadRequest, Who.Bo, (client, items) => client.PostAsync(Comments, CommentOn(items.Album, " \u200b "))),
        ["comment of control characters"] = (HttpStatusCode.BadRequest, Who.Bo, (client, items) => client.PostAsync(Comments, CommentOn(items.Album, "hi\u0000\u0001"))),
        ["comment on an unknown post"] = (HttpStatusCode.NotFound, Who.Bo, (client, _) => client.PostAsync(Comments, CommentOn("nothing-here"))),
        ["comment too large"] = (HttpStatusCode.RequestEntityTooLarge, Who.Bo, (client, items) => client.PostAsync(Comments, CommentOn(items.Album, TooLarge))),
        ["comments of an unknown post"] = (HttpStatusCode.NotFound, Who.Nobody, (client, _) => client.GetAsync($"{Comments}?objectId=nothing-here&page=1&pageSize=10")),
        ["another's comment deleted"] = (HttpStatusCode.Forbidden, Who.Bo, (client, items) => client.DeleteAsync($"{Comments}/delete?commentId={items.Comment}")),
        ["unknown comment deleted"] = (HttpStatusCode.NotFound, Who.Bo, (client, _) => client.DeleteAsync($"{Comments}/delete?commentId=nothing-here")),
        ["comment counts of too many posts"] = (HttpStatusCode.BadRequest, Who.Nobody, (client, _) => client.PostAsync($"{Comments}/by-objects/count", ManyIds())),

        ["reaction without a token"] = (HttpStatusCode.Unauthorized, Who.Nobody, (client, items) => client.PostAsync(Likes, Reaction(items.Album, "Love"))),
        ["reaction of no known kind"] = (HttpStatusCode.BadRequest, Who.Bo, (client, items) => client.PostAsync(Likes, Reaction(items.Album, "Shrug"))),
        ["reaction to an unknown post"] = (HttpStatusCode.NotFound, Who.Bo, (client, _) => client.PostAsync(Likes, Reaction("nothing-here", "Love"))),
        ["own reaction with a forged token"] = (HttpStatusCode.Unauthorized, Who.Forged, (client, items) => client.GetAsync($"{Likes}/{items.Album}")),
        ["reaction counts of too many posts"] = (HttpStatusCode.BadRequest, Who.Nobody, (client, _) => client.PostAsync("likes/api/v5/objects/by-objects/count", ManyIds())),

        ["vote without a token"] = (HttpStatusCode.Unauthorized, Who.Nobody, (client, _) => client.PostAsync("polls/api/v1/polls/answer", Vote("poll", "answer-bolt"))),
        ["vote in an unknown poll"] = (HttpStatusCode.NotFound, Who.Cy, (client, _) => client.PostAsync("polls/api/v1/polls/answer", Vote("nothing-here", "answer-bolt"))),
        ["vote for no answer of the poll"] = (HttpStatusCode.BadRequest, Who.Cy, (client, _) => client.PostAsync("polls/api/v1/polls/answer", Vote("poll", "answer-nobody"))),

        ["report without a reason"] = (HttpStatusCode.BadRequest, Who.Bo, (client, items) => client.PostAsync("moderation/api/v1/Report", Report(items.Album, ""))),
        ["report of an unknown post"] = (HttpStatusCode.NotFound, Who.Nobody, (client, _) => client.PostAsync("moderation/api/v1/Report/anonymous", Report("nothing-here", "Rude"))),
        ["report without a token"] = (HttpStatusCode.Unauthorized, Who.Nobody, (client, items) => client.PostAsync("moderation/api/v1/Report", Report(items.Album, "Rude"))),
        ["moderation with the game's key"] = (HttpStatusCode.Forbidden, Who.Bo, (client, items) => client.PostAsync($"moderation/api/v1/uploads/{items.Video}/approve", Text("{}"))),

        ["friend request to oneself"] = (HttpStatusCode.BadRequest, Who.Ada, (client, items) => client.PostAsync($"friends/api/v1/friends/{items.AdaId}", Text("-"))),
        ["friend request to nobody"] = (HttpStatusCode.NotFound, Who.Ada, (client, _) => client.PostAsync("friends/api/v1/friends/nobody-at-all", Text("-"))),
        ["friendship accepted that nobody asked for"] = (HttpStatusCode.NotFound, Who.Bo, (client, items) => client.PutAsync($"friends/api/v1/friends/{items.AdaId}/accept", Text("-"))),
        ["friends without a token"] = (HttpStatusCode.Unauthorized, Who.Nobody, (client, _) => client.GetAsync("friends/api/v1/friends/accepted?PageSize=100")),
        ["search without the search key"] = (HttpStatusCode.Forbidden, Who.Nobody, (client, _) => client.PostAsync("search/api/v3/morvexid_account/_search", Text("{\"query\":{\"match\":{\"displayName\":\"bo\"}}}"))),

        ["cloud section never stored"] = (HttpStatusCode.NotFound, Who.Cy, (client, _) => client.GetAsync($"{States}?experience=tovarra&stateType=playersettings_nothing")),
        ["cloud section named with a path"] = (HttpStatusCode.BadRequest, Who.Cy, (client, _) => client.GetAsync($"{States}?experience=tovarra&stateType=..%2Fx")),
        ["cloud section of broken JSON"] = (HttpStatusCode.BadRequest, Who.Cy, (client, _) => client.PostAsync(States, Text("{\"experience\":\"tovarra\","))),
        ["cloud section without a token"] = (HttpStatusCode.Unauthorized, Who.Nobody, (client, _) => client.GetAsync($"{States}?experience=tovarra&stateType=a")),
        ["cloud section too large"] = (HttpStatusCode.RequestEntityTooLarge, Who.Cy, (client, _) =>
        {
            // Asked first, as a client with a large body does, so that the refusal comes before the body is sent.
            client.DefaultRequestHeaders.ExpectContinue = true;
            // The content length in the headers already tells the service the size, so it can
            // answer 413 at once. If the body were on its way, the connection might be closed in
            // the middle of writing, and the client would throw instead of returning the status.
            return client.PostAsync(States, State(FarTooLarge));
        }
        ),
        ["cloud sections of a stranger"] = (HttpStatusCode.Forbidden, Who.Cy, (client, items) => client.GetAsync($"{States}/friends?experience=tovarra&stateType=a&userId={items.AdaId}")),

        ["album made of broken JSON"] = (HttpStatusCode.BadRequest, Who.Bo, (client, _) => client.PostAsync(Albums, Text("[1,"))),
        ["another's album named"] = (HttpStatusCode.Forbidden, Who.Bo, (client, items) => client.PostAsync($"{Albums}/{items.Album}/title", Text("{\"Text\":\"Mine\"}"))),
        ["unknown album named"] = (HttpStatusCode.NotFound, Who.Bo, (client, _) => client.PostAsync($"{Albums}/nothing-here/title", Text("{\"Text\":\"Mine\"}"))),
        ["another's album deleted"] = (HttpStatusCode.Forbidden, Who.Bo, (client, items) => client.DeleteAsync($"{Albums}?albumId={items.Album}")),
        ["albums of one's own without a token"] = (HttpStatusCode.Unauthorized, Who.Nobody, (client, _) => client.GetAsync("gallery/api/v1/myalbums?request.page=1&request.pageSize=10")),
        ["photo that is no picture"] = (HttpStatusCode.UnsupportedMediaType, Who.Bo, async (client, _) =>
            await client.PostAsync($"{Albums}/{await NewAlbumAsync(client)}/image", Picture("GIF89a not really"u8.ToArray()))),
        ["photo without its file part"] = (HttpStatusCode.BadRequest, Who.Bo, async (client, _) =>
            await client.PostAsync($"{Albums}/{await NewAlbumAsync(client)}/image", Text("{}"))),
        ["album finished without a photo"] = (HttpStatusCode.BadRequest, Who.Bo, async (client, _) =>
            await client.PostAsync($"{Albums}/{await NewAlbumAsync(client)}/finish", Text("{}"))),

        ["video put with a wrong key"] = (HttpStatusCode.Forbidden, Who.Nobody, (client, items) =>
            client.PutAsync(items.VideoUpload[..^4] + "0000", Binary("not a video"u8.ToArray()))),
        ["video put that is no MP4"] = (HttpStatusCode.UnsupportedMediaType, Who.Nobody, (client, items) =>
            client.PutAsync(items.VideoUpload, Binary("\0\0\0\u0018ftypisom but nothing after"u8.ToArray()))),
        ["another's video finalised"] = (HttpStatusCode.Forbidden, Who.Bo, (client, items) => client.PostAsync($"{Videos}/{items.Video}/finalize", Text(""))),
        ["video finalised before its file"] = (HttpStatusCode.BadRequest, Who.Ada, (client, items) => client.PostAsync($"{Videos}/{items.Video}/finalize", Text(""))),
        ["another's unsent video fetched"] = (HttpStatusCode.NotFound, Who.Bo, (client, items) => client.GetAsync($"{Videos}/{items.Video}")),
        ["another's video deleted"] = (HttpStatusCode.Forbidden, Who.Bo, (client, items) => client.DeleteAsync($"{Videos}/{items.Video}")),
        ["unknown video deleted"] = (HttpStatusCode.NotFound, Who.Bo, (client, _) => client.DeleteAsync($"{Videos}/nothing-here")),
        ["videos of one's own with a forged token"] = (HttpStatusCode.Unauthorized, Who.Forged, (client, _) => client.GetAsync($"{Videos}/my?page=1&pageSize=10")),
        ["uploaded file that is not there"] = (HttpStatusCode.NotFound, Who.Nobody, (client, _) => client.GetAsync("uploads/nothing-here.png")),
    };

    /// <summary>
    /// Only the names are passed on, as xunit can display and serialise a string but not the
    /// function stored with it. A case added to the table becomes a test without further change.
    /// </summary>
    public static TheoryData<string> Cases => [.. Table.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Wrong_request_gets_a_plain_status_and_a_JSON_error(string name)
    {
        // The first case to run makes the items and the others reuse them, so a case must leave
        // the album, the comment and the unsent video as it found them.
        var items = await rig.ItemsAsync();
        var (status, who, send) = Table[name];
        // Nobody falls to the last arm and gets a client without a token.
        using var client = who switch
        {
            Who.Forged => rig.ForgedClient(),
            Who.Ada => rig.Client(rig.Ada),
            Who.Bo => rig.Client(rig.Bo),
            Who.Cy => rig.Client(rig.Cy),
            _ => rig.Client(),
        };

        // The items are made without Ada's id, so it is filled in here on a copy; the shared
        // record stays unchanged. The friend and stranger cases need it.
        var (answered, body) = await AnswerAsync(send(client, items with { AdaId = rig.Ada.Id }));

        Assert.Equal(status, answered);
        // The body must repeat the status, so a 404 needs a JSON object whose "status" is 404. An
        // empty or non-JSON body makes Parse throw, and an object without the field gives null;
        // both fail the test.
        Assert.Equal((int)status, (int?)JsonNode.Parse(body)?["status"]);
        Assert.DoesNotContain("Exception", body, StringComparison.Ordinal);
        // Lines of a .NET stack trace start with "at" between spaces, so this catches a leaked
        // trace even where no exception is named. It also means that an error message cannot use
        // that word in a sentence.
        Assert.DoesNotContain(" at ", body, StringComparison.Ordinal);
        // A refusal must be handled, not come from an exception that ended up in the log. The log
        // belongs to the rig and not to the case, so a line left by one case can fail later ones
        // too; look at the earliest failure first.
        Assert.DoesNotContain(rig.Log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// The default text is an acceptable comment, so a case that gives only an id is wrong in its
    /// target or its sender, and one that gives text is wrong in that text.
    /// </summary>
    private static StringContent CommentOn(string objectId, string text = ":heart:") => Json(new JsonObject
    {
        ["ObjectId"] = objectId,
        ["Experience"] = "tovarra",
        ["TargetObjectType"] = "Album",
        ["Comment"] = text,
        ["Language"] = "en-GB",
    });

    /// <summary>
    /// The target goes in "Id" here, where a comment uses "ObjectId". The case for an unknown kind
    /// passes "Shrug" with a real album, so that the kind is the one thing wrong.
    /// </summary>
    private static StringContent Reaction(string objectId, string type) => Json(new JsonObject
    {
        ["Type"] = type,
        ["RelativeSeconds"] = "0",
        ["TargetObjectType"] = "Album",
        ["Id"] = objectId,
        ["Experience"] = "tovarra",
    });

    /// <summary>
    /// The starter feed has a post "poll" with the answer "answer-bolt". Each voting case changes
    /// one part: an unknown poll must give 404, and an unknown answer in the real poll 400.
    /// </summary>
    private static StringContent Vote(string poll, string answer) =>
        Json(new JsonObject { ["pollId"] = poll, ["answerId"] = answer, ["culture"] = "en-GB" });

    /// <summary>
    /// An empty reason is what the 400 case sends; the other cases give "Rude" and go wrong in the
    /// post or the token.
    /// </summary>
    private static StringContent Report(string objectId, string reason) =>
        Json(new JsonObject { ["reportedObjectId"] = objectId, ["reportReason"] = reason, ["targetType"] = "Album" });

    /// <summary>
    /// The text sits inside the section's content, so the JSON stays valid and the size alone is
    /// wrong.
    /// </summary>
    private static StringContent State(string text) => Json(new JsonObject
    {
        ["experience"] = "tovarra",
        ["stateType"] = "a",
        ["content"] = new JsonObject { ["Text"] = text },
    });

    /// <summary>
    /// Range(0, 101) gives post-0 to post-100, which is 101 ids, one more than a hundred. They name
    /// no starter post, but the expected answer is 400 for the number of ids, not 404. The cast
    /// gives the array elements the type that JsonArray takes.
    /// </summary>
    private static StringContent ManyIds() =>
        Json(new JsonObject { ["ObjectIds"] = new JsonArray([.. Enumerable.Range(0, 101).Select(i => (JsonNode?)$"post-{i}")]) });

    /// <summary>
    /// Starts an empty album owned by the client's account, so the photo cases get past the
    /// ownership check and have no picture yet. Each call makes a new one, which keeps these cases
    /// apart. If this step fails, Ok reports it instead of letting the case compare the wrong
    /// status. The trimmed quotes come from the reply being a bare JSON string.
    /// </summary>
    private static async Task<string> NewAlbumAsync(HttpClient client) =>
        (await Ok(await client.PostAsync(Albums, Text("{\"Culture\":\"en-GB\"}")))).Trim('"');
}
