using Quarvel.UI;

namespace Quarvel.Collection;

/// <summary>The page of one stage model of the collection.</summary>
internal sealed class ModelAssetViewerScreen : UIScreen
{
    public required ModelAssetViewerUI ModelAssetViewerUI { get; init; }
}
