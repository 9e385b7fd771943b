/*
 * Lists the states of SharingController's machine; SelectStartScreen picks between two of them.
 */
namespace Quarvel.Sharing;

internal enum SharingControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    SelectMedia,
    Sharing,
    Sharing_ViewContent,
    Sharing_VideoEditor,
    Sharing_EditPost,
    Sharing_EditTags,
    Sharing_CropVideo,
    Sharing_SharePost,
}
