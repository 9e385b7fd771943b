/*
 * Reports taps on yes and no through OptionChanged without changing its own marks; the listener
 * decides and calls SetState, which raises no event. Unfolding only flips isExpanded, and OnUpdate
 * then moves the body's height towards the folded or the full one, frame by frame.
 */
using Morvex.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>One kind of data that may be collected: a yes and a no, and an explanation that unfolds.</summary>
public sealed class CookiesSettingsBox : Component
{
    private const float ResizeSpeed = 900;

    private float standardHeight;
    private bool isExpanded;

    public event Action<bool>? OptionChanged;

    public bool Interactable { get; init; } = true;
    public required TapArea AcceptButton { get; init; }
    public required TapArea DeclineButton { get; init; }
    public required SceneObject AcceptedMark { get; init; }
    public required SceneObject DeclinedMark { get; init; }
    public required TapArea ToggleExpandButton { get; init; }
    public required Localize ShowMoreText { get; init; }
    public required Label BodyText { get; init; }

    /// <summary>Holds the body's height; what it has at first is the folded one.</summary>
    public required LayoutHints BodyRoom { get; init; }

    public bool CurrentOption { get; private set; }

    public void SetState(bool accepted) => (CurrentOption, AcceptedMark.Active, DeclinedMark.Active) = (accepted, accepted, !accepted);

    protected override void OnWake()
    {
        // Must be read before the first OnUpdate, which overwrites PreferredHeight.
        standardHeight = BodyRoom.PreferredHeight;
        AcceptButton.Interactable = DeclineButton.Interactable = Interactable;
        AcceptButton.Tapped += () => OptionChanged?.Invoke(true);
        DeclineButton.Tapped += () => OptionChanged?.Invoke(false);
        ToggleExpandButton.Tapped += ToggleExpand;
    }

    protected override void OnUpdate()
    {
        var (height, step) = (BodyRoom.PreferredHeight, ResizeSpeed * GameTime.UnscaledDelta);
        // A text shorter than the folded room keeps that room, so unfolding never shrinks the box.
        var wanted = isExpanded ? MathF.Max(BodyText.PreferredHeight + 1, standardHeight) : standardHeight;
        // Moves by one step at most: with a delta of 0.02 seconds the step is 18, so 100 on the
        // way to 300 becomes 118, and a goal within 18 is reached exactly.
        BodyRoom.MinHeight = BodyRoom.PreferredHeight = Math.Clamp(wanted, height - step, height + step);
    }

    private void ToggleExpand()
    {
        isExpanded = !isExpanded;
        ShowMoreText.SetTerm(isExpanded ? "AgeGate/ShowLess" : "AgeGate/ShowMore");
    }
}
