using Quarvel.Online;
using Quarvel.Options.Localisation;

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
        notificationQueue.Enqueue(notificationPopupDataProvider);
        ShowQueuedNotifications();
    }

    public void ResetFriendsNotifications() => OnResetFriendsNotificationsEvent?.Invoke().Forget();

    // TODO: announce the verdicts on the player's photos and videos too, once the facade keeps the lists of their uploads.
    public void InitialiseMorvexServices()
    {
        var services = QuarvelGlobals.MorvexServices;
        services.OnFriendRequestReceived += OnFriendRequestReceived;
        services.OnFriendRequestAccepted += OnFriendRequestAccepted;
    }

    public void CleanupMorvexServices()
    {
        var services = QuarvelGlobals.Find<MorvexServiceController>();
        services?.OnFriendRequestReceived -= OnFriendRequestReceived;
        services?.OnFriendRequestAccepted -= OnFriendRequestAccepted;
    }

    private void OnFriendRequestReceived(List<NotificationFriendRequest> requests)
    {
        var title = LanguageManager.GetLocString("Friend Request");
        foreach (var request in requests)
            AddFriendNotice(NotificationType.FriendRequestReceived, title, request.SenderUserId, request.Displayname);
        OnFriendsModifiedEvent?.Invoke(true, false).Forget();
    }

    private void OnFriendRequestAccepted(List<BasicFriendModel> friends)
    {
        var title = LanguageManager.GetLocString("Friend Request Accepted");
        foreach (var friend in friends)
            AddFriendNotice(NotificationType.FriendRequestAccepted, title, friend.UserId, friend.DisplayName);
        OnFriendsModifiedEvent?.Invoke(false, true).Forget();
    }

    private void AddFriendNotice(NotificationType type, string title, string? userId, string? name) =>
        AddNotification(new QuarvelNotificationPopupViewModel
        {
            NotificationType = type,
            MorvexId = userId,
            Text = title,
            Desc = name,
            Filename = userId,
            TextureStreamingType = TextureStreamingType.Avatar,
        });

    private void ShowQueuedNotifications()
    {
        if (!isShowingNotifications)
            ShowNotificationsAsync().Forget();
    }

    private async Task ShowNotificationsAsync()
    {
        isShowingNotifications = true;
        try
        {
            while (FindPopup<TimedPopupUIComponent>("NotificationPopupUI") is { } popup
                && notificationQueue.TryDequeue(out var notice))
            {
                await ShowModalAsync(popup, () => popup.SetupUIAsync(notice), dim: false);
                await Wait.While(() => popup.IsAlive() && popup.IsVisible());
            }
        }
        finally
        {
            isShowingNotifications = false;
        }
    }
}
