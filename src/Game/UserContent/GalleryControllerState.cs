/*
 * Names the states of the gallery's controller, Uninitialized being the default.
 */
namespace Quarvel.UserContent;

internal enum GalleryControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Gallery,
    Gallery_Player,
    Gallery_Friend,
}
