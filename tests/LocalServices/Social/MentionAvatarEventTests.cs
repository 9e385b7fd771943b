/*
 * Checks over HTTP who may set, read and remove the mentions on an album, which reads are refused,
 * and which game events are taken. Each mentions test shares an album of its own through the
 * fixture, so the tests do not meet in each other's data although the accounts are common. Whether
 * the album has been approved decides the expected refusal: Bo gets Forbidden for changing
 * mentions on an album he can see, and NotFound for one still in moderation.
 */
using System.Net;
using System.Text.Json.Nodes;
using static Quarvel.LocalServices.Tests.Social.SocialRig;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>Mentions, avatars and game events: what each service keeps, and the requests that each refuses.</summary>
public sealed class MentionAvatarEventTests(SocialRig rig) : IClassFixture<SocialRig>
{
    /// <summary>
    /// Stands for an album that does not exist, so its answers are the measure for those given
    /// about a hidden draft.
    /// </summary>
    private const string NoAlbum = "0123456789abcdef0123456789abcdef";

    [Fact]
    public async Task Only_the_owner_of_an_album_mentions_players_on_it_and_each_player_may_leave_their_own()
    {
        using var ada = rig.Client(rig.Ada);
        using var bo = rig.Client(rig.Bo);
        using var cy = rig.Client(rig.Cy);
        var album = await rig.SharePhotoAsync(rig.Ada, "Ada's mentions");
        // Approval makes the album visible to Bo. Without it his tries would be answered NotFound,
        // as for a draft, and not Forbidden.
        await rig.DecideAsync(album, approve: true);

        // Coming first gives Bo no hold on Ada's album, before or after she mentions anyone on it.
        var first = await bo.PostAsync("mentions/api/Mention/SetContentMentions", Mention(album, rig.Bo.Id));
        await Ok(await ada.PostAsync("mentions/api/Mention/SetContentMentions", Mention(album, rig.Bo.Id, rig.Cy.Id)));
        var taken = await bo.PostAsync("mentions/api/Mention/SetContentMentions", Mention(album, rig.Bo.Id));
        var wiped = await bo.DeleteAsync($"mentions/api/Mention/DeleteContentMentions?contentId={album}");
        // The request names no player, so the mention to remove is found from the account that
        // asks. Cy's goes and Bo's must remain.
        await Ok(await cy.DeleteAsync($"mentions/api/Mention/DeleteTargetedUserMention?contentId={album}"));
        var left = await GetJsonAsync(ada, $"mentions/api/Mention/GetContentMentions?contentId={album}");
        // For an album that is not there even Ada gets NotFound, both for setting and for
        // clearing.
        var nothing = await ada.PostAsync("mentions/api/Mention/SetContentMentions", Mention("no-such-album", rig.Bo.Id));
        var nothingCleared = await ada.DeleteAsync("mentions/api/Mention/DeleteContentMentions?contentId=no-such-album");

        Assert.Equal(
            (HttpStatusCode.Forbidden, HttpStatusCode.Forbidden, HttpStatusCode.Forbidden, HttpStatusCode.NotFound, HttpStatusCode.NotFound),
            (first.StatusCode, taken.StatusCode, wiped.StatusCode, nothing.StatusCode, nothingCleared.StatusCode));
        Assert.Equal([rig.Bo.Id], left["MentionedUserIdList"]!.AsArray().Select(id => (string?)id));

        // Clearing comes last because the checks above need Bo's mention in place. Afterwards the
        // list is empty, while the album itself still answers.
        await Ok(await ada.DeleteAsync($"mentions/api/Mention/DeleteContentMentions?contentId={album}"));
        Assert.Empty((await GetJsonAsync(ada, $"mentions/api/Mention/GetContentMentions?contentId={album}"))["MentionedUserIdList"]!.AsArray());
    }

    [Fact]
    public async Task Mentions_are_read_only_by_those_who_may_see_the_album_and_go_with_it()
    {
        using var ada = rig.Client(rig.Ada);
        using var bo = rig.Client(rig.Bo);
        var album = await rig.SharePhotoAsync(rig.Ada, "Ada's band");
        // The owner can already mention players while the album is waiting for the moderator.
        await Ok(await ada.PostAsync("mentions/api/Mention/SetContentMentions", Mention(album, rig.Cy.Id)));
        var read = $"mentions/api/Mention/GetContentMentions?contentId={album}";

        // In moderation the album is Ada's alone to see, and so are its mentions; once approved, anyone's.
        var waiting = await bo.GetAsync(read);
        var owners = await GetJsonAsync(ada, read);
        await rig.DecideAsync(album, approve: true);
        var approved = await GetJsonAsync(bo, read);
        // Deleting the album is the only step taken against the mentions; nothing here clears them
        // by their own route.
        await Ok(await ada.DeleteAsync($"gallery/api/v1/albums?albumId={album}"));
        var deleted = (await AnswerAsync(bo.GetAsync(read)), await AnswerAsync(ada.GetAsync(read)));

        Assert.Equal(HttpStatusCode.NotFound, waiting.StatusCode);
        Assert.Equal([rig.Cy.Id], owners["MentionedUserIdList"]!.AsArray().Select(id => (string?)id));
        Assert.Equal([rig.Cy.Id], approved["MentionedUserIdList"]!.AsArray().Select(id => (string?)id));
        Assert.Equal((HttpStatusCode.NotFound, HttpStatusCode.NotFound), (deleted.Item1.Status, deleted.Item2.Status));
        // NotFound over HTTP would look the same if the rows were merely hidden, so the table
        // itself is read to show that they went with the album.
        using var database = new Hosting.ServiceDatabase(Path.Combine(rig.Services.Options.DataFolder, Hosting.ServiceDatabase.FileName));
        Assert.Equal(0, database.Transact(sql => sql.Query($"SELECT count(*) FROM mentions WHERE content_id = {album}", row => row.GetInt32(0))[0]));
    }

