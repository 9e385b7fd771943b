/*
 * Lists the events that can drive the activities screens between their states.
 */
namespace Quarvel.Activities;

internal enum ChallengeControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    ViewDetails,
    Back,
    Success,
}
