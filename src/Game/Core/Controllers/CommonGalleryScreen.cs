using Quarvel.UI;

namespace Quarvel.Core;

/// <summary>A browser of any feature as a grid of pictures.</summary>
internal sealed class CommonGalleryScreen : UIScreen
{
    public required BaseBrowserUIComponent GalleryBrowserUI { get; init; }
}