    [Fact]
    public async Task Every_mentions_route_answers_for_another_players_draft_as_for_an_album_that_is_not_there()
    {
        using var ada = rig.Client(rig.Ada);
        using var bo = rig.Client(rig.Bo);
        var draft = await rig.SharePhotoAsync(rig.Ada, "Ada's draft");
        // Bo is the one mentioned, so even his own mention on the draft must not tell him that the
        // album exists.
        await Ok(await ada.PostAsync("mentions/api/Mention/SetContentMentions", Mention(draft, rig.Bo.Id)));

        // Kept as functions of the id so that each route can be called twice, once for the draft
        // and once for the missing album.
        Func<string, Task<HttpResponseMessage>>[] routes =
        [
            id => bo.PostAsync("mentions/api/Mention/SetContentMentions", Mention(id, rig.Bo.Id)),
            id => bo.GetAsync($"mentions/api/Mention/GetContentMentions?contentId={id}"),
            id => bo.DeleteAsync($"mentions/api/Mention/DeleteTargetedUserMention?contentId={id}"),
            id => bo.DeleteAsync($"mentions/api/Mention/DeleteContentMentions?contentId={id}"),
        ];
        foreach (var route in routes)
        {
            var (onDraft, onNothing) = (await AnswerAsync(route(draft)), await AnswerAsync(route(NoAlbum)));
            // Status and body are compared together: equal statuses with different texts would
            // still let Bo tell a draft from nothing.
            Assert.Equal((HttpStatusCode.NotFound, onNothing.Body), onDraft);
            Assert.Equal(HttpStatusCode.NotFound, onNothing.Status);
        }

        // None of Bo's tries touched what Ada set.
        Assert.Equal([rig.Bo.Id], (await GetJsonAsync(ada, $"mentions/api/Mention/GetContentMentions?contentId={draft}"))["MentionedUserIdList"]!
            .AsArray().Select(id => (string?)id));
    }

    /// <summary>
    /// The rows vary the account, the id and the platform, and some leave a parameter out; the
    /// second argument picks the client.
    /// </summary>
    [Theory]
    [InlineData("mentions/api/Mention/GetContentMentions?contentId=mine2", "none")]
    [InlineData("mentions/api/Mention/GetContentMentions?contentId=mine2", "forged")]
    [InlineData("mentions/api/Mention/GetContentMentions?contentId=..%2Fmine2", "ada")]
    [InlineData("mentions/api/Mention/GetContentMentions", "ada")]
    [InlineData("avatars/api/v3/items?request.platform=android", "none")]
    [InlineData("avatars/api/v3/items?request.platform=windows", "ada")]
    [InlineData("avatars/api/v3/outfits/active", "forged")]
    [InlineData("avatars/api/v3/items/active/not-a-player?platform=android", "none")]
    [InlineData("avatars/api/v3/items/active/00000000-0000-0000-0000-000000000001?platform=android", "none")]
    public async Task A_wrong_read_is_refused_plainly(string path, string who)
    {
        // Any word but "ada" and "forged" falls to the client made without naming an account,
        // which is what "none" relies on.
        using var client = who switch { "ada" => rig.Client(rig.Ada), "forged" => rig.ForgedClient(), _ => rig.Client() };
        var answer = await client.GetAsync(path);

        // The test accepts any of the three refusals for every row, so it does not pin down which
        // check answers first.
        Assert.Contains(answer.StatusCode, (HttpStatusCode[])[HttpStatusCode.BadRequest, HttpStatusCode.Unauthorized, HttpStatusCode.NotFound]);
        // Lines of a .NET stack trace begin with "   at ", so this catches an exception's trace
        // leaking into the answer.
        Assert.DoesNotContain("   at ", await answer.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_game_event_is_kept_with_its_account_and_a_bad_one_refused()
    {
        using var ada = rig.Client(rig.Ada);
        using var nobody = rig.Client();
        var good = new JsonObject { ["EventDate"] = "2026-12-29T12:00:00Z", ["Experience"] = "tovarra", ["ActionName"] = "opened-options" };

        await Ok(await ada.PostAsync("gameevents/GameEvents", Json(good)));
        // The date and the action are both left out while the account is valid, so the refusal is
        // about the body.
        var unnamed = await ada.PostAsync("gameevents/GameEvents", Json(new JsonObject { ["Experience"] = "tovarra" }));
        // The body is the one just taken from Ada, so only the missing account can explain
        // Unauthorized.
        var anonymous = await nobody.PostAsync("gameevents/GameEvents", Json(good));

        Assert.Equal(HttpStatusCode.BadRequest, unnamed.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
    }

    /// <summary>
    /// Builds the body for setting mentions. The cast turns each id into a JSON value through
    /// JsonNode's implicit conversion, since the array takes nodes; calling it with no targets
    /// gives an empty list.
    /// </summary>
    private static StringContent Mention(string contentId, params string[] targets) => Json(new JsonObject
    {
        ["ContentType"] = "Album",
        ["ContentId"] = contentId,
        ["TargetUserIdList"] = new JsonArray([.. targets.Select(target => (JsonNode?)target)]),
        ["Experience"] = "tovarra",
    });
}
