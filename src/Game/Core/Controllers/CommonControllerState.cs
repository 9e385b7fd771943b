/*
 * Order matters: BaseController counts states numbered above Disabled, which is 2, as active.
 */
namespace Quarvel.Core;

internal enum CommonControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    ListBrowser,
    Gallery,
}

internal enum CommonControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    StartListBrowser,
    StartGallery,
    Success,
}
