using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Quarvel.Assets;

namespace Quarvel.Online;

// The poll for the moderators' notices and the friend requests that concern the player, and the file that remembers them.
internal sealed partial class MorvexServiceController
{
    private const int NotificationPageSize = 20;

    private static readonly IReadOnlyList<NotificationItem> EmptyNotificationList = [];

    private DateTime? moderationWatchSince;

    /// <summary>Null until the first poll after a login.</summary>
    public NotificationData? NotificationData { get; set; }

    /// <summary>The stored notices, newest first.</summary>
    public IReadOnlyList<NotificationItem> Notifications => NotificationData?.Notifications ?? EmptyNotificationList;

    /// <summary>The players who accepted the player's requests, the latest first.</summary>
    public IReadOnlyList<BasicFriendModel> AcceptedFriendRequests => NotificationData?.AcceptedFriendRequests ?? [];

    /// <summary>The poll last started; complete when none runs.</summary>
    public Task UpdateNotificationsTask { get; private set; } = Task.CompletedTask;

    // Where an older game kept the notices of the player last logged in, and only theirs.
    private static string SharedNotificationDataPath => Path.Join(QuarvelGlobals.SavePath, "MorvexNotificationData.json");

    // Whether the notices on show came from the shared file, which goes once they are kept in the player's own.
    private bool notificationDataFromSharedFile;

    /// <summary>
    /// The file of one player's notices. Each player who logs in on this computer has one, so that the login of another
    /// account loses none of what this one has been told, and a login again tells none of it a second time.
    /// </summary>
    public static string NotificationDataPathOf(string userId) => Path.Join(
        QuarvelGlobals.SavePath,
        $"MorvexNotificationData.{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(userId)))[..32]}.json");

    /// <summary>Starts a poll now, when a player is logged in, polling is on and no poll runs.</summary>
    public void UpdateNotifications()
    {
        if (!IsLoggedIn || !IsNotificationTracking || !UpdateNotificationsTask.IsCompleted)
            return;

        LastNotificationUpdate = WallClock.UtcNow;
        UpdateNotificationsTask = InternalUpdateNotificationsAsync();
        UpdateNotificationsTask.Forget("Polling for notifications");
    }

    /// <summary>Polls again once the interval has passed since the last poll began.</summary>
    public void UpdateNotificationTracking()
    {
        if ((WallClock.UtcNow - LastNotificationUpdate).TotalSeconds >= NotificationInterval())
            UpdateNotifications();
    }

    // Moderation decides within seconds, and the player who posted waits to hear of it. A decision that does not come is
    // not asked after at that pace for long.
    private float NotificationInterval()
    {
        var settings = ServiceSettings;
        if (!InternalMyVideos.Exists(static video => video.IsInModeration())
            && !InternalMyImages.Exists(static album => album.IsInModeration()))
        {
            moderationWatchSince = null;
            return settings.NotificationUpdateInterval;
        }

        var now = WallClock.UtcNow;
        moderationWatchSince ??= now;
        return (now - moderationWatchSince.Value).TotalMinutes < settings.ModerationWatchMinutes
            ? settings.ModerationNotificationUpdateInterval
            : settings.NotificationUpdateInterval;
    }

    /// <summary>
    /// Forgets the poll's state in memory; the file stays for the next login of the same player. A poll still on its way
    /// for the player who left keeps nothing, so the next player's first poll need not wait for it.
    /// </summary>
    public void ResetNotificationData()
    {
        NotificationData = null;
        notificationDataFromSharedFile = false;
        UpdateNotificationsTask = Task.CompletedTask;
        LastNotificationUpdate = DateTime.MinValue;
    }

    /// <summary>The stored state, or null when there is none, it does not parse or it belongs to another player.</summary>
    /// <exception cref="IOException">The player's own file is there and could not be read; it is left as it is.</exception>
    /// <exception cref="UnauthorizedAccessException">As for <see cref="IOException"/>.</exception>
    public async Task<NotificationData?> InternalLoadNotificationDataAsync()
    {
        notificationDataFromSharedFile = false;
        if (UserProfile?.UserID is not { Length: > 0 } player)
            return null;

        // The shared file of another player is theirs to take at their next login, and is left as it is.
        foreach (var (path, shared) in new[] { (NotificationDataPathOf(player), false), (SharedNotificationDataPath, true) })
        {
            if (!File.Exists(path))
                continue;
            NotificationData? data;
            try
            {
                data = await ReadNotificationDataAsync(path);
            }
            catch (Exception e) when (shared && e is IOException or UnauthorizedAccessException)
            {
                // An older game's file may be another player's: the player's own notices do not wait on it for ever.
                Log.Warning($"The notifications that an older game kept could not be read, so they are left as they are: {e.Message}");
                break;
            }

            if (data is { MorvexUserId: { Length: > 0 } owner } && owner == player)
            {
                data.Notifications = Notifications_CleanupAndSort(data.Notifications ?? []);
                data.ReceivedFriendRequests ??= [];
                data.SentFriendRequests ??= [];
                notificationDataFromSharedFile = shared;
                return data;
            }
            if (data is null || !shared)
                Attempt.Run(() => File.Delete(path));
        }

        return null;
    }

