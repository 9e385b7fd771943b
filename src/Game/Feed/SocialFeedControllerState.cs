/*
 * Names the states ConfigureStates connects; SocialFeed is the parent of the three tabs.
 */
namespace Quarvel.Feed;

internal enum SocialFeedControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    SocialFeed,
    SocialFeed_Personal,
    SocialFeed_Discover,
    SocialFeed_Activity,
}
