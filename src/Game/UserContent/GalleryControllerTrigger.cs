/*
 * Names the triggers of the gallery's controller, Initialize being the default.
 */
namespace Quarvel.UserContent;

internal enum GalleryControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    Success,
}
