namespace Quarvel.Online;

// The player's reactions to posts, and how others reacted to them.
internal sealed partial class MorvexServiceController
{
    /// <summary>The like service's record of the reaction, or null when the request failed.</summary>
    /// <param name="inLike">False takes the reaction back.</param>
    public async Task<LikeResponseV5?> LikeAsync(
        LikeReactionTypeV5 inType, string? inObjectId, TargetObjectTypeV5 inObjectType, int inRelativeSeconds, bool inLike)
    {
        var answer = await Call(
            likeService, service => service.LikeItem(inType, inObjectId ?? "", inObjectType, inRelativeSeconds, inLike), (LikeResponseV5?)null);
        NoteReaction(inObjectId, inLike, answer);
        return answer;
    }

    public Task<ReactionsResponseV5[]?> GetLikesCountsAsync(IEnumerable<string> inObjectIds) =>
        Call(likeService, service => service.GetLikesCounts([.. inObjectIds]), (ReactionsResponseV5[]?)null);

    /// <summary>How often each reaction was given to the post; null when the query failed or answered nothing.</summary>
    public async Task<ReactionsResponseV5?> GetLikeCountAsync(string? inObjectId) =>
        inObjectId is null ? null : (await GetLikesCountsAsync([inObjectId]))?.FirstOrDefault();

    /// <summary>The first page of the reactions given to the post.</summary>
    public Task<LikeResponseV5PagedResponse?> GetLikeReactionsAsync(string? inObjectId) =>
        Call(likeService, service => service.GetReactions(inObjectId ?? "", ServiceSettings.ItemsPerReactionPage, null), (LikeResponseV5PagedResponse?)null);

    /// <summary>The page after the one given; null at once at the end.</summary>
    public Task<LikeResponseV5PagedResponse?> GetNextLikeReactionsPageAsync(string? inObjectId, LikeResponseV5PagedResponse? inReactonPage) =>
        inReactonPage?.NextPage is { Length: > 0 } key
            ? Call(likeService, service => service.GetReactions(inObjectId ?? "", ServiceSettings.ItemsPerReactionPage, key), (LikeResponseV5PagedResponse?)null)
            : Task.FromResult<LikeResponseV5PagedResponse?>(null);
}
