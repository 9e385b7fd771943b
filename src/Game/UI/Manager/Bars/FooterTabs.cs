namespace Quarvel.UI;

/// <summary>The main footer's tabs that a screen asks to hear of before they take the player off it.</summary>
[Flags]
internal enum FooterTabs
{
    None = 0,
    Social = 1 << 0,
    Gallery = 1 << 1,
    Perform = 1 << 2,
    Build = 1 << 3,
    Create = 1 << 4,

    /// <summary>Every tab, those with no feature behind them among them, asked before the tab's own listeners.</summary>
    Any = 1 << 5,
}
