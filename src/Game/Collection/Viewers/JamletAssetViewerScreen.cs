using Quarvel.UI;

namespace Quarvel.Collection;

/// <summary>The page of one music tile of the collection.</summary>
internal sealed class JamletAssetViewerScreen : UIScreen
{
    public required JamletAssetViewerUI JamletAssetViewerUI { get; init; }
}
