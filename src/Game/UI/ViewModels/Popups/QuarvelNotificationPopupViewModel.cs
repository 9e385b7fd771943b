/*
 * Turns the status of a player's uploaded video into a notice. Say sets the kind, the title and an
 * empty description; the constructor then takes the picture and film from the uploaded clips or,
 * when the record has no clip list, from the player's saved media.
 */
using Morvex.Core;
using Quarvel.Options.Localisation;
using Quarvel.UserContent;

namespace Quarvel.UI;

/// <summary>A notice that shows for five seconds.</summary>
internal class QuarvelNotificationPopupViewModel() : QuarvelTimedPopupViewModel(null, 5, 5), IUINotificationPopupDataProvider
{
    /// <summary>What moderation has made of one of the player's videos.</summary>
    public QuarvelNotificationPopupViewModel(MyVideoResponse video) : this()
    {
        (MorvexId, UseThumbnail) = (video.VideoId, true);
        // A status without a case here leaves the title and description null and the kind at its
        // default, but the media below is still filled in.
        switch (video.VideoStatus)
        {
            case VideoStatus.InVRModeration or VideoStatus.InModeration:
                Say(NotificationType.UGCInModeration, "Video In Moderation");
                // Must come after Say, which blanks the description.
                Desc = LanguageManager.GetLocString("Your video is being reviewed by our safety experts.");
                break;
            case VideoStatus.Rejected:
                Say(NotificationType.UGCRejected, "Your video wasn’t approved");
                break;
            case VideoStatus.Approved:
                Say(NotificationType.UGCApproved, "Your video was approved");
                break;
        }
        if (video.VideoClips is { } clips)
        {
            ThumbnailFilename = clips.FirstOrDefault()?.ThumbnailUrl;
            Filename = clips.FirstOrDefault()?.VideoUrls?.FirstOrDefault()?.VideoUrl;
            TextureStreamingType = TextureStreamingType.URL;
            // An empty clip list also ends here, with both names null; only a null list goes on to
            // the saved media.
            return;
        }
        var id = UserContentTags.GetLocalContentGuidFromTags(video.SystemTags);
        ThumbnailFilename = MetadataViewModel.GetThumbnailUri(id);
        Filename = VideoMetadataViewModel.GetEncryptedVideoFilename(id);
        TextureStreamingType = TextureStreamingType.SavedMedia;
    }

    public string? MorvexId { get; set; }
    public string? LocalContentGuid { get; set; }
    public NotificationType NotificationType { get; set; }
    public DateTime DateTime { get; set; }

    /// <summary>
    /// Translates the title once, so a later change of language does not alter a notice already
    /// built.
    /// </summary>
    private void Say(NotificationType type, string title) =>
        (NotificationType, Text, Desc) = (type, LanguageManager.GetLocString(title), "");
}

/// <summary>A notice that says why a post was turned down.</summary>
internal sealed class QuarvelModerationResultPopupViewModel : QuarvelNotificationPopupViewModel, IUIModerationResultPopupDataProvider
{
    public string? RejectionReason { get; set; }
}
