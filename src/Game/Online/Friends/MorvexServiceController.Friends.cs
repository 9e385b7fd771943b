namespace Quarvel.Online;

// TODO: the friend list, and the poll that finds the news which is announced here.
internal sealed partial class MorvexServiceController
{
    public event Action<List<NotificationFriendRequest>>? OnFriendRequestReceived;

    public event Action<List<BasicFriendModel>>? OnFriendRequestAccepted;

    /// <summary>Moderators' decisions on what the player has shared, oldest first.</summary>
    public event Action<List<NotificationItem>>? OnNotificationsUpdated;

    public bool IsNotificationTracking { get; set; }

    public Task UpdateFriendsAsync() => Task.CompletedTask;

    /// <summary>Whether the request reached the other player.</summary>
    // TODO: ask the friends service, which takes requests only from a logged-in player. No account can log in yet.
    public Task<bool> RequestFriendshipAsync(string? inUserId, string? inUsername)
    {
        Log.Info($"No friend request was sent to {inUsername}: nobody is logged in.");
        return Task.FromResult(false);
    }

    public (FriendStatus Status, bool SentByMe) GetFriendStatus(string? publicUserId) => (FriendStatus.Removed, false);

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
