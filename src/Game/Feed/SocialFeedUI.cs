using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>One feed of the home screen, and the templates of its posts.</summary>
internal sealed class SocialFeedUI : UIComponent
{
    public SocialFeedPrefabInfo? PrefabInfo { get; init; }
}
