/*
 * Checks the friends client and its user search against a scripted server, mostly by comparing the
 * recorded requests with the expected ones. Friend calls need a login, while the searches here run
 * without one. The last test swaps the SDK's configuration before start-up, through the second
 * callback given to Run.
 */
using Morvex.Core;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Services;

public class FriendsListTests
{
    [Fact]
    public void Logged_out_the_lists_and_requests_fail_without_a_request() => Run(async (root, server) =>
    {
        var friends = root.FriendsListService;

        // The calls are started here without an await, so each must report its failure through its
        // task. One that threw directly would end the test on this line.
        var failures = new[] { friends.GetFriends(), friends.GetPendingFriends(), friends.RequestFriendship("u1") };
        foreach (var failure in failures)
            Assert.Equal("User is not loggedin!", (await Assert.ThrowsAsync<InvalidOperationException>(() => failure)).Message);
        // Removing a friend fails in another way: with a network exception carrying status 401,
        // although no request was sent.
        var refused = await Assert.ThrowsAsync<CoreNetworkException>(() => friends.RemoveFriend("u1"));

        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, refused.Response.Status);
        Assert.Empty(server.RequestsTo("/friends/"));
    });

    [Fact]
    public void Requests_go_to_the_friends_service_with_a_hyphen_for_a_body() => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        server.On("/friends/api/v1/friends/", WebReply.Ok());

        await root.FriendsListService.RequestFriendship("u1");
        await root.FriendsListService.AcceptFriendship("u1");
        await root.FriendsListService.RejectFriendship("u2");
        await root.FriendsListService.RemoveFriend("u3");

        // Each line reads method, target and body. DELETE has no body, which leaves the trailing
        // space in the last expected line.
        Assert.Equal(
            ["POST /friends/api/v1/friends/u1 -", "PUT /friends/api/v1/friends/u1/accept -", "PUT /friends/api/v1/friends/u2/reject -", "DELETE /friends/api/v1/friends/u3 "],
            server.RequestsTo("/friends/api/v1/friends/").Select(request => $"{request.Method} {request.Target} {request.Body}"));
    });

    [Fact]
    public void A_failed_friend_list_gives_none_and_a_good_one_its_first_page() => Run(async (root, server) =>
    {
        await LogInAsync(root, server);
        server.On("/friends/api/v1/friends/accepted", new WebReply(502));
        // A 502 gives null and not an exception, so callers have to tell a null list from an empty
        // one.
        Assert.Null(await root.FriendsListService.GetFriends());

        server.On("/friends/api/v1/friends/accepted", WebReply.Ok("""{ "Items": [{ "UserId": "u1", "DisplayName": "Robin", "Status": "Accepted" }], "NextBatch": "b2" }"""));
        var list = await root.FriendsListService.GetFriends();

        Assert.Equal(("Robin", "b2"), (Assert.Single(list?.Items ?? []).DisplayName, list?.NextBatch));
        // The failed call above was recorded too, so the last request is the one that belongs to
        // the good answer.
        Assert.EndsWith("/friends/api/v1/friends/accepted?PageSize=100", server.RequestsTo("/accepted")[^1].Target);
    });

    /// <summary>
    /// Without hits the list is empty and the single user is null. With two hits both keep the
    /// server's order, and the exact search for Robin gives the first.
    /// </summary>
    [Theory]
    [InlineData("""{ "hits": { "hits": [] } }""", "", null)]
    [InlineData("""{ "hits": { "hits": [{ "_source": { "PublicUserId": "1", "DisplayName": "Robin" } }, { "_source": { "PublicUserId": "2", "DisplayName": "Robyn" } }] } }""", "Robin Robyn", "Robin")]
    public void A_search_keeps_the_order_of_its_hits(string answer, string names, string? first) => Run(async (root, server) =>
    {
        server.On("/search/api/v3/morvexid_account/_search", WebReply.Ok(answer));

        // Quotes and a backslash would break a query put together as plain text. The body must
        // parse as JSON and give back exactly this text.
        var found = await root.FriendsListService.GetUserResults("Rob \"the\" \\ one");
        var exact = await root.FriendsListService.GetSpecificUser("Robin");

        Assert.Equal(names, string.Join(' ', found.Select(user => user.DisplayName)));
        Assert.Equal(first, exact?.DisplayName);
        var query = Newtonsoft.Json.Linq.JObject.Parse(server.RequestsTo("_search")[0].Body);
        // The path names the second "should" clause, so reordering the clauses breaks this check
        // even if the search means the same.
        Assert.Equal("Rob \"the\" \\ one", (string?)query.SelectToken("query.bool.should[1].match.displayName"));
        Assert.Equal("1", (string?)query.SelectToken("query.bool.minimum_should_match"));
    });

    [Fact]
    public void A_configuration_without_a_search_key_fails_at_once() => Run(
        async (root, server) =>
        {
            // The exception must come from the call itself and not from its task, which is why the
            // task is discarded and the synchronous Throws is used.
            var failure = Assert.Throws<ConfigurationParsingException>(() => { _ = root.FriendsListService.GetUserResults("Robin"); });
            Assert.Empty(server.RequestsTo("_search"));
            Assert.Equal("Could not find required fields for FriendsList", failure.Message);
            await Task.CompletedTask;
        },
        server => server.On(ConfigurationPath, WebReply.Ok(WithoutSearchKey())));

    /// <summary>
    /// Takes the normal configuration and drops the search key from its custom values. If that path
    /// were missing, nothing would be removed and the test would fail for want of an exception.
    /// </summary>
    private static string WithoutSearchKey()
    {
        var document = Newtonsoft.Json.Linq.JObject.Parse(Configuration(""));
        (document.SelectToken("configuration.customvalues") as Newtonsoft.Json.Linq.JObject)?.Remove("searchkey");
        return document.ToString();
    }
}
