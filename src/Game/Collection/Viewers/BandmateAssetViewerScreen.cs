using Quarvel.UI;

namespace Quarvel.Collection;

/// <summary>The page of one figure of the collection.</summary>
internal sealed class BandmateAssetViewerScreen : UIScreen
{
    public required BandmateAssetViewerUI BandmateAssetViewerUI { get; init; }
}
