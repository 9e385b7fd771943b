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
