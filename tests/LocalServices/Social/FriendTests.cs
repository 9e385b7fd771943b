/*
 * Runs friend requests, player search and per-account cloud state over HTTP against the services
 * that the fixture holds. xUnit gives one fixture to the whole class, so accounts and whatever a
 * test leaves behind are shared, and the friend tests end by deleting the friendship they made.
 * Requests run in a fixed sequence first and their answers are kept in locals; the assertions
 * follow, because later steps such as accepting or deleting change what the earlier ones would
 * return.
 */
using System.Net;
using System.Text.Json.Nodes;
using static Quarvel.LocalServices.Tests.Social.SocialRig;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>Friend requests and their answers, the search for players by name, and each account's cloud sections.</summary>
public sealed class FriendTests(SocialRig rig) : IClassFixture<SocialRig>
{
    [Fact]
    public async Task Friend_request_is_seen_by_both_accepted_shared_and_removed()
    {
        using var ada = rig.Client(rig.Ada);
        using var cy = rig.Client(rig.Cy);
        await Ok(await ada.PostAsync("friends/api/v1/friends/" + rig.Cy.Id, Text("-")));

        // Sent=true asks for the requests Ada made; without it the same route lists those that
        // were made to the caller. Each side is shown the other party, so the two answers carry
        // different names.
        var sent = await GetJsonAsync(ada, "friends/api/v1/friends/pending?PageSize=100&Sent=true");
        var received = await GetJsonAsync(cy, "friends/api/v1/friends/pending?PageSize=100");
        var notice = (await GetJsonAsync(cy, "backend/api/v1/Notifications?PageSize=20"))["FriendRequests"]![0]!;
        // Asked while the request is still pending: a request alone must not open Ada's state to
        // Cy, so this has to stay ahead of the accept below.
        var strangers = await cy.GetAsync($"appstate/api/v1/state/friends?experience=tovarra&stateType=progress&userId={rig.Ada.Id}");
        await Ok(await cy.PutAsync($"friends/api/v1/friends/{rig.Ada.Id}/accept", Text("-")));
        await Ok(await ada.PostAsync("appstate/api/v1/state", State("progress", new JsonObject { ["Level"] = 4 })));
        var friends = await GetJsonAsync(cy, "friends/api/v1/friends/accepted?PageSize=100");
        // Without a userId the answer is a list over the caller's friends. The type is asked in
        // capitals but was stored as "progress", so the match must ignore case.
        var shared = await GetJsonAsync(cy, "appstate/api/v1/state/friends?experience=tovarra&stateType=PROGRESS");
        // Cy deletes and Ada's list is read next, which shows that one side's deletion ends the
        // friendship for both.
        await Ok(await cy.DeleteAsync($"friends/api/v1/friends/{rig.Ada.Id}"));
        var after = await GetJsonAsync(ada, "friends/api/v1/friends/accepted?PageSize=100");

        Assert.Equal($"{rig.Cy.Id} Cy Keys Pending", Describe(sent["Items"]![0]!));
        Assert.Equal($"{rig.Ada.Id} Ada Lovetune Pending", Describe(received["Items"]![0]!));
        Assert.Equal($"{rig.Ada.Id} Ada Lovetune Pending", $"{notice["SenderUserId"]} {notice["Displayname"]} {notice["Status"]}");
        Assert.Equal(HttpStatusCode.Forbidden, strangers.StatusCode);
        Assert.Equal($"{rig.Ada.Id} Ada Lovetune Accepted", Describe(friends["Items"]![0]!));
        // The content was sent as a JSON object and comes back as a string that holds its JSON
        // text.
        Assert.Equal("""{"Level":4}""", (string?)shared["data"]![0]!["content"]);
        Assert.Empty(after["Items"]!.AsArray());
    }

    [Fact]
    public async Task Turned_down_request_leaves_no_friendship_and_a_crossed_one_makes_it()
    {
        using var bo = rig.Client(rig.Bo);
        using var cy = rig.Client(rig.Cy);
        await Ok(await bo.PostAsync("friends/api/v1/friends/" + rig.Cy.Id, Text("-")));
        await Ok(await cy.PutAsync($"friends/api/v1/friends/{rig.Bo.Id}/reject", Text("-")));
        var rejected = await GetJsonAsync(bo, "friends/api/v1/friends/accepted?PageSize=100");

        // The same request is made again after the rejection, so a rejection must not bar a later
        // one.
        await Ok(await bo.PostAsync("friends/api/v1/friends/" + rig.Cy.Id, Text("-")));
        // Bo's request is still pending when Cy makes one the other way. The two meet: the answer
        // is "Accepted" at once, with no accept call.
        var crossed = JsonNode.Parse(await Ok(await cy.PostAsync("friends/api/v1/friends/" + rig.Bo.Id, Text("-"))))!;
        var friends = await GetJsonAsync(bo, "friends/api/v1/friends/accepted?PageSize=100");
        await Ok(await bo.DeleteAsync($"friends/api/v1/friends/{rig.Cy.Id}"));

        Assert.Empty(rejected["Items"]!.AsArray());
        Assert.Equal("Accepted", (string?)crossed["Status"]);
        Assert.Equal(rig.Cy.Id, (string?)friends["Items"]![0]!["UserId"]);
    }

