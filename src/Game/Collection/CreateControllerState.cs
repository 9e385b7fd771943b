/*
 * Names a controller's states and triggers; Uninitialized comes first, so it is the default value.
 */
namespace Quarvel.Collection;

internal enum CreateControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Create,
    CreateSelection,
}

internal enum CreateControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    Success,
    Fail,
    Error,
}
