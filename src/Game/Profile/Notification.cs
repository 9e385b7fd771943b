/*
 * Copies a popup provider's ids, type, texts and time into init-only properties, so that a kept
 * notice needs no link to its provider.
 */
using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>One notice as it was shown, kept apart from the popup's data.</summary>
internal sealed record Notification
{
    public Notification() { }

    public Notification(IUINotificationPopupDataProvider notificationPopupDataProvider)
    {
        MorvexId = notificationPopupDataProvider.MorvexId;
        LocalContentGuid = notificationPopupDataProvider.LocalContentGuid;
        NotificationType = notificationPopupDataProvider.NotificationType;
        Title = notificationPopupDataProvider.UIText;
        // A moderation result gives its rejection reason as the description, in place of UIDesc; a
        // null reason stays null and does not fall back to UIDesc.
        Desc = notificationPopupDataProvider is IUIModerationResultPopupDataProvider result
            ? result.RejectionReason
            : notificationPopupDataProvider.UIDesc;
        DateTime = notificationPopupDataProvider.DateTime;
    }

    public string? MorvexId { get; init; }
    public string? LocalContentGuid { get; init; }
    public NotificationType NotificationType { get; init; }
    public string? Title { get; init; }
    public string? Desc { get; init; }
    public DateTime DateTime { get; init; }
}
