/*
 * Names the viewer's states; the four ContentViewer_ ones are configured inside ContentViewer.
 */
namespace Quarvel.Feed;

internal enum ContentViewerControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    ContentViewer,
    ContentViewer_Photo,
    ContentViewer_Video,
    ContentViewer_Article,
    ContentViewer_Poll,
}
