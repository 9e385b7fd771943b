using Quarvel.UI;

namespace Quarvel.Core;

/// <summary>A browser of any feature as one line under another.</summary>
internal sealed class CommonListScreen : UIScreen
{
    public required DynamicBrowserUIComponent ListBrowserUI { get; init; }
}
