using Quarvel.UI;

namespace Quarvel.Options;

/// <summary>The list of languages to choose from.</summary>
internal sealed class CommonOptionsScreen : UIScreen
{
    public required BaseBrowserUIComponent CommonBrowserUI { get; init; }
}
