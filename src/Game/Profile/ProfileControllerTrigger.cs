/*
 * Keys the transitions of ProfileController's state machine; four carry typed arguments.
 */
namespace Quarvel.Profile;

internal enum ProfileControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    Success,
    BackToProfile,
    ViewFriends,
    SearchFriends,
    ViewNotifications,
}
