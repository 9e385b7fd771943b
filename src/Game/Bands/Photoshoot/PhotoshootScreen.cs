using Quarvel.UI;

namespace Quarvel.Bands;

/// <summary>The band in a square frame, as the photo will be, over the menu of looks.</summary>
internal sealed class PhotoshootScreen : UIScreen
{
    public required BandViewerUI BandViewerUI { get; init; }
    public required TabbedBrowserUI CustomisationMenuUI { get; init; }
}
