/*
 * Lets a logged-in player list, request, answer and end friendships, and lets the game search
 * accounts by display name. The friend routes share one group that demands a login; those that
 * name another player check that id and leave the change to Friendships, whose result goes into
 * the answer or chooses its status. The two search routes stand outside the group and ask for a
 * key from the SDK's configuration instead. Players supplies the names shown by both.
 */
using System.Security.Claims;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Content;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The friends service (requests, answers, friends and removal) and the player search, which finds accounts by the
/// name they show.
/// </summary>
internal sealed class FriendEndpoints(SocialStores social, PackedContent content)
{
    private readonly Friendships friendships = social.Friendships;
    private readonly Players players = social.Players;

    private const int LargestPage = 100;
    private const int MostResults = 20;
    private const int LongestSearch = 100;

    public void Map(IEndpointRouteBuilder routes)
    {
        var friends = routes.MapGroup("/friends/api/v1/friends").RequireAuthorization();
        friends.MapGet("/accepted", (ClaimsPrincipal user, int? pageSize) => List(user, FriendList.Accepted, pageSize));
        friends.MapGet("/pending", (ClaimsPrincipal user, int? pageSize, bool? sent) =>
            List(user, sent == true ? FriendList.Sent : FriendList.Received, pageSize));
        friends.MapPost("/{userId}", Request);
        friends.MapPut("/{userId}/accept", (ClaimsPrincipal user, string userId) => Answer(user, userId, accept: true));
        friends.MapPut("/{userId}/reject", (ClaimsPrincipal user, string userId) => Answer(user, userId, accept: false));
        friends.MapDelete("/{userId}", Remove);

        routes.MapPost("/search/api/v3/morvexid_account/_search", SearchAsync);
        routes.MapPost("/search/api/v4/morvex_morvexid_account_read/_search", SearchAsync);
    }

    private async Task<IResult> List(ClaimsPrincipal user, FriendList list, int? pageSize)
    {
        // Leaving the size out is allowed and means 100, but 0 and 101 are refused.
        if (pageSize is not (null or (> 0 and <= LargestPage)))
            return Results.BadRequest();

        // The list comes as a single page: Offset goes out empty, and PageSize repeats the limit
        // used, not the number found.
        var take = pageSize ?? LargestPage;
        var found = friendships.Of(user.AccountId(), list, take);
        var names = await players.NamesOfAsync(found.Select(friend => friend.AccountId));
        return Results.Json(new
        {
            Items = found.Select(friend => new
            {
                UserId = friend.AccountId,
                DisplayName = names[friend.AccountId],
                friend.Status,
                Updated = Stamps.ToDate(friend.Updated),
                NpcFriendship = false,
                Offset = "",
            }),
            Offset = "",
            PageSize = take,
        });
    }

    /// <summary>
    /// A request to oneself is refused, and the other account must exist before Friendships is
    /// asked. The status in the answer is the one that Friendships returns.
    /// </summary>
    private async Task<IResult> Request(ClaimsPrincipal user, string userId)
    {
        var account = user.AccountId();
        if (!ObjectIds.IsWellFormed(userId) || userId == account)
            return Results.BadRequest();

        if (!await players.ExistsAsync(userId))
            return Results.NotFound();

        return Results.Json(new { UserId = userId, Status = friendships.Request(account, userId) });
    }

    private IResult Answer(ClaimsPrincipal user, string userId, bool accept)
    {
        if (!ObjectIds.IsWellFormed(userId))
            return Results.BadRequest();

        // The caller answers as the receiver, and the player in the address is the sender. Both
        // ids are strings, so swapping them would still compile; the argument names keep them
        // apart.
        return friendships.Answer(from: userId, to: user.AccountId(), accept) ? Results.Ok() : Results.NotFound();
    }

    private IResult Remove(ClaimsPrincipal user, string userId)
    {
        if (!ObjectIds.IsWellFormed(userId))
            return Results.BadRequest();

        return friendships.Remove(user.AccountId(), userId) ? Results.Ok() : Results.NotFound();
    }

    // The search takes the key that the configuration hands every game; it names the game, it is no secret.
    private async Task<IResult> SearchAsync(HttpRequest request, JsonNode? query)
    {
        // With no key in the configuration every search is refused, whatever the header holds.
        if (await SearchKeyAsync() is not { Length: > 0 } key || request.Headers["x-api-key"] != key)
            return Results.StatusCode(StatusCodes.Status403Forbidden);

        // WordsOf goes down the query depth first and takes the first text under "displayName" or
        // "query": in {"query":{"match":{"displayName":"nova"}}} the outer "query" holds an
        // object, so it goes on down to "nova". The length is measured before trimming, so spaces
        // around the words count.
        if (WordsOf(query) is not { Length: > 0 and <= LongestSearch } words)
            return Results.BadRequest();

        // Each player is wrapped in _source and the list is nested twice, so the first name is
        // read at hits.hits[0]._source.DisplayName.
        var hits = (await players.SearchAsync(words.Trim(), MostResults))
            .Select(player => new { _source = new { PublicUserId = player.Id, DisplayName = player.Name } });
        return Results.Json(new { hits = new { hits } });
    }

    /// <summary>
    /// A member missing on the way down gives null rather than an exception, and SearchAsync takes
    /// null as no key.
    /// </summary>
    private async Task<string?> SearchKeyAsync()
    {
        var configuration = await content.ReadSdkDocumentAsync("ApplicationConfiguration.json");
        return (string?)configuration?["configuration"]?["customvalues"]?["searchkey"];
    }

    // The words are the display name that the query matches on, in whichever of the query's forms it comes.
    private static string? WordsOf(JsonNode? node) => node switch
    {
        JsonObject members => members.Select(member => member.Key == "displayName" && member.Value is JsonValue value
                && value.TryGetValue(out string? words) ? words : member.Key == "query" && member.Value is JsonValue text
                && text.TryGetValue(out string? typed) ? typed : WordsOf(member.Value))
            .FirstOrDefault(words => words is not null),
        JsonArray items => items.Select(WordsOf).FirstOrDefault(words => words is not null),
        _ => null,
    };
}
