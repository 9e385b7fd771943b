using Morvex.Core;

namespace Quarvel.Online;

// The player's friends and friend requests; the notification poll finds the news that is announced here.
internal sealed partial class MorvexServiceController
{
    public event Action<List<NotificationFriendRequest>>? OnFriendRequestReceived;

    public event Action<List<BasicFriendModel>>? OnFriendRequestAccepted;

    /// <summary>Moderators' decisions on what the player has shared, oldest first.</summary>
    public event Action<List<NotificationItem>>? OnNotificationsUpdated;

    public bool IsNotificationTracking { get; set; }

    /// <summary>The player's friends, as last loaded.</summary>
    public IReadOnlyList<BasicFriendModel> Friends => InternalFriends;

    /// <summary>The friend requests the player has received, as last loaded.</summary>
    public IReadOnlyList<BasicFriendModel> PendingFriends => InternalPendingFriends;

    /// <summary>The friend requests the player has sent, as last loaded.</summary>
    public IReadOnlyList<BasicFriendModel> PendingSentFriends => InternalPendingSentFriends;

    public List<BasicFriendModel> InternalFriends { get; } = [];
    public List<BasicFriendModel> InternalPendingFriends { get; } = [];
    public List<BasicFriendModel> InternalPendingSentFriends { get; } = [];

    /// <summary>When the notices were last brought up to date; the start of time until the first poll.</summary>
    public static DateTime LastNotificationUpdate { get; set; } = DateTime.MinValue;

    // TODO: reload the three lists from the friends service, which nobody can reach yet; until then they stay as they are.
    public Task UpdateFriendsAsync() => Task.CompletedTask;

    /// <summary>Whether the player's sent requests were reloaded into <see cref="InternalPendingSentFriends"/>.</summary>
    // TODO: ask the friends service. Until then the list stays as it is.
    public Task<bool> GetPendingSentFriendsAsync() => Task.FromResult(false);

    /// <summary>Whether the player's friends were reloaded into <see cref="InternalFriends"/>.</summary>
    // TODO: ask the friends service. Until then the list stays as it is.
    public Task<bool> GetFriendsAsync() => Task.FromResult(false);

    /// <summary>Whether the request of that player was accepted. Never throws.</summary>
    // TODO: ask the friends service. Until then nothing is accepted.
    public Task<bool> AcceptFriendshipAsync(BasicFriendModel inFriend) => Task.FromResult(false);

    /// <summary>Whether the request of that player was turned down. Never throws.</summary>
    // TODO: ask the friends service. Until then nothing is turned down.
    public Task<bool> RejectFriendshipAsync(BasicFriendModel inFriend) => Task.FromResult(false);

    /// <summary>Whether the friendship with that player was ended. Never throws.</summary>
    // TODO: ask the friends service. Until then nobody is removed.
    public Task<bool> RemoveFriendAsync(BasicFriendModel inFriend) => Task.FromResult(false);

    /// <summary>The players whose name matches; null when the search failed.</summary>
    // TODO: ask the friends service's search. Until then it fails.
    public Task<IEnumerable<UserResultModel>?> FindFriendsAsync(string? inKeywords) =>
        Task.FromResult<IEnumerable<UserResultModel>?>(null);

    /// <summary>Whether the request reached the other player.</summary>
    // TODO: ask the friends service, which takes requests only from a logged-in player. No account can log in yet.
    public Task<bool> RequestFriendshipAsync(string? inUserId, string? inUsername)
    {
        Log.Info($"No friend request was sent to {inUsername}: nobody is logged in.");
        return Task.FromResult(false);
    }

    /// <summary>How things stand with that player, by the lists as last loaded.</summary>
    public (FriendStatus Status, bool SentByMe) GetFriendStatus(string? publicUserId) =>
        InternalFriends.Exists(friend => friend.UserId == publicUserId) ? (FriendStatus.Accepted, false)
        : InternalPendingFriends.Exists(friend => friend.UserId == publicUserId) ? (FriendStatus.Pending, false)
        : InternalPendingSentFriends.Exists(friend => friend.UserId == publicUserId) ? (FriendStatus.Pending, true)
        : (FriendStatus.Removed, false);

    public void AnnounceFriendNews(List<NotificationFriendRequest> newRequests, List<BasicFriendModel> newFriends)
    {
        if (newRequests.Count > 0)
            OnFriendRequestReceived?.Invoke(newRequests);
        if (newFriends.Count > 0)
            OnFriendRequestAccepted?.Invoke(newFriends);
    }

    public void AnnounceModerationNews(List<NotificationItem> notices)
    {
        if (notices.Count > 0)
            OnNotificationsUpdated?.Invoke(notices);
    }
}
