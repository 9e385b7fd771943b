namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    /// <summary>
    /// The player's own reaction to an object, once asked for: the object's id, and the reaction, or null when there is none
    /// or the question failed. Every bar that shows the object hears every answer.
    /// </summary>
    public static event Action<string?, LikeResponseV5?>? OnWasItemLikedByUserEvent;

    /// <summary>The player's reaction to the object, null when there is none; the answer is also raised to the listeners.</summary>
    public async Task<LikeResponseV5?> WasItemLikedByUserAsync(string? inObjectId)
    {
        var likeInfo = await Call(likeService, service => service.WasItemLikedByUser(inObjectId ?? ""), (LikeResponseV5?)null);
        RaiseWasItemLikedByUser(inObjectId, likeInfo);
        return likeInfo;
    }

    /// <summary>The listeners belong to the screens of the front end, which go when it is left.</summary>
    public static void ClearOnWasItemLikedByUserEvents() => OnWasItemLikedByUserEvent = null;

    private static void RaiseWasItemLikedByUser(string? objectId, LikeResponseV5? likeInfo)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(OnWasItemLikedByUserEvent))
        {
            try
            {
                listener(objectId, likeInfo);
            }
            catch (Exception e)
            {
                // One bar that breaks on the answer must not keep it from the others.
                Log.Error($"A listener of the reaction to {objectId} failed.", e);
            }
        }
    }
}
