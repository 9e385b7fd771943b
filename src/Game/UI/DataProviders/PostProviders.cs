using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.UserContent;

namespace Quarvel.UI;

/// <summary>A post that is an article.</summary>
internal interface IUIArticleDataProvider : IUISocialFeedContentDataProvider
{
    ArticleResponse? ArticleResponse { get; set; }
}

/// <summary>A post that pages through others.</summary>
internal interface IUICarouselDataProvider : IUISocialFeedContentDataProvider
{
    List<FeedItem>? FeedItems { get; set; }
}

/// <summary>A post that the player has reported.</summary>
internal interface IUIReportedContentDataProvider : IUISocialFeedContentDataProvider
{
    string? ReportedReason { get; set; }
}

/// <summary>A post that asks a question.</summary>
internal interface IUIPollDataProvider : IUISocialFeedContentDataProvider
{
    PollItemUI? PollItemPrefab { get; set; }
}

/// <summary>One answer of a poll, and its share of the votes from 0 to 1.</summary>
internal interface IUIPollItemDataProvider : IUINameDescTextureDataProvider
{
    bool Finished { get; }
    bool HaveAnswered { get; }
    int Index { get; }
    int Count { get; }
    int TotalCount { get; }
    int AnswerCount { get; }
    float Percentage { get; }
    bool UserSelected { get; }
    string? UIAnswerButtonText { get; }
    string? AnswerId { get; set; }
    Func<Task>? UIOnHighlightAnswerClick { get; set; }
    Func<Task>? UIOnSelectAnswerClick { get; set; }
}

/// <summary>A post of the player's that is still being checked.</summary>
internal interface IUIModerationDataProvider : IUINameDescTextureDataProvider
{
    FeedItemType FeedItemType { get; set; }
    string? ContentId { get; set; }
}

/// <summary>A post of the player's that is still on its way.</summary>
internal interface IUIUploadDataProvider : IUINameDescTextureDataProvider
{
    IUploadInfo? UploadInfo { get; set; }
}
