using Quarvel.Bands;
using Quarvel.UI;

namespace Quarvel.Stages;

/// <summary>The band on its stage, over the three lists that change the stage: layouts, dancers and podiums.</summary>
internal sealed class StageDesignerScreen : UIScreen
{
    public required BandViewerUI BandViewerUI { get; init; }
    public required TabbedBrowserUI CustomisationMenuUI { get; init; }

    /// <summary>The frame of the band picture.</summary>
    public required UIComponent RenderTarget16x9Rect { get; init; }
}
