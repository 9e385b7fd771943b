using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>The player's own picture in the header, which opens their profile.</summary>
// TODO: the player's avatar, and the badge for new friend requests.
internal sealed class MyProfileButton : ButtonUIComponent;
