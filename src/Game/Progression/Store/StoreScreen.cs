using Quarvel.Bands;
using Quarvel.UI;

namespace Quarvel.Progression;

/// <summary>The band on the store's stage above, the catalogue below, and the player's Notes over the picture.</summary>
internal sealed class StoreScreen : UIScreen
{
    public required BandViewerUI BandViewerUI { get; init; }
    public required TabbedBrowserUI CustomisationMenuUI { get; init; }
    public required TextUIComponent CurrencyText { get; init; }

    /// <summary>The frame of the band picture.</summary>
    public required UIComponent RenderTargetWardrobeRect { get; init; }

    public required ButtonUIComponent PrevBandmateButton { get; init; }
    public required ButtonUIComponent NextBandmateButton { get; init; }
}
