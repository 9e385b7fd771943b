using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>A post of the player's that the service still holds for moderation, at the head of "For You".</summary>
// TODO: its thumbnail and words, once the player can log in and upload.
internal sealed class SocialFeedModerationPostUI : UIComponent;
