using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>The templates of a feed's posts, one for each kind, and the rule that picks one for a post.</summary>
internal sealed class SocialFeedPrefabInfo
{
    private const float Widescreen = 16f / 9;

    public UIComponent? ChallengePrefab { get; init; }

    public UIComponent? AlbumPrefab { get; init; }

    public UIComponent? ArticlePrefab { get; init; }

    /// <summary>For an article whose picture is widescreen.</summary>
    public UIComponent? ArticlePrefab16x9 { get; init; }

    public UIComponent? VideoUGCPrefab { get; init; }

    public UIComponent? VideoPrefab { get; init; }

    public UIComponent? PollPrefab { get; init; }

    public UIComponent? PromotionPrefab { get; init; }

    /// <summary>Stands in for a post that the player has reported.</summary>
    public UIComponent? ReportedContentPrefab { get; init; }

    /// <summary>For a post that a feed cannot show.</summary>
    public UIComponent? EmptyPrefab { get; init; }

    public UIComponent? ModerationPrefab { get; init; }

    public UIComponent? UploadPrefab { get; init; }

    public UIComponent? CarouselPrefab { get; init; }

    public UIComponent? GetFeedItemTypePrefab(FeedItemType feedItemType, string? imageFilename) => feedItemType switch
    {
        FeedItemType.VideoUgc => VideoUGCPrefab,
        FeedItemType.Article => ArticlePrefab16x9 is not null && !string.IsNullOrEmpty(imageFilename)
            && IsApproximately(UIManager.GetImageAspectRatioFromFilename(imageFilename), Widescreen)
                ? ArticlePrefab16x9
                : ArticlePrefab,
        FeedItemType.TovarraChallenge => ChallengePrefab,
        FeedItemType.Album => AlbumPrefab,
        FeedItemType.Poll => PollPrefab,
        FeedItemType.Video => VideoPrefab,
        FeedItemType.SongPromotion => PromotionPrefab,
        FeedItemType.PromotionHanger => CarouselPrefab,
        _ => EmptyPrefab,
    };

    private static bool IsApproximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
}
