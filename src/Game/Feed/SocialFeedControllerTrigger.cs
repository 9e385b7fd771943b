/*
 * Names the events that move the feed between states; Success is fired internally.
 */
namespace Quarvel.Feed;

internal enum SocialFeedControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    DisplayPersonalFeed,
    DisplayDiscoverFeed,
    DisplayActivityFeed,
    Success,
}
