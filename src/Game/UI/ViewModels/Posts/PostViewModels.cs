/*
 * Specialises the general post for articles, carousels, polls and reported posts, and describes a
 * poll's single answers. The base constructor fills each post from its feed item first; articles,
 * carousels and polls then call CreditMakers to replace the source and long text that it set. An
 * article gains its sections later, when the details arrive.
 */
using Quarvel.Feed;
using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>An article; its sections come with the post's details.</summary>
internal sealed class QuarvelArticleViewModel : QuarvelSocialFeedContentViewModel, IUIArticleDataProvider
{
    public QuarvelArticleViewModel(FeedItem feedItem) : base(feedItem) => CreditMakers();

    public ArticleResponse? ArticleResponse { get; set; }

    public override void SetResponseDetailedFeedItem(ResponseDetailedFeedItem? responseDetailedFeedItem)
    {
        // The base stores the details and refreshes tags and addresses. Setting the
        // ResponseDetailedFeedItem property also comes through this override, so the article is
        // filled by either route. Null details keep the article already held.
        base.SetResponseDetailedFeedItem(responseDetailedFeedItem);
        if (responseDetailedFeedItem is not null)
            ArticleResponse = responseDetailedFeedItem.GetArticleContent();
    }
}

/// <summary>A post that pages through others.</summary>
internal sealed class QuarvelCarouselViewModel : QuarvelSocialFeedContentViewModel, IUICarouselDataProvider
{
    public QuarvelCarouselViewModel(FeedItem feedItem) : base(feedItem)
    {
        // Runs after the base constructor, which marks every post as UGC; in the other order that
        // mark would win.
        CreditMakers();
        if (feedItem is PromotionHangerFeedItem hanger)
            FeedItems = [.. hanger.Content?.OfType<FeedItem>() ?? []];
    }

    /// <summary>
    /// Null when the post is not a promotion hanger, but empty when a hanger has no content.
    /// Entries of a hanger that are not feed items are dropped.
    /// </summary>
    public List<FeedItem>? FeedItems { get; set; }
}

/// <summary>A post that asks a question.</summary>
internal sealed class QuarvelPollViewModel : QuarvelSocialFeedContentViewModel, IUIPollDataProvider
{
    public QuarvelPollViewModel(FeedItem feedItem) : base(feedItem) => CreditMakers();

    public PollItemUI? PollItemPrefab { get; set; }
}

/// <summary>One answer of a poll, whose picture is always a web address.</summary>
internal sealed class QuarvelPollItemViewModel : QuarvelNameDescTextureViewModel, IUIPollItemDataProvider
{
    /// <summary>
    /// The streaming type is set to URL even when the filename is null.
    /// </summary>
    public QuarvelPollItemViewModel(int index, string? text, string? desc, string? filename) : base(text, desc, filename) =>
        (Index, TextureStreamingType) = (index, TextureStreamingType.URL);

    public int Index { get; set; }
    public string? AnswerId { get; set; }
    public string? AnswerButtonText { get; set; }
    public bool Finished { get; set; }
    public bool HaveAnswered { get; set; }
    public bool UserSelected { get; set; }
    public int Count { get; set; }
    public int TotalCount { get; set; }
    public float Percentage { get; set; }
    public int AnswerCount { get; set; }
    public Func<Task>? UIOnSelectAnswerClick { get; set; }
    public Func<Task>? UIOnHighlightAnswerClick { get; set; }

    public string? UIAnswerButtonText => AnswerButtonText;
}

/// <summary>A post that the player has reported; the reason stands in place of its title.</summary>
internal sealed class QuarvelReportedSocialFeedContentViewModel(FeedItem feedItem, string? reportedReason)
    : QuarvelSocialFeedContentViewModel(feedItem), IUIReportedContentDataProvider
{
    public string? ReportedReason { get; set; } = reportedReason;

    /// <summary>
    /// Replaces only the text; the post's own title can still be read from UITitleText. A null
    /// reason shows as null, with no return to the title.
    /// </summary>
    public override string? UIText => ReportedReason;
}
