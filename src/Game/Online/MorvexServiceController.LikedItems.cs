using Morvex.Core;

namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    /// <summary>
    /// The player's own reaction to an object, once asked for: the object's id, and the reaction, or null when there is none
    /// or the question failed. Every bar that shows the object hears every answer.
    /// </summary>
    public static event Action<string?, LikeResponseV5?>? OnWasItemLikedByUserEvent;

    // The player's reactions as the services last told them, by object, so that a question that cannot be answered, as while
    // they cannot be reached, gives the reaction that stands rather than none.
    private readonly Dictionary<string, LikeResponseV5?> knownReactions = [];

    /// <summary>
    /// The player's reaction to the object, null when there is none; the answer is also raised to the listeners. When the
    /// services cannot answer, the reaction that they last told of, if any.
    /// </summary>
    public async Task<LikeResponseV5?> WasItemLikedByUserAsync(string? inObjectId)
    {
        var id = inObjectId ?? "";
        LikeResponseV5? likeInfo = null;
        if (likeService is { } service)
        {
            try
            {
                likeInfo = knownReactions[id] = await service.WasItemLikedByUser(id);
            }
            catch (Exception e)
            {
                if (!CoreNetworkException.ToldByTheOutage(e))
                    Log.Warning($"The player's reaction to {id} could not be had, so the one last known stands: {e.Message}");
                likeInfo = knownReactions.GetValueOrDefault(id);
            }
        }

        RaiseWasItemLikedByUser(inObjectId, likeInfo);
        return likeInfo;
    }

    // A reaction that the services took stands in place of what they told before.
    private void NoteReaction(string? objectId, bool like, LikeResponseV5? answer)
    {
        if (answer is not null)
            knownReactions[objectId ?? ""] = like ? answer : null;
    }

    private void ForgetReactions() => knownReactions.Clear();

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
