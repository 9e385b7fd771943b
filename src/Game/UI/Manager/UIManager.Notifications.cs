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

    public void InitialiseMorvexServices() { }

    public void CleanupMorvexServices() => OnFriendsModifiedEvent?.Invoke(false, false).Forget();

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
            while (FindPopup<TimedPopupUIComponent>("NotificationPopupUI") is { } popup && notificationQueue.TryDequeue(out var notice))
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
