using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>Which feed to open, and how.</summary>
internal sealed record SocialFeedParams(FeedType FeedType, bool RefreshFeed, ContainerState ContainerState, string[]? SearchTags = null)
{
    /// <summary>Where the line between the band and the feed rests, for <see cref="ContainerState.DefinedValue"/>.</summary>
    public float Split { get; init; }
}
