/*
 * Lists the triggers of the test controller, with Initialize as the default value.
 */
namespace Quarvel.DevTools;

internal enum TestControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    Success,
    Fail,
    Error,
}
