using Quarvel.Bands;
using Quarvel.UI;

namespace Quarvel.PrePost;

/// <summary>The chooser's screen: a tab row, a browser for each tab, and the band on its stage behind the band and stage tabs.</summary>
internal sealed class PrePerformanceScreen : UIScreen
{
    public required BandViewerUI BandViewer { get; init; }
    public required TabUI TabUI { get; init; }

    /// <summary>A row for each category of the song catalogue.</summary>
    public required SongBrowserUI MusicBrowser { get; init; }

    public required BaseBrowserUIComponent BandBrowser { get; init; }
    public required BaseBrowserUIComponent StageBrowser { get; init; }

    /// <summary>Opens the Jamdock, where the player lays out the music tiles for the show.</summary>
    public ButtonUIComponent? JamdockButton { get; init; }
}
