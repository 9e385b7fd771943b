using Quarvel.UI;

namespace Quarvel.Collection;

/// <summary>The player's bands, a photo each, after the tile that starts a new one.</summary>
internal sealed class CreateScreen : UIScreen
{
    public required BaseBrowserUIComponent BandBrowserUI { get; init; }

    /// <summary>The template of the first item, "Start a New Band".</summary>
    public required UIComponent AddNewBandPrefab { get; init; }
}