    /// <summary>
    /// Both query shapes must find "Bo Drums": the first by one word in other case, the second by
    /// the whole name in lower case.
    /// </summary>
    [Theory]
    [InlineData("api/v3/morvexid_account/_search",
        """{"query":{"bool":{"should":[{"multi_match":{"fields":["displayName"],"query":"DRUMS","fuzziness":"AUTO"}},{"match":{"displayName":"DRUMS"}}]}}}""")]
    [InlineData("api/v4/morvex_morvexid_account_read/_search",
        """{"query":{"bool":{"should":[{"match_phrase":{"displayName":"bo drums"}}],"minimum_should_match":"1","boost":"1.0"}}}""")]
    public async Task Player_is_found_by_a_piece_of_the_name_shown(string path, string query)
    {
        using var client = rig.Client();
        // Add would put a second value beside a key that is already there, so any present key is
        // removed first. Remove does nothing when there is none.
        client.DefaultRequestHeaders.Remove("x-api-key");
        client.DefaultRequestHeaders.Add("x-api-key", SearchKey);

        var hits = JsonNode.Parse(await Ok(await client.PostAsync($"search/{path}", Text(query))))!["hits"]!["hits"]!.AsArray();

        // Joining the hits makes the test demand exactly one: a second match would add ", " and
        // another name to the text.
        Assert.Equal($"{rig.Bo.Id} Bo Drums", string.Join(", ", hits.Select(hit => $"{hit!["_source"]!["PublicUserId"]} {hit["_source"]!["DisplayName"]}")));
    }

    [Fact]
    public async Task Cloud_section_is_absent_until_stored_then_comes_back_with_its_stamps()
    {
        using var bo = rig.Client(rig.Bo);
        using var ada = rig.Client(rig.Ada);

        var absent = await bo.GetAsync("appstate/api/v1/state?experience=tovarra&stateType=playersettings_wardrobe");
        await Ok(await bo.PostAsync("appstate/api/v1/state", State("PlayerSettings_Wardrobe", new JsonObject { ["Hat"] = "red" })));
        var first = (await GetJsonAsync(bo, "appstate/api/v1/state?experience=tovarra&stateType=playersettings_wardrobe"))["data"]!;
        // The two writes need different times, or the strict comparison of updatedAt at the end
        // could fail on equal stamps.
        await Task.Delay(20);
        await Ok(await bo.PostAsync("appstate/api/v1/state", State("playersettings_wardrobe", new JsonObject { ["Hat"] = "blue" })));
        var second = (await GetJsonAsync(bo, "appstate/api/v1/state?experience=TOVARRA&stateType=PlayerSettings_Wardrobe"))["data"]!;
        var others = await ada.GetAsync("appstate/api/v1/state?experience=tovarra&stateType=playersettings_wardrobe");
        // 3 << 20 is 3,145,728 characters, so a section of over three megabytes must still be
        // taken.
        var large = await bo.PostAsync("appstate/api/v1/state", State("playersettings_history", new JsonObject { ["Log"] = new string('x', 3 << 20) }));

        Assert.Equal(HttpStatusCode.NotFound, absent.StatusCode);
        // This read asks with other capitals than the answer shows: type and experience come back
        // in lower case.
        Assert.Equal("""{"Hat":"blue"} playersettings_wardrobe tovarra""", $"{second["content"]} {second["stateType"]} {second["experience"]}");
        // The second write replaces the content but keeps the moment of the first as createdAt;
        // updatedAt alone moves on.
        Assert.Equal((double)first["createdAt"]!, (double)second["createdAt"]!);
        Assert.True((double)second["updatedAt"]! > (double)first["updatedAt"]!);
        Assert.Equal(HttpStatusCode.NotFound, others.StatusCode);
        Assert.Equal(HttpStatusCode.OK, large.StatusCode);
    }

    /// <summary>
    /// A missing field becomes empty text here, so a gap in the answer shows up as a failed
    /// comparison instead of an exception.
    /// </summary>
    private static string Describe(JsonNode friend) => $"{friend["UserId"]} {friend["DisplayName"]} {friend["Status"]}";

    private static StringContent State(string name, JsonObject content) =>
        Json(new JsonObject { ["experience"] = "tovarra", ["stateType"] = name, ["content"] = content });
}
