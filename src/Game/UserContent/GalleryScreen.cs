using Quarvel.UI;

namespace Quarvel.UserContent;

/// <summary>The player's videos, photos and shared posts, a tab each over one grid of thumbnails.</summary>
internal sealed class GalleryScreen : UIScreen
{
    public required TabbedBrowserUI GalleryTabbedBrowserUI { get; init; }
}
