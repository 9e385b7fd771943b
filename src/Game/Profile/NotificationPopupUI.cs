using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>
/// The passing notice: an upload done or failed, a post approved or turned down, a friend request come or accepted. Its
/// colours say which; a notice about a post shows its picture, one about a player their profile button.
/// </summary>
internal sealed class NotificationPopupUI : TimedPopupUIComponent
{
    public ProfileButtonUI? ProfileButtonUI { get; init; }
    public ImageUIComponent? BgndImage { get; init; }
    public ImageUIComponent? FooterImage { get; init; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        ReadyToClose = true;
        if (dataProvider is not IUINotificationPopupDataProvider notice)
            return false;

        notice.ActionDelegate = OnSelected;
        await base.SetupUIAsync(notice);
        switch (notice.NotificationType)
        {
            case NotificationType.UploadCancelled or NotificationType.UploadSucceeded or NotificationType.UploadFailed:
                ProfileButtonUI?.SetInUse(false, true, true, true);
                ImageUIComponent?.SetInUse(false, true, true, true);
                break;
            case NotificationType.UGCApproved or NotificationType.UGCRejected:
                ProfileButtonUI?.SetInUse(false, true, true, true);
                if (ImageUIComponent is { } picture)
                {
                    await picture.SetupUIAsync(notice);
                    picture.SetInUse(true, true, true, true);
                }
                break;
            case NotificationType.FriendRequestReceived or NotificationType.FriendRequestAccepted:
                if (ProfileButtonUI is { } sender)
                {
                    await sender.SetupUIAsync(notice);
                    sender.SetInUse(true, true, true, true);
                }
                ImageUIComponent?.SetInUse(false, true, true, true);
                break;
        }

        var (background, footer) = QuarvelGlobals.UIManager.GetNotificationColours(notice.NotificationType);
        BgndImage?.SetColour(background);
        FooterImage?.SetColour(footer);
        BaseLayoutGroup?.RebuildLayout();
        return true;
    }

    /// <summary>Runs the notice's own action without waiting for it, and lets the popup close.</summary>
    public Task<bool> OnSelected()
    {
        if (DataProvider is IUIOnClickDataProvider { UIOnClick: { } action })
            action().Forget();
        return Task.FromResult(true);
    }
}
