/*
 * Names the triggers that ConfigureStates uses to link the viewer's states.
 */
namespace Quarvel.Feed;

internal enum ContentViewerControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    Success,
}
