using Quarvel.UI;

namespace Quarvel.Options;

/// <summary>Every song of the game with the rights notices of its recording and its writing.</summary>
internal sealed class CreditsScreen : UIScreen
{
    public required BaseBrowserUIComponent CreditsBrowserUI { get; init; }
}
