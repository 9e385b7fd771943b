using System.Net;
using Morvex.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quarvel.Online;

/// <summary>
/// The reactions service: the player's reactions to posts, and everyone's counts. Only the question after the player's own
/// reaction throws, so that a reaction that could not be had is not taken for none.
/// </summary>
internal interface ILikeServiceV5
{
    /// <param name="like">False takes the player's reaction back, whichever it was.</param>
    Task<LikeResponseV5?> LikeItem(
        LikeReactionTypeV5 likeType, string objectId, TargetObjectTypeV5 objectType, int relativeSeconds, bool like);

    /// <summary>The player's reaction to the post; null when there is none.</summary>
    /// <exception cref="CoreNetworkException">The question could not be answered.</exception>
    Task<LikeResponseV5?> WasItemLikedByUser(string objectId);

    Task<ReactionsResponseV5[]?> GetLikesCounts(IReadOnlyList<string> inObjectIds);

    /// <param name="nextPageKey">Empty for the first page, then the <see cref="LikeResponseV5PagedResponse.NextPage"/> before.</param>
    Task<LikeResponseV5PagedResponse?> GetReactions(string objectId, int pageSize, string? nextPageKey);
}

/// <summary>The client of the reactions service.</summary>
internal sealed class MorvexLikeServiceV5(ILikeService likeService, INetworkManager networkManager, ConfigurationManager configurationManager)
    : WebServiceClient(networkManager, configurationManager, "likeservice"), ILikeServiceV5
{
    private const string LikeApi = "api/v5/likes";
    private const string PostLikesCountsApi = "api/v5/objects/by-objects/count";
    private const string GetReactionsApi = "api/v5/likes/by-object";

    /// <summary>The SDK's own like client, which the game's reactions do not go through.</summary>
    public ILikeService LikeService { get; } = likeService;

    public Task<LikeResponseV5?> LikeItem(
        LikeReactionTypeV5 likeType, string objectId, TargetObjectTypeV5 objectType, int relativeSeconds, bool like)
    {
        var body = new JObject
        {
            ["Type"] = like ? likeType.ToString() : nameof(LikeReactionTypeV5.Unlike),
            ["RelativeSeconds"] = Number(relativeSeconds),
            ["TargetObjectType"] = objectType.ToString(),
            ["Id"] = objectId,
            ["Experience"] = Experience,
        };
        var address = Address(LikeApi);
        return OrNull<LikeResponseV5>(
            () => Http.Post(address, body.ToString(), headers: Headers(), authenticate: true),
            [HttpStatusCode.OK, HttpStatusCode.Created]);
    }

    /// <summary>The player's reaction, or null when they gave none.</summary>
    /// <exception cref="CoreNetworkException">The question could not be answered, as while the services cannot be reached.</exception>
    public async Task<LikeResponseV5?> WasItemLikedByUser(string objectId)
    {
        var address = Address($"{LikeApi}/{Uri.EscapeDataString(objectId)}");
        try
        {
            // The services answer "none" with no content, and a post that is gone with "not found".
            var response = await Http.Get(address, headers: Headers(), authenticate: true, cache: true);
            return response.Data is string { Length: > 0 } ? Read<LikeResponseV5>(response) : null;
        }
        catch (CoreNetworkException e) when (e.Response.Status == HttpStatusCode.NotFound)
        {
            return null;
        }
        catch (JsonException e)
        {
            Log.Info($"{nameof(WasItemLikedByUser)} answered no reaction: {e.Message}");
            return null;
        }
    }

    public Task<ReactionsResponseV5[]?> GetLikesCounts(IReadOnlyList<string> inObjectIds)
    {
        var body = new JObject { ["ObjectIds"] = new JArray(inObjectIds) };
        var address = Address(PostLikesCountsApi);
        return OrNull<ReactionsResponseV5[]>(() => Http.Post(address, body.ToString(), headers: Headers()));
    }

    public Task<LikeResponseV5PagedResponse?> GetReactions(string objectId, int pageSize, string? nextPageKey)
    {
        var query = new Dictionary<string, string> { ["pageSize"] = Number(pageSize) };
        if (!string.IsNullOrEmpty(nextPageKey))
            query["lastKey"] = nextPageKey;
        var address = Address($"{GetReactionsApi}/{Uri.EscapeDataString(objectId)}");
        return OrNull<LikeResponseV5PagedResponse>(
            () => Http.Get(address, query, Headers(), authenticate: true, cache: true), [HttpStatusCode.OK]);
    }
}
