/*
 * Turns events of the online services into notices and shows them one after another in a popup.
 * The handlers attached by InitialiseMorvexServices build a view model for each friend request,
 * new friend or reviewed upload and pass it to AddNotification, which queues it. One asynchronous
 * loop empties the queue, guarded by a flag so that a second cannot start beside it. When the
 * current area has no popup the loop ends and the queue keeps its notices, until LoadPopups or the
 * next notice starts it again.
 */
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.UserContent;

namespace Quarvel.UI;

internal sealed partial class UIManager
{
    private readonly Queue<IUINotificationPopupDataProvider> notificationQueue = [];
    private bool isShowingNotifications;

    /// <summary>Gives whether a request arrived, and whether one was accepted.</summary>
    public event Func<bool, bool, Task>? OnFriendsModifiedEvent;

    public event Func<Task>? OnResetFriendsNotificationsEvent;

    /// <summary>Notices are shown one at a time, in order. They wait while the game is in an area without their popup.</summary>
    public void AddNotification(IUINotificationPopupDataProvider notificationPopupDataProvider)
    {
        // Queued before the loop is started, because the loop looks at the queue at once and ends
        // if it is empty.
        notificationQueue.Enqueue(notificationPopupDataProvider);
        ShowQueuedNotifications();
    }

    public void ResetFriendsNotifications() => OnResetFriendsNotificationsEvent?.Invoke().Forget();

    /// <summary>
    /// Call once for each CleanupMorvexServices: a second subscription would run the handlers twice
    /// and queue each notice twice.
    /// </summary>
    public void InitialiseMorvexServices()
    {
        var services = QuarvelGlobals.MorvexServices;
        services.OnFriendRequestReceived += OnFriendRequestReceived;
        services.OnFriendRequestAccepted += OnFriendRequestAccepted;
        services.OnNotificationsUpdated += OnNotificationsUpdated;
    }

    public void CleanupMorvexServices()
    {
        // The controller may be gone by now, in which case there is nothing to detach from.
        var services = QuarvelGlobals.Find<MorvexServiceController>();
        services?.OnFriendRequestReceived -= OnFriendRequestReceived;
        services?.OnFriendRequestAccepted -= OnFriendRequestAccepted;
        services?.OnNotificationsUpdated -= OnNotificationsUpdated;
    }

    private void OnFriendRequestReceived(List<NotificationFriendRequest> requests)
    {
        var title = LanguageManager.GetLocString("Friend Request");
        foreach (var request in requests)
            AddFriendNotice(NotificationType.FriendRequestReceived, title, request.SenderUserId, request.Displayname);
        // Raised once for the whole batch, after its notices are queued.
        OnFriendsModifiedEvent?.Invoke(true, false).Forget();
    }

    private void OnFriendRequestAccepted(List<BasicFriendModel> friends)
    {
        var title = LanguageManager.GetLocString("Friend Request Accepted");
        foreach (var friend in friends)
            AddFriendNotice(NotificationType.FriendRequestAccepted, title, friend.UserId, friend.DisplayName);
        OnFriendsModifiedEvent?.Invoke(false, true).Forget();
    }

    // Only uploads that the player still has in the cached lists are announced.
    private void OnNotificationsUpdated(List<NotificationItem> notices)
    {
        var services = QuarvelGlobals.MorvexServices;
        foreach (var notice in notices)
        {
            // Other states, such as an upload still waiting for its review, give no notice.
            var status = notice.GetStatusType();
            if (status is not (NotificationItem.StatusType.Approved or NotificationItem.StatusType.Rejected))
                continue;
            if (notice.GetFeedType() == FeedItemType.VideoUgc
                && services.FindUploadedVideo(notice.ContentId) is { } video)
                AddNotification(new QuarvelNotificationPopupViewModel(video));
            else if (notice.GetFeedType() == FeedItemType.Album
                && services.FindUploadedImage(notice.ContentId) is { } album)
                AddNotification(PhotoNotice(album, status == NotificationItem.StatusType.Approved));
        }
    }

    private static QuarvelNotificationPopupViewModel PhotoNotice(MyAlbumResponse album, bool approved)
    {
        // Names the player's own copy of the photo, whose thumbnail serves when there is no online
        // picture to show.
        var localId = UserContentTags.GetLocalContentGuidFromTags(album.SystemTags);
        var notice = new QuarvelNotificationPopupViewModel
        {
            NotificationType = approved ? NotificationType.UGCApproved : NotificationType.UGCRejected,
            MorvexId = approved ? album.Id : null,
            LocalContentGuid = localId,
            Text = LanguageManager.GetLocString(approved ? "Your photo was approved." : "Your photo wasn’t approved"),
            Desc = "",
            ThumbnailFilename = MetadataViewModel.GetThumbnailUri(localId),
            TextureStreamingType = TextureStreamingType.SavedMedia,
            UseThumbnail = true,
        };
        // Only an approved album with at least one image switches to online pictures. A rejected
        // one, or an approved one with an empty list, keeps the local thumbnail and SavedMedia.
        if (approved && album.Images is [var image, ..])
        {
            notice.ThumbnailFilename = image.Find(ImageUrlType.Thumbnail)?.Url ?? "";
            notice.Filename = image.Find(ImageUrlType.Original)?.Url ?? "";
            // Changes together with the two names above, which now hold addresses and not local
            // files.
            notice.TextureStreamingType = TextureStreamingType.URL;
        }
        return notice;
    }

    // A press on the notice's button leads to the friends list, where a request is answered and a new friend is listed.
    private void AddFriendNotice(NotificationType type, string title, string? userId, string? name) =>
        AddNotification(new QuarvelNotificationPopupViewModel
        {
            NotificationType = type,
            MorvexId = userId,
            Text = title,
            Desc = name,
            Filename = userId,
            TextureStreamingType = TextureStreamingType.Avatar,
            ActionText = LanguageManager.GetLocString(type == NotificationType.FriendRequestReceived ? "See Request" : "See Friends"),
            UIOnClick = Profile.ProfileController.ShowOwnFriendsAsync,
        });

    private void ShowQueuedNotifications()
    {
        if (!isShowingNotifications)
            ShowNotificationsAsync().Forget();
    }

    private async Task ShowNotificationsAsync()
    {
        // Set before the first await, so a notice added while a popup is up joins the queue
        // without starting a second loop.
        isShowingNotifications = true;
        try
        {
            // The popup is looked up before the notice is taken, so a notice is not lost when the
            // area has none. It is looked up again for each notice because a change of area can
            // destroy it.
            while (FindPopup<TimedPopupUIComponent>("NotificationPopupUI") is { } popup
                && notificationQueue.TryDequeue(out var notice))
            {
                // Returns once the popup has closed. If filling it fails, the exception ends the
                // loop and the remaining notices wait for the next start.
                await ShowModalAsync(popup, () => popup.SetupUIAsync(notice), dim: false);
                // Waits until the popup has left the screen before it is reused; the IsAlive test
                // ends the wait if it is destroyed meanwhile.
                await Wait.While(() => popup.IsAlive() && popup.IsVisible());
            }
        }
        finally
        {
            // Reset on failure too, or no later notice would be shown.
            isShowingNotifications = false;
        }
    }
}
