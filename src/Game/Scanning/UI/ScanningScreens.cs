using Quarvel.UI;

namespace Quarvel.Scanning;

/// <summary>Where a bandmate scan begins: how to stand the figure and its tiles on the base.</summary>
internal class BandmateScanInstructionsScreen : UIScreen
{
    public TextButtonUIComponent? BackButton { get; init; }
    public TextButtonUIComponent? ContinueButton { get; init; }
    public ImageUIComponent? Bandmate { get; init; }
    public ImageUIComponent? BandmateReveal { get; init; }
    public UIComponent? InstructionsUI { get; init; }
    public Label? FooterText { get; init; }
}

/// <summary>The instructions for the small scan base.</summary>
internal sealed class BandmateScanInstructionsMiniScreen : BandmateScanInstructionsScreen;

/// <summary>The instructions for the music box's base.</summary>
internal sealed class BandmateScanInstructionsJamdockScreen : BandmateScanInstructionsScreen;

/// <summary>The camera's view of the scan base, with the hold-to-scan footer.</summary>
internal sealed class BandmateScanningScreen : UIScreen
{
    public required BandmateScanningUI BandmateScanningUI { get; init; }
    public required BandmateScanningFooterUI BandmateScanningFooterUI { get; init; }
}
