namespace Quarvel.Model;

/// <summary>A tutorial step; stored only, as abilities do not run tutorials.</summary>
public class Effect_TutorialStage : Effect
{
    public TutorialStageType StageType { get; set; } = TutorialStageType.Interaction;
    public TutorialPopupLocation Location { get; set; } = TutorialPopupLocation.ScreenMiddle;
    public string LocationElement { get; set; } = "";
    public string HeaderText { get; set; } = "Not Set";
    public string InstructionText { get; set; } = "Not Set";
    public string ExpectedScreenName { get; set; } = "Not Set";
    public List<TutorialElements> InteractiveElements { get; set; } = [];
    public List<TutorialElements> HighlightElements { get; set; } = [];
    public List<TutorialElements> StageCompletionElements { get; set; } = [];
    public bool IncrementProgress { get; set; } = true;
}

/// <summary>What a tutorial step asks of the player.</summary>
public enum TutorialStageType
{
    Notice = 0,
    Interaction = 1,
    Hidden = 2,
}

/// <summary>Where a tutorial step's text appears.</summary>
public enum TutorialPopupLocation
{
    BelowItem = 0,
    AboveItem = 1,
    BelowHeader = 2,
    AboveFooter = 3,
    ScreenMiddle = 4,
}
