using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>The bar of reactions and comments under a post.</summary>
// TODO: its buttons and counts.
internal sealed class SocialMetadataUI : UIComponent;
