using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>A post of the player's that is still uploading, at the head of "For You".</summary>
// TODO: its states (uploading, paused, waiting for a log-in) and buttons, once the game uploads.
internal sealed class SocialFeedUploadPostUI : UIComponent;
