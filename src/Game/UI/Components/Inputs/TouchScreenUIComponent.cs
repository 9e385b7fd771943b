/*
 * Turns horizontal swipes over an area into events and offers empty pointer hooks for subclasses
 * to override. Initialise looks for the touch area and enables the gestures, and Cleanup disables
 * them. The swipe settings are read when the recogniser is made, so they must be set before that.
 */
using SwipeDirection = Quarvel.Engine.UI.SwipeDirection;

namespace Quarvel.UI;

/// <summary>An area that reports swipes to the left and right, and hands the pointer on to its subclasses.</summary>
internal class TouchScreenUIComponent : UIComponent, IPressHandler, IDragHandler
{
    private SwipeGesture? swipe;

    public event Func<Task>? OnLeftSwipeEvent;

    public event Func<Task>? OnRightSwipeEvent;

    public bool EnableSwipe { get; set; }

    /// <summary>A slower movement is no swipe; 0 sets no limit.</summary>
    public float SwipeThresholdSeconds { get; set; }

    /// <summary>Where a swipe has to start.</summary>
    public Touchable? Touchable { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        // Looked up before the gestures are enabled, because the recogniser watches this area, or
        // the whole component if there is none.
        Touchable = Owner.GetInChildren<Touchable>(includeInactive: true);
        EnableGestures();
        return true;
    }

    public override void Cleanup()
    {
        base.Cleanup();
        DisableGestures();
    }

    public virtual void EnableGestures()
    {
        // A second call keeps the existing recogniser, so one swipe is not reported twice.
        if (!EnableSwipe || swipe is not null)
            return;

        swipe = new SwipeGesture { View = Touchable?.Owner ?? Owner, ThresholdSeconds = SwipeThresholdSeconds, Enabled = true };
        swipe.Swiped += OnSwiped;
    }

    public virtual void DisableGestures()
    {
        // OnSwiped stays attached, so the recogniser is switched off before it is let go.
        swipe?.Enabled = false;
        swipe = null;
    }

    public virtual void OnPointerDown(PointerEvent pointer) { }

    public virtual void OnDrag(PointerEvent pointer) { }

    public virtual void OnPointerUp(PointerEvent pointer) { }

    private void OnSwiped(SwipeDirection direction)
    {
        if (direction is SwipeDirection.Left or SwipeDirection.Right)
            (direction == SwipeDirection.Left ? OnLeftSwipeEvent : OnRightSwipeEvent)?.Invoke().Forget();
    }
}
