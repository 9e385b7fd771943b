namespace Quarvel.Online;

// The player's reactions to posts, and how others reacted to them.
// TODO: send reactions and fetch their counts through the like service, which has no client yet. Until then every request
// answers as one that failed: nothing is sent, and a post's counts never arrive.
internal sealed partial class MorvexServiceController
{
    /// <summary>The like service's record of the reaction, or null when the request failed.</summary>
    /// <param name="inLike">False takes the reaction back.</param>
    public Task<LikeResponseV5?> LikeAsync(
        LikeReactionTypeV5 inType, string? inObjectId, TargetObjectTypeV5 inObjectType, int inRelativeSeconds, bool inLike) =>
        Task.FromResult<LikeResponseV5?>(null);

    /// <summary>How often each reaction was given to the post; null when the query failed or answered nothing.</summary>
    public Task<ReactionsResponseV5?> GetLikeCountAsync(string? inObjectId) => Task.FromResult<ReactionsResponseV5?>(null);
}
