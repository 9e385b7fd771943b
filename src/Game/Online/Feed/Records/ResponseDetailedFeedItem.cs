/*
 * Gives the detailed form of a post the same shape as the short one: a getter for each kind of
 * content, null by default and overridden by the class that holds that content. Several getters
 * share their names with those of FeedItem but return the fuller types, which is why they are
 * declared here and not in BaseFeedItem. Tags and video length do go through BaseFeedItem, so code
 * that needs only those can handle both forms alike.
 */
namespace Quarvel.Online;

/// <summary>A post in full, as it is fetched when the player opens it.</summary>
internal class ResponseDetailedFeedItem : BaseFeedItem
{
    public virtual PollResponse? GetPollContent() => null;
    public virtual ArticleResponse? GetArticleContent() => null;
    public virtual VideoUgcResponse? GetVideoUgcContent() => null;
    public virtual AlbumResponse? GetAlbumContent() => null;
    public virtual VideoResponse? GetVideoContent() => null;
    public virtual SongPromotionResponse? GetSongPromotionContent() => null;
    public virtual PromotionHangerResponse? GetPromotionHangerContent() => null;
    public virtual TovarraChallengeResponse? GetTovarraChallengeContent() => null;
}

/// <summary>A poll.</summary>
internal sealed class PollResponseDetailedFeedItem : ResponseDetailedFeedItem
{
    public PollResponse? Content { get; set; }

    public override PollResponse? GetPollContent() => Content;
}

/// <summary>An article.</summary>
internal sealed class ArticleResponseDetailedFeedItem : ResponseDetailedFeedItem
{
    public ArticleResponse? Content { get; set; }

    public override ArticleResponse? GetArticleContent() => Content;
}

/// <summary>A player's video.</summary>
internal sealed class VideoUgcResponseDetailedFeedItem : ResponseDetailedFeedItem
{
    public VideoUgcResponse? Content { get; set; }

    public override VideoUgcResponse? GetVideoUgcContent() => Content;
    public override List<TagResponse>? GetTags() => Content?.Tags;
    /// <summary>
    /// Turns milliseconds into seconds as the short form does: 90500 gives 90.5, and null stays
    /// null when Content or Duration is missing.
    /// </summary>
    public override float? GetVideoDuration() => Content?.Duration / 1000f;
}

/// <summary>A player's photo.</summary>
internal sealed class AlbumResponseDetailedFeedItem : ResponseDetailedFeedItem
{
    public AlbumResponse? Content { get; set; }

    public override AlbumResponse? GetAlbumContent() => Content;
    public override List<TagResponse>? GetTags() => Content?.Tags;
}

/// <summary>An editorial video.</summary>
internal sealed class VideoResponseDetailedFeedItem : ResponseDetailedFeedItem
{
    public VideoResponse? Content { get; set; }

    public override VideoResponse? GetVideoContent() => Content;
    /// <summary>
    /// The same conversion as for a player's video. GetTags is not overridden here, so an editorial
    /// video answers null for its tags.
    /// </summary>
    public override float? GetVideoDuration() => Content?.Duration / 1000f;
}

/// <summary>A promoted song.</summary>
internal sealed class SongPromotionResponseDetailedFeedItem : ResponseDetailedFeedItem
{
    /// <summary>
    /// The content has an Id, Title, Description and Media of its own, separate from the properties
    /// of the same names on the post.
    /// </summary>
    public SongPromotionResponse? Content { get; set; }

    public override SongPromotionResponse? GetSongPromotionContent() => Content;
}

/// <summary>A row of other posts.</summary>
internal sealed class PromotionHangerResponseDetailedFeedItem : ResponseDetailedFeedItem
{
    /// <summary>
    /// The entries are whole detailed posts, each with its own content getters; skip the null ones
    /// when walking the list.
    /// </summary>
    public PromotionHangerResponse? Content { get; set; }

    public override PromotionHangerResponse? GetPromotionHangerContent() => Content;
}

/// <summary>An activity.</summary>
internal class TovarraChallengeResponseDetailedFeedItem : ResponseDetailedFeedItem
{
    public TovarraChallengeResponse? Content { get; set; }

    /// <summary>
    /// Also serves the local kind, which derives from this class and adds nothing. A type test for
    /// this class therefore matches both kinds.
    /// </summary>
    public override TovarraChallengeResponse? GetTovarraChallengeContent() => Content;
}

/// <summary>An activity that is played without the community.</summary>
internal sealed class TovarraChallengeLocalResponseDetailedFeedItem : TovarraChallengeResponseDetailedFeedItem;
