using Quarvel.Feed;
using Quarvel.UI;
using Quarvel.Video;

namespace Quarvel.Sharing;

/// <summary>Picks a photo or video to post, with a preview of the one picked.</summary>
internal sealed class MediaSelectorScreen : UIScreen
{
    public required BaseBrowserUIComponent MediaSelectorBrowserUI { get; init; }
    public required VideoPlayerUI VideoPlayerUI { get; init; }
    public required InteractiveImageUIComponent PhotoViewerUI { get; init; }
    public required TextUIComponent EmptyUI { get; init; }
    public BaseMetadataUI? MetadataUI { get; init; }
}
