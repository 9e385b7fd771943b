using Quarvel.Feed;
using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>Whose a post is: on this device only, a player's upload, or the makers' own.</summary>
internal enum ContentSource
{
    Local,
    UGC,
    Morvex,
}

/// <summary>A post: its media, its author, its tags, and itself as the head of its comment thread.</summary>
internal interface IUISocialFeedContentDataProvider : IUITagGroupDataProvider, IUICommentDataProvider, IUIOnClickDataProvider
{
    FeedItem? FeedItem { get; }
    string? UIFeedId { get; }
    ResponseDetailedFeedItem? ResponseDetailedFeedItem { get; set; }
    string? UITitleText { get; }
    string? ExpiryDateText { get; set; }
    string? UIActionText { get; set; }
    List<Media>? UIMedia { get; }
    string? Culture { get; }
    FeedItemType FeedItemType { get; }
    ContentSource ContentSource { get; }
    int UILikeCount { get; }
    int UICommentCount { get; }
    Action? UIOnView { get; set; }
    Action? UIOnOptions { get; set; }
    Func<bool, Task<bool>>? UIOnLike { get; set; }
    Func<SocialMetadataUI, Task<LikeReactionTypeV5?>>? UIOnReact { get; set; }
    Func<SocialMetadataUI, Task>? UIOnViewReactions { get; set; }
    Func<Task>? UIOnViewProfile { get; set; }
    LikeResponseV5? LikeResponse { get; set; }
    float ContentAspectRatio { get; set; }
    string? DownloadFilename { get; set; }
    string? SubtitleFilename { get; set; }

    /// <summary>Asks the post's component to redraw; the component clears it.</summary>
    bool RefreshContent { get; set; }

    LikeReactionTypeV5? UpdatedLikeResponse { get; set; }
    string? AdditionalDesc { get; set; }
    DateTime CreatedDate { get; }
    float? VideoDurationOverride { get; }

    void SetResponseDetailedFeedItem(ResponseDetailedFeedItem? responseDetailedFeedItem);

    Task<ResponseDetailedFeedItem?> GetResponseDetailedFeedItemAsync();

    bool IsResponseDetailedFeedItemLoaded();
}
