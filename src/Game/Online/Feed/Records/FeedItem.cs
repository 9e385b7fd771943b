/*
 * Lets a caller that holds any short post ask for its details without knowing the class behind it.
 * A content getter answers null unless the object is of the one class that overrides it, where it
 * returns that class's Content. The answer follows the object's class, while GetFeedType parses
 * the Type text, so the two are independent of each other.
 */
namespace Quarvel.Online;

/// <summary>A post in the short form that feed pages carry.</summary>
internal class FeedItem : BaseFeedItem
{
    /// <summary>Where to fetch the detailed form.</summary>
    public string? DetailsUrl { get; set; }

    /// <summary>
    /// A plain FeedItem answers null to all six getters, and an overriding class can too while its
    /// Content is unset, so callers must test the result.
    /// </summary>
    public virtual SongPromotionBasicResponse? GetSongPromotionContent() => null;
    public virtual TovarraChallengeBasicResponse? GetTovarraChallengeContent() => null;
    public virtual VideoBasicResponse? GetVideoContent() => null;
    public virtual VideoUgcBasicResponse? GetVideoUgcContent() => null;
    public virtual AlbumBasicResponse? GetAlbumContent() => null;
    public virtual PromotionHangerBasicResponse? GetPromotionHangerContent() => null;
}

/// <summary>A promoted song.</summary>
internal sealed class SongPromotionFeedItem : FeedItem
{
    public SongPromotionBasicResponse? Content { get; set; }

    public override SongPromotionBasicResponse? GetSongPromotionContent() => Content;
}

/// <summary>An activity.</summary>
internal sealed class TovarraChallengeFeedItem : FeedItem
{
    public TovarraChallengeBasicResponse? Content { get; set; }

    public override TovarraChallengeBasicResponse? GetTovarraChallengeContent() => Content;
}

/// <summary>An editorial video.</summary>
internal sealed class VideoFeedItem : FeedItem
{
    public VideoBasicResponse? Content { get; set; }

    public override VideoBasicResponse? GetVideoContent() => Content;
    /// <summary>
    /// Dividing by 1000f keeps the fraction, so 12500 becomes 12.5 seconds. A missing Content or
    /// Duration gives null, not zero.
    /// </summary>
    public override float? GetVideoDuration() => Content?.Duration / 1000f;
}

/// <summary>A player's video.</summary>
internal sealed class VideoUgcFeedItem : FeedItem
{
    public VideoUgcBasicResponse? Content { get; set; }

    public override VideoUgcBasicResponse? GetVideoUgcContent() => Content;
    /// <summary>
    /// Overrides the null of the base class; among the short posts only players' videos and photos
    /// carry tags.
    /// </summary>
    public override List<TagResponse>? GetTags() => Content?.Tags;
    public override float? GetVideoDuration() => Content?.Duration / 1000f;
}

/// <summary>A player's photo.</summary>
internal sealed class AlbumFeedItem : FeedItem
{
    public AlbumBasicResponse? Content { get; set; }

    public override AlbumBasicResponse? GetAlbumContent() => Content;
    public override List<TagResponse>? GetTags() => Content?.Tags;
}

/// <summary>A row of other posts.</summary>
internal sealed class PromotionHangerFeedItem : FeedItem
{
    public PromotionHangerBasicResponse? Content { get; set; }

    public override PromotionHangerBasicResponse? GetPromotionHangerContent() => Content;
}
