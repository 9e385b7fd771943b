using Quarvel.Online;
using Quarvel.UserContent;

namespace Quarvel.UI;

/// <summary>A notice about the player's content, in the profile's list.</summary>
internal sealed class QuarvelNotificationViewModel : QuarvelNameDescTextureViewModel, IUINotificationDataProvider
{
    public NotificationItem? NotificationItem { get; set; }
}

/// <summary>A post of the player's that is still being checked.</summary>
internal sealed class QuarvelModerationViewModel : QuarvelNameDescTextureViewModel, IUIModerationDataProvider
{
    public FeedItemType FeedItemType { get; set; }
    public string? ContentId { get; set; }
}

/// <summary>A post of the player's that is still on its way.</summary>
internal sealed class QuarvelUploadViewModel : QuarvelNameDescTextureViewModel, IUIUploadDataProvider
{
    public IUploadInfo? UploadInfo { get; set; }
}
