using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>Where the player finds the floor and sets the stage down.</summary>
internal sealed class RoomScanningScreen : UIScreen
{
    public Label? ScanningMessageText { get; init; }
    public ScanningFooterUI? ScanningFooterUI { get; init; }
    public ScanningHelpUI? ScanningHelpUI { get; init; }
    public WorldScalingUI? WorldScalingUI { get; init; }
    public WorldScalingSliderUI? WorldScalingSliderUI { get; init; }
    public WorldScalingGestureUI? WorldScalingGestureUI { get; init; }
    public UIComponent? RoomScanInstructions { get; init; }
}

/// <summary>Where the player finds a built stage model and aims at its modules one by one.</summary>
internal sealed class ModelScanningScreen : UIScreen
{
    public Label? ScanningMessageText { get; init; }
    public ScanningFooterUI? ScanningFooterUI { get; init; }
    public ScanningHelpUI? ScanningHelpUI { get; init; }
    public ScanningReticuleUI? ScanningReticuleUI { get; init; }
    public TextUIComponent? ScanningRevealTextUI { get; init; }
    public ImageUIComponent? ModelImage { get; init; }
    public ImageUIComponent? ModelOutline { get; init; }

    /// <summary>Where the hint card stands in the screen, clear of the reticule and of the model under it.</summary>
    public Vector2 HelpPosition { get; init; }
}

/// <summary>Who plays what, over the stage's intro.</summary>
internal sealed class PerformanceIntroScreen : UIScreen
{
    public required PerformanceIntroUI PerformanceIntroUI { get; init; }
}

/// <summary>The controls over the show while the song plays.</summary>
internal sealed class PerformanceScreen : UIScreen
{
    public required PerformanceJamletUI PerformanceJamletUI { get; init; }
    public required PauseMenuUI PauseMenuUI { get; init; }
    public TextUIComponent? CountdownText { get; init; }
    public required ButtonUIComponent PauseButton { get; init; }

    /// <summary>The pause menu's own resume button: both its handlers run on one release.</summary>
    public required ButtonUIComponent ResumeButton { get; init; }

    public ButtonUIComponent? PhotoButton { get; init; }
    public UIComponent? ViewFinderUI { get; init; }
    public RecIndicatorUI? RecIndicatorUI { get; init; }
}

/// <summary>Over the stage's outro.</summary>
internal sealed class PerformanceOutroScreen : UIScreen
{
    public required UIComponent PerformanceOutroUI { get; init; }
}
