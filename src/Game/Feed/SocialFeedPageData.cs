using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>The posts of one loaded page of a feed.</summary>
internal sealed class SocialFeedPageData
{
    public List<IUIBrowserItemDataProvider> DataProviders { get; set; } = [];
}
