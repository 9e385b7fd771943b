namespace Quarvel.Bands;

/// <summary>Shows the band on the menus' screens.</summary>
// TODO: Show the band, and switch between bands.
internal sealed class BandViewerUI
{
    public static bool LockBandSwitching { get; set; }
}