    // Null when the file holds no notices that can be parsed. One that could not be read at all may hold what the player
    // was told, or another player's: the error goes to the caller, and the file stays for a read that succeeds.
    private static async Task<NotificationData?> ReadNotificationDataAsync(string path)
    {
        try
        {
            return await Worker.Run(() =>
            {
                using var reader = new JsonTextReader(File.OpenText(path));
                return QuarvelAssetDatabase.JsonFileSerializer.Deserialize<NotificationData>(reader);
            });
        }
        catch (JsonException e)
        {
            Log.Warning($"The stored notifications do not parse, so they start afresh: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps the notices in their player's own file; those of nobody in particular are not kept.</summary>
    public async Task InternalSaveNotificationDataAsync()
    {
        if (NotificationData is not { MorvexUserId: { Length: > 0 } owner } data)
            return;

        var text = JsonConvert.SerializeObject(data, Formatting.Indented);
        try
        {
            Directory.CreateDirectory(QuarvelGlobals.SavePath);
            await SafeFile.WriteAsync(NotificationDataPathOf(owner), async stream =>
            {
                await using var writer = new StreamWriter(stream, leaveOpen: true);
                await writer.WriteAsync(text);
            });
            if (notificationDataFromSharedFile && ReferenceEquals(data, NotificationData))
            {
                notificationDataFromSharedFile = false;
                File.Delete(SharedNotificationDataPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The notifications could not be saved: {e.Message}");
        }
    }

    /// <summary>Every notice and friend request since the time, over all pages; null when any page could not be had.</summary>
    public async Task<NotificationResponse?> InternalGetAllNotificationsAsync(DateTime since)
    {
        if (await InternalGetNotificationsAsync(since) is not { } result)
            return null;

        var last = result;
        while (last is { NextPage: { Length: > 0 } next } && (last.FriendRequests is { Count: > 0 } || last.Notifications is { Count: > 0 }))
        {
            // A page that cannot be had leaves a gap, and a poll that went on from here would never fill it.
            if (await InternalGetNotificationsPageAsync(next) is not { } page)
                return null;

            (result.FriendRequests ??= []).AddRange(page.FriendRequests ?? []);
            (result.Notifications ??= []).AddRange(page.Notifications ?? []);
            last = page;
        }

        return result;
    }

    /// <summary>One poll: fetch what is new, refresh what it concerns, announce it, and remember where it got to.</summary>
    public async Task InternalUpdateNotificationsAsync()
    {
        var initial = false;
        if (NotificationData is null)
        {
            // A poll that went on without the file would tell the player again all that it holds, and its save would put a
            // month of notices in place of what the file kept: it waits for the next poll, which reads the file again.
            NotificationData? kept;
            try
            {
                kept = await InternalLoadNotificationDataAsync();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The stored notifications could not be read, so the poll waits for the next one: {e.Message}");
                return;
            }

            NotificationData = kept ?? new NotificationData { MorvexUserId = UserProfile?.UserID };
            initial = true;
        }

        var data = NotificationData;
        var started = WallClock.UtcNow;
        var settings = ServiceSettings;
        var response = await InternalGetAllNotificationsAsync(data.LastCheck ?? started.AddDays(-settings.OldestNotificationInDays));
        if (!IsNotificationTracking)
            return;

        await Task.WhenAll(
            Concerns(FeedItemType.Album) ? UpdateMyImagesAsync(noCache: true) : Task.CompletedTask,
            Concerns(FeedItemType.VideoUgc) ? UpdateMyVideosAsync(noCache: true) : Task.CompletedTask,
            initial || data.SentFriendRequests.Count > 0 ? RefreshSentRequestsAsync() : Task.CompletedTask);
        if (!IsNotificationTracking || response is null || !ReferenceEquals(data, NotificationData))
            return;

        if (response.FriendRequests is { Count: > 0 } requests)
        {
            var known = data.ReceivedFriendRequests.Select(request => request.SenderUserId).ToHashSet();
            List<NotificationFriendRequest> news = [.. requests.Where(request => !known.Contains(request.SenderUserId))];
            if (news.Count > 0)
                Attempt.Notify(() => OnFriendRequestReceived?.Invoke(news));
            data.ReceivedFriendRequests = [.. requests];
        }

        // A poll asks from the start of the one before, so a notice made while that one ran comes again: it is kept and
        // announced once.
        var stored = data.Notifications.Select(SameNotice).ToHashSet();
        List<NotificationItem> arrived = [.. (response.Notifications ?? [])
            .Where(notice => notice?.EventDate is not null && stored.Add(SameNotice(notice)))];
        data.Notifications.InsertRange(0, arrived);
        data.Notifications = Notifications_CleanupAndSort(data.Notifications);
        if (arrived.Count > 0)
        {
            List<NotificationItem> oldestFirst = [.. arrived.OrderBy(notice => notice.EventDate)];
            Attempt.Notify(() => OnNotificationsUpdated?.Invoke(oldestFirst));
        }

        var pending = InternalPendingSentFriends.Select(friend => friend.UserId).ToHashSet();
        var friends = InternalFriends.Select(friend => friend.UserId).ToHashSet();
        List<BasicFriendModel> accepted = [.. data.SentFriendRequests.Where(sent => !pending.Contains(sent.UserId) && friends.Contains(sent.UserId))];
        if (accepted.Count > 0)
        {
            // Kept among the notices too, as a passing notice is easily missed.
            var answered = accepted.Select(friend => friend.UserId).ToHashSet();
            data.AcceptedFriendRequests = [.. accepted, .. data.AcceptedFriendRequests.Where(friend => !answered.Contains(friend.UserId))];
            if (data.AcceptedFriendRequests.Count > NotificationData.MostAcceptedRequests)
                data.AcceptedFriendRequests.RemoveRange(NotificationData.MostAcceptedRequests, data.AcceptedFriendRequests.Count - NotificationData.MostAcceptedRequests);
            Attempt.Notify(() => OnFriendRequestAccepted?.Invoke(accepted));
        }

        data.SentFriendRequests = [.. InternalPendingSentFriends];
        data.LastCheck = started;
        await InternalSaveNotificationDataAsync();

        bool Concerns(FeedItemType type) =>
            (initial && data.Notifications.Exists(notice => notice?.GetFeedType() == type))
            || (response?.Notifications?.Exists(notice => notice?.GetFeedType() == type) ?? false);

        async Task RefreshSentRequestsAsync()
        {
            if (await GetPendingSentFriendsAsync()
                && data.SentFriendRequests.Exists(sent => !InternalPendingSentFriends.Exists(friend => friend.UserId == sent.UserId)))
            {
                await GetFriendsAsync();
            }
        }
    }

    private static (string?, string?, string?, DateTime?) SameNotice(NotificationItem notice) =>
        (notice.ContentId, notice.Type, notice.Status, notice.EventDate);

    /// <summary>Newest first, without notices that have no date, at most the most that are kept and none too old.</summary>
    private static List<NotificationItem> Notifications_CleanupAndSort(List<NotificationItem> notices)
    {
        var settings = ServiceSettings;
        var oldest = WallClock.UtcNow.AddDays(-settings.OldestNotificationInDays);
        List<NotificationItem> kept = [.. notices.Where(notice => notice?.EventDate is not null).OrderByDescending(notice => notice.EventDate)];
        if (kept.Count > settings.MaxNotificationCount)
            kept.RemoveRange(settings.MaxNotificationCount, kept.Count - settings.MaxNotificationCount);
        while (kept.Count > 0 && kept[^1].EventDate < oldest)
            kept.RemoveAt(kept.Count - 1);
        return kept;
    }

    private Task<NotificationResponse?> InternalGetNotificationsAsync(DateTime since) =>
        quarvelService?.GetNotifications(since, NotificationPageSize) ?? Task.FromResult<NotificationResponse?>(null);

    private Task<NotificationResponse?> InternalGetNotificationsPageAsync(string pageUrl) =>
        quarvelService?.GetNotificationPage(pageUrl) ?? Task.FromResult<NotificationResponse?>(null);
}
