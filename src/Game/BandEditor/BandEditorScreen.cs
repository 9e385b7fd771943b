using Quarvel.Bands;
using Quarvel.Performance.Flow;
using Quarvel.UI;

namespace Quarvel.BandEditor;

/// <summary>The band on its stage, with what each editor state shows under it: details, the name reels or a list.</summary>
internal sealed class BandEditorScreen : UIScreen
{
    public required BandViewerUI BandViewerUI { get; init; }
    public required BandInfoUI BandInfoUI { get; init; }
    public required TabbedBrowserUI CustomisationMenuUI { get; init; }
    public required EpicMomentToggle PreviewEpicMomentToggle { get; init; }
    public required BandNameGeneratorUI BandNameGeneratorUI { get; init; }

    /// <summary>The taller frame of the band picture, beside the wardrobe's lists.</summary>
    public required UIComponent RenderTargetWardrobeRect { get; init; }

    /// <summary>The frame of the band picture in every other state.</summary>
    public required UIComponent RenderTarget16x9Rect { get; init; }

    /// <summary>The template of the list's last item, which leads to the scanner.</summary>
    public required TextButtonUIComponent ScanBandmateTextButtonPrefab { get; init; }
}
