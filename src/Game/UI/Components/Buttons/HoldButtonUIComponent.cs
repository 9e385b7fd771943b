/*
 * Times a press and raises the completed event once it has lasted longer than HoldTime. Pointer
 * down starts the hold, OnUpdate advances the timer and the fill, and ReleaseButton cancels it.
 * AutomatedHold decides whether lifting or moving the finger away counts as a release. Disabling
 * the button cancels a running hold in either mode.
 */
namespace Quarvel.UI;

/// <summary>A raised button that acts only after it has been held for a while.</summary>
internal sealed class HoldButtonUIComponent : ExtrudeButtonUIComponent
{
    public event Action? OnButtonHoldStartedEvent;

    public event Action? OnButtonHoldCancelledEvent;

    public event Func<Task>? OnButtonHoldCompletedEvent;

    /// <summary>Its fill follows the hold.</summary>
    public Shape? HoldProgressImage { get; set; }

    public float HoldTime { get; set; }

    /// <summary>A hold that has started runs to its end even when the finger is lifted.</summary>
    public bool AutomatedHold { get; set; } = true;

    public float HoldTimer { get; private set; }

    public bool BeingHeld { get; private set; }

    private bool FollowsFinger => Interactable && !AutomatedHold;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        // A second press during a hold neither restarts the timer nor raises the started event
        // again.
        if (!Interactable || BeingHeld)
            return;

        (BeingHeld, HoldTimer) = (true, 0);
        OnButtonHoldStartedEvent?.Invoke();
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        // In an automated hold the release stops here and never reaches the base, so lifting the
        // finger starts no press handlers.
        if (!FollowsFinger)
            return;

        base.OnPointerUp(pointer);
        ReleaseButton();
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        if (!FollowsFinger)
            return;

        base.OnPointerExit(pointer);
        ReleaseButton();
    }

    /// <summary>Cancels the hold, if one is running.</summary>
    public void ReleaseButton()
    {
        if (!BeingHeld)
            return;

        EndHold();
        OnButtonHoldCancelledEvent?.Invoke();
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        // Showing and hiding both clear the hold through EndHold, which raises no cancelled event.
        EndHold();
    }

    public override bool SetInteractable(bool interactable, bool force = false)
    {
        var changed = base.SetInteractable(interactable, force);
        if (!Interactable)
            ReleaseButton();

        return changed;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The timer stands still while the button is not visible.
        if (!BeingHeld || !IsVisible())
            return;

        HoldTimer += GameTime.Delta;
        HoldProgressImage?.FillAmount = HoldTime > 0 ? HoldTimer / HoldTime : 1;
        // The hold must exceed HoldTime: with 1 second and frames of 0.25, the fourth frame
        // reaches 1 and waits, and the fifth completes it.
        if (HoldTimer <= HoldTime)
            return;

        // Cleared before the handlers run, so one that hides, disables or releases the button does
        // not also raise the cancelled event.
        BeingHeld = false;
        OnButtonHoldCompletedEvent?.Invoke().Forget();
    }

    private void EndHold()
    {
        (BeingHeld, HoldTimer) = (false, 0);
        HoldProgressImage?.FillAmount = 0;
    }
}
