namespace Quarvel.Online;

// The player's reactions to posts, and how others reacted to them.
// TODO: send and fetch reactions through the like service, which has no client yet. Until then every request answers as
// one that failed: nothing is sent, the player's own reaction reads as none and a post's counts never arrive.
internal sealed partial class MorvexServiceController
{
    /// <summary>Raised on the main thread with a post's id and the player's reaction to it, or null when the query failed.</summary>
    public static event Action<string, LikeResponseV5?>? OnWasItemLikedByUserEvent;

    /// <summary>The like service's record of the reaction, or null when the request failed.</summary>
    /// <param name="inLike">False takes the reaction back.</param>
    public Task<LikeResponseV5?> LikeAsync(
        LikeReactionTypeV5 inType, string? inObjectId, TargetObjectTypeV5 inObjectType, int inRelativeSeconds, bool inLike) =>
        Task.FromResult<LikeResponseV5?>(null);

    /// <summary>The player's reaction to the post, or null when the query failed; every metadata bar hears the answer too.</summary>
    public Task<LikeResponseV5?> WasItemLikedByUserAsync(string? inObjectId)
    {
        LikeResponseV5? answer = null;
        RaiseWasItemLikedByUser(inObjectId ?? "", answer);
        return Task.FromResult(answer);
    }

    /// <summary>How often each reaction was given to the post; null when the query failed or answered nothing.</summary>
    public Task<ReactionsResponseV5?> GetLikeCountAsync(string? inObjectId) => Task.FromResult<ReactionsResponseV5?>(null);

    private static void RaiseWasItemLikedByUser(string objectId, LikeResponseV5? answer)
    {
        if (OnWasItemLikedByUserEvent is not { } listeners)
            return;

        foreach (var listener in listeners.GetInvocationList().Cast<Action<string, LikeResponseV5?>>())
        {
            try
            {
                listener(objectId, answer);
            }
            catch (Exception e)
            {
                Log.Warning($"A listener of the player's reaction to {objectId} failed.", e);
            }
        }
    }
}
