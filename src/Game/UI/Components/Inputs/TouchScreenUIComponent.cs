namespace Quarvel.UI;

/// <summary>An area that reports swipes to the left and right, and hands the pointer on to its subclasses.</summary>
internal class TouchScreenUIComponent : UIComponent, IPressHandler, IDragHandler
{
    private const float ShortestSwipe = 120;

    private bool recognisesSwipes;
    private double? swipeStartedAt;

    public event Func<Task>? OnLeftSwipeEvent;

    public event Func<Task>? OnRightSwipeEvent;

    public bool EnableSwipe { get; set; }

    /// <summary>The fingers that a swipe takes. Only swipes of one finger are reported.</summary>
    public int SwipeTouchCount { get; set; } = 1;

    /// <summary>A slower movement is no swipe; 0 sets no limit.</summary>
    public float SwipeThresholdSeconds { get; set; }

    /// <summary>Where a swipe has to start.</summary>
    public Touchable? Touchable { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        Touchable = Owner.GetInChildren<Touchable>(includeInactive: true);
        EnableGestures();
        return true;
    }

    public override void Cleanup()
    {
        base.Cleanup();
        DisableGestures();
    }

    public virtual void EnableGestures() => recognisesSwipes |= EnableSwipe;

    public virtual void DisableGestures() => recognisesSwipes = false;

    public virtual void OnPointerDown(PointerEvent pointer) =>
        swipeStartedAt = Touchable?.Box.ContainsScreenPoint(pointer.Position) == false ? null : GameTime.UnscaledNow;

    public virtual void OnDrag(PointerEvent pointer) { }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (!recognisesSwipes || SwipeTouchCount != 1 || swipeStartedAt is not { } start)
            return;

        swipeStartedAt = null;
        var way = pointer.Position - pointer.PressPosition;
        var isQuick = SwipeThresholdSeconds <= 0 || GameTime.UnscaledNow - start <= SwipeThresholdSeconds;
        if (isQuick && MathF.Abs(way.X) >= MathF.Max(ShortestSwipe, MathF.Abs(way.Y)))
            (way.X < 0 ? OnLeftSwipeEvent : OnRightSwipeEvent)?.Invoke().Forget();
    }
}
