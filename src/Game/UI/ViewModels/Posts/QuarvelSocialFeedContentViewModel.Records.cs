using Morvex.Core;
using Quarvel.Online;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

// The three records that a post is filled from: an item of a feed, and the player's own uploaded videos and photos.
internal partial class QuarvelSocialFeedContentViewModel
{
    private const string HouseAuthor = "TOVARRA";

    public QuarvelSocialFeedContentViewModel(FeedItem feedItem)
    {
        (FeedItem, Media, Time) = (feedItem, feedItem.Media, feedItem.PostedAt);
        Describe(feedItem, feedItem.Id, feedItem.GetFeedType(), HouseText(feedItem, feedItem.Title), HouseText(feedItem, feedItem.Description));
        var author = feedItem.Author;
        (UserID, DisplayName, AvatarUrl) = (author?.UserId ?? "", author?.DisplayName ?? HouseAuthor, author?.AvatarUrl);
        // A feed names a player's picture only now and then; the avatar service has it for every player, as for the player's
        // own uploads, so that an author's card shows the author rather than the generic picture.
        if (string.IsNullOrEmpty(AvatarUrl) && !string.IsNullOrEmpty(UserID))
            AvatarUrl = QuarvelGlobals.MorvexServices.FetchAvatarUrl(UserID, AvatarImageType.Head)?.AbsoluteUri;
        ShowMedia(Media);
        (TextureStreamingType, VideoDurationOverride) = (TextureStreamingType.URL, feedItem.GetVideoDuration());
        if (FeedItemType == FeedItemType.Video)
            AdditionalDesc = UIHelpers.FixHTMLTags(HouseText(feedItem, feedItem.Description));
        if (feedItem.GetTovarraChallengeContent() is not { } challenge)
            return;
        AdditionalDesc = UIHelpers.FixHTMLTags(HouseText(feedItem, challenge.ShortDescription));
        if (challenge.ExpireDate is { } expiry)
            ExpiryDateText = UIHelpers.GetInteractiveTimeString(expiry);
    }

    public QuarvelSocialFeedContentViewModel(MyVideoResponse video, bool useThumbnail)
    {
        Describe(video, video.VideoId, FeedItemType.VideoUgc, video.Title, video.Description ?? "");
        DescribeUpload(video.UserId, video.DisplayName, video.SystemTags);
        (Culture, Time, UseThumbnail, VideoDurationOverride) = (video.Culture, video.Created, useThumbnail, video.Duration);
        if (video.VideoClips is not [var clip, ..])
            return;
        (ThumbnailFilename, TextureStreamingType) = (clip.CoverImageUrl, UrlIf(clip.CoverImageUrl is not null));
        (Filename, DownloadFilename) = (AddressOf(VideoQuality.HLS), AddressOf(VideoQuality.MP4_720p));

        string AddressOf(string quality) => clip.VideoUrls?.FirstOrDefault(file => file.VideoQuality == quality)?.VideoUrl ?? "";
    }

    public QuarvelSocialFeedContentViewModel(MyAlbumResponse album, bool useThumbnail)
    {
        Describe(album, album.Id, FeedItemType.Album, album.Title, album.Description ?? "");
        DescribeUpload(album.UserId, album.DisplayName, album.SystemTags);
        (Culture, Time, UseThumbnail) = (album.Culture, album.Created, useThumbnail);
        if (album.Images is not [var image, ..])
            return;
        var original = image.Find(ImageUrlType.Original);
        ThumbnailFilename = image.Find(ImageUrlType.Thumbnail)?.Url ?? "";
        Filename = DownloadFilename = original?.Url ?? "";
        TextureStreamingType = UrlIf(original is not null);
    }

    /// <summary>Marks a post from a feed as the makers' own, whose description is its long text.</summary>
    protected void CreditMakers() =>
        (ContentSource, AdditionalDesc) = (ContentSource.Morvex, UIHelpers.FixHTMLTags(FeedItem is { } item ? HouseText(item, item.Description) : null));

    /// <summary>
    /// The game's own posts, which have no author, are written in English and shown in the player's language; a player's
    /// words are shown as they were written.
    /// </summary>
    public static string? HouseText(FeedItem item, string? text) => item.Author is null ? LanguageManager.GetLocString(text) : text;

    private void Describe(object record, string? id, FeedItemType type, string? title, string? description)
    {
        (Item, FeedId, FeedItemType, ContentSource, CommentCount) = (record, id, type, ContentSource.UGC, 1);
        (TitleText, Desc) = type == FeedItemType.VideoUgc ? (UIHelpers.GetSong(title), UIHelpers.GetArtist(title)) : (title, "");
        CommentText = type is FeedItemType.VideoUgc or FeedItemType.Album ? description : "";
    }

    private void DescribeUpload(string? userId, string? displayName, string[]? systemTags)
    {
        (UserID, DisplayName) = (userId ?? "", displayName ?? HouseAuthor);
        AvatarUrl = QuarvelGlobals.MorvexServices.FetchAvatarUrl(userId, AvatarImageType.Head)?.AbsoluteUri;
        TagList = ChipsOf(systemTags, disabled: !Interactive, selected: false);
    }
}
