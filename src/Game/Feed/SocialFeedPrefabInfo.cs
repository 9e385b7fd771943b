using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>The templates of a feed's posts, and the rule that picks one for a post.</summary>
// TODO: a template of its own for each kind of post (album, article, poll, activity, song promotion, carousel).
internal sealed class SocialFeedPrefabInfo
{
    /// <summary>The card of a post with a picture and its words.</summary>
    public UIComponent? PostPrefab { get; init; }

    public UIComponent? ReportedContentPrefab { get; init; }

    public UIComponent? UploadPrefab { get; init; }

    public UIComponent? ModerationPrefab { get; init; }

    public UIComponent? GetFeedItemTypePrefab(FeedItemType feedItemType, string? imageFilename) => PostPrefab;
}
