using System.Runtime.CompilerServices;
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

    /// <summary>The refresh of the three lists last started; complete when none runs.</summary>
    public Task UpdateFriendsTask { get; private set; } = Task.CompletedTask;

    /// <summary>Reloads the three lists one after the other; a list that cannot be had stays as it was.</summary>
    public Task UpdateFriendsAsync()
    {
        if (!IsLoggedIn)
            return Task.CompletedTask;
        if (!UpdateFriendsTask.IsCompleted)
            return UpdateFriendsTask;

        return UpdateFriendsTask = InternalUpdateFriendsAsync();
    }

    /// <summary>Whether the friends were reloaded into <see cref="InternalFriends"/>.</summary>
    public Task<bool> GetFriendsAsync() => ReloadAsync(InternalFriends, service => service.GetFriends());

    /// <summary>Whether the requests that others sent were reloaded into <see cref="InternalPendingFriends"/>.</summary>
    public Task<bool> GetPendingFriendsAsync() => ReloadAsync(InternalPendingFriends, async service => await service.GetPendingFriends());

    /// <summary>Whether the player's own requests were reloaded into <see cref="InternalPendingSentFriends"/>.</summary>
    public Task<bool> GetPendingSentFriendsAsync() =>
        ReloadAsync(InternalPendingSentFriends, async service => await service.GetPendingSentFriends());

    public BasicFriendModel? IsFriend(string? userId) => InternalFriends.Find(friend => friend.UserId == userId);

    public BasicFriendModel? IsPendingFriend(string? userId) => InternalPendingFriends.Find(friend => friend.UserId == userId);

    public BasicFriendModel? IsPendingSentFriend(string? userId) => InternalPendingSentFriends.Find(friend => friend.UserId == userId);

    /// <summary>Whether the request of that player was accepted. Never throws.</summary>
    public async Task<bool> AcceptFriendshipAsync(BasicFriendModel inFriend)
    {
        if (!await SendAsync(service => service.AcceptFriendship(inFriend.UserId ?? "")))
            return false;

        if (IsFriend(inFriend.UserId) is null)
            InternalFriends.Add(new BasicFriendModel(inFriend.UserId, inFriend.DisplayName, nameof(FriendStatus.Accepted)));
        InternalPendingFriends.RemoveAll(friend => friend.UserId == inFriend.UserId);
        return true;
    }

    /// <summary>Whether the request of that player was turned down. Never throws.</summary>
    public async Task<bool> RejectFriendshipAsync(BasicFriendModel inFriend)
    {
        if (!await SendAsync(service => service.RejectFriendship(inFriend.UserId ?? "")))
            return false;

        InternalPendingFriends.RemoveAll(friend => friend.UserId == inFriend.UserId);
        return true;
    }

    /// <summary>Whether the friendship with that player was ended. Never throws.</summary>
    public async Task<bool> RemoveFriendAsync(BasicFriendModel inFriend)
    {
        if (!await SendAsync(service => service.RemoveFriend(inFriend.UserId ?? "")))
            return false;

        InternalFriends.RemoveAll(friend => friend.UserId == inFriend.UserId);
        InternalPendingFriends.RemoveAll(friend => friend.UserId == inFriend.UserId);
        return true;
    }

    /// <summary>The players whose name matches, the one of exactly that name first; null when the search failed.</summary>
    public async Task<IEnumerable<UserResultModel>?> FindFriendsAsync(string? inKeywords)
    {
        if (friendService is not { } service)
            return null;

        try
        {
            return await service.UserSearchV4(inKeywords ?? "");
        }
        catch (Exception e)
        {
            Log.Warning($"Searching for players called \"{inKeywords}\" failed: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether the request reached the player that a search found.</summary>
    public Task<bool> RequestFriendshipAsync(UserResultModel? inUser) =>
        inUser is { PublicUserId: { Length: > 0 } id, DisplayName: { Length: > 0 } name }
            ? RequestFriendshipAsync(id, name)
            : Task.FromResult(false);

    /// <summary>Whether the request reached the other player.</summary>
    public async Task<bool> RequestFriendshipAsync(string? inUserId, string? inUsername)
    {
        if (!await SendAsync(service => service.RequestFriendship(inUserId ?? "")))
            return false;

        var sent = new BasicFriendModel(inUserId, inUsername, nameof(FriendStatus.Pending));
        NotificationData?.SentFriendRequests.Add(sent);
        InternalPendingSentFriends.Add(sent);
        return true;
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

    private async Task InternalUpdateFriendsAsync()
    {
        await GetPendingSentFriendsAsync();
        await GetPendingFriendsAsync();
        await GetFriendsAsync();
    }

    private void ForgetFriends()
    {
        InternalFriends.Clear();
        InternalPendingFriends.Clear();
        InternalPendingSentFriends.Clear();
        UpdateFriendsTask = Task.CompletedTask;
    }

    // A list that cannot be had stays as it was; the last answer to arrive decides it.
    private async Task<bool> ReloadAsync(
        List<BasicFriendModel> list, Func<IFriendsListServiceExt, Task<FriendsListModel?>> fetch, [CallerMemberName] string what = "")
    {
        if (friendService is not { } service)
            return false;

        try
        {
            var answer = await fetch(service);
            if (answer is null)
                return false;

            list.Clear();
            list.AddRange(answer.Items.Select(BasicFriendModel.CreateFromFriendModel));
            return true;
        }
        catch (Exception e)
        {
            Attempt.Told(e, what);
            return false;
        }
    }

    private async Task<bool> SendAsync(Func<IFriendsListServiceExt, Task> request, [CallerMemberName] string what = "")
    {
        if (friendService is not { } service)
            return false;

        try
        {
            await request(service);
            return true;
        }
        catch (Exception e)
        {
            Attempt.Told(e, what);
            return false;
        }
    }
}
