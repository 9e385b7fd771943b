/*
 * Names what moves SharingController's machine; its constructor gives six of them arguments.
 */
namespace Quarvel.Sharing;

internal enum SharingControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    EditVideo,
    EditPost,
    EditTags,
    CropVideo,
    SharePost,
    Success,
}
