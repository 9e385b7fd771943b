/*
 * Relays presses of the floor switch and the crowd buttons as events, and writes the names it is
 * given into labels. Initialise connects the controls if the base class succeeds; whoever owns the
 * preview subscribes to the events and calls the Set methods. Each control is optional, and a
 * missing one is skipped.
 */
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Performance.Flow;

/// <summary>A floor switch, two buttons that change the crowd's character, and the names of what the preview shows.</summary>
internal sealed class EnvironmentControlsUI : UIComponent
{
    public Label? BgndNameText { get; init; }
    public TextToggleUIComponent? FloorToggle { get; init; }
    public Label? LightingNameText { get; init; }
    public Label? StageNameText { get; init; }
    public Label? StageEnvironmentNameText { get; init; }
    public Label? CrowdCharacterNameText { get; init; }
    public ButtonUIComponent? NextCrowdCharacterButton { get; init; }
    public ButtonUIComponent? PrevCrowdCharacterButton { get; init; }

    public event Action<bool>? OnFloorToggleEvent;
    public event Action? OnNextCrowdCharacterEvent;
    public event Action? OnPrevCrowdCharacterEvent;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        FloorToggle?.OnToggleStateChangedEvent += OnFloorToggleChanged;
        // The event is read inside the lambda at each press, so subscribers that come after
        // Initialise are included; with none it is null, which Raise accepts.
        NextCrowdCharacterButton?.AssignOnUpEvent(() => Raise(OnNextCrowdCharacterEvent));
        PrevCrowdCharacterButton?.AssignOnUpEvent(() => Raise(OnPrevCrowdCharacterEvent));
        return true;
    }

    public void SetBackgroundName(string text) => BgndNameText?.ShowText(text);

    public void SetLightingName(string text) => LightingNameText?.ShowText(text);

    public void SetStageName(string text) => StageNameText?.ShowText(text);

    public void SetStageEnvironmentName(string text) => StageEnvironmentNameText?.ShowText(text);

    public void SetCrowdCharacterName(string text) => CrowdCharacterNameText?.ShowText(text);

    /// <summary>
    /// Subscribers hear of the change before the caption is rewritten, so the caption changes only
    /// once their handlers have returned.
    /// </summary>
    public void OnFloorToggleChanged(ToggleUIComponent toggle, ToggleState state)
    {
        OnFloorToggleEvent?.Invoke(state == ToggleState.On);
        FloorToggle?.Text?.ShowText(GetLocString(state == ToggleState.On ? "Floor\nEnabled" : "Floor\nDisabled"));
    }

    private static Task Raise(Action? handlers)
    {
        handlers?.Invoke();
        return Task.CompletedTask;
    }
}
