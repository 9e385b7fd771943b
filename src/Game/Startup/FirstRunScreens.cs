using Quarvel.BandEditor;
using Quarvel.UI;
using Quarvel.Video;

namespace Quarvel.Startup;

/// <summary>The fork of the first run: a toy to scan, or a free digital bandmate.</summary>
internal sealed class FTUEFlowSelectionScreen : UIScreen
{
    public required UIComponent FTUEFlowSelectionUI { get; init; }
    public required TextButtonUIComponent AssortmentButton { get; init; }
    public required TextButtonUIComponent DigitalButton { get; init; }
    public required TextUIComponent TovarraFooterText { get; init; }
    public required TextUIComponent DigitalFooterText { get; init; }
}

/// <summary>Which kind of toy the player owns.</summary>
internal sealed class FTUEAssortmentSelectionScreen : UIScreen
{
    public required UIComponent FTUEAssortmentSelectionUI { get; init; }
    public required TextUIComponent FooterText { get; init; }
    public required TextButtonUIComponent JamcrateButton { get; init; }
    public required TextButtonUIComponent BandmateButton { get; init; }
    public required TextButtonUIComponent ModelButton { get; init; }
    public required TextButtonUIComponent BackButton { get; init; }
}

/// <summary>The characters that a first bandmate can be, one of which the player picks.</summary>
internal sealed class FTUEBandmateSelectionScreen : UIScreen
{
    public required UIComponent FTUEBandmateSelectionUI { get; init; }
    public required TextUIComponent FooterText { get; init; }
    public required NameDescImageUIComponent Header { get; init; }
    public required ImageUIComponent HeaderLeftSafeArea { get; init; }
    public required ImageUIComponent HeaderRightSafeArea { get; init; }
    public required TextButtonUIComponent SelectButton { get; init; }
    public required TextButtonUIComponent BackButton { get; init; }
    public required UIComponent BandmateBrowserUI { get; init; }
    public required List<AssetButtonUIComponent> Bandmates { get; init; }
}

/// <summary>What lies over the stage on which the chosen bandmate appears.</summary>
internal sealed class DigitalBandmateRevealScreen : UIScreen
{
    public required TextUIComponent FooterText { get; init; }
    public required TextButtonUIComponent SelectButton { get; init; }
    public required TextButtonUIComponent BackButton { get; init; }
}

/// <summary>The band's first name, which the player may shuffle as often as they like.</summary>
internal sealed class FTUENameGeneratorScreen : UIScreen
{
    public required FTUENameGeneratorUI FTUENameGeneratorUI { get; init; }
}

/// <summary>Asks for the camera, and explains what to do when it was refused.</summary>
internal sealed class FTUEPermissionsScreen : UIScreen
{
    public required FTUEPermissionsUI FTUEPermissionsUI { get; init; }
}

/// <summary>The page before the first performance: where to stand, with a bad and a good example.</summary>
internal sealed class FTUEPrePerformanceScreen : UIScreen
{
    public required UIComponent FTUEPrePerformanceUI { get; init; }
    public required TextUIComponent ActionText { get; init; }
    public required ImageUIComponent BadImage { get; init; }
    public required ImageUIComponent GoodImage { get; init; }
    public required TextButtonUIComponent ContinueButton { get; init; }
    public TextButtonUIComponent? EmptyButton { get; init; }
}

/// <summary>The praise after the first performance, with its video.</summary>
internal sealed class FTUEPostPerformanceScreen : UIScreen
{
    public required TextUIComponent LeftText { get; init; }
    public required TextUIComponent BottomText { get; init; }
    public required TextUIComponent FooterText { get; init; }
    public required TextButtonUIComponent PlayAgainButton { get; init; }
    public required TextButtonUIComponent ContinueButton { get; init; }
    public required VideoPlayerUI VideoPlayerUI { get; init; }
}
