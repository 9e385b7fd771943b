namespace Quarvel.UI;

/// <summary>The pulls past a list's ends that can be watched. Only those of a vertical list do anything.</summary>
[Flags]
internal enum ScrollRectActionFlags
{
    None = 0,
    PullLeft = 1,
    PullRight = 2,
    PullDown = 4,
    PullUp = 8,
}

/// <summary>The browsers' scroll view: it hands the drags that it may not take to the elements above, and reports pulls.</summary>
internal class ScrollRectEx : ScrollView
{
    private bool isHandedOn;
    private bool mustRestartDrag;

    public ScrollRectEx() => ValueChanged += _ => WatchPulls();

    public event Func<Task>? OnPullDownTriggerEvent;
    public event Func<Task>? OnPullDownReleaseEvent;
    public event Func<Task>? OnPullUpTriggerEvent;
    public event Func<Task>? OnPullUpReleaseEvent;

    /// <summary>The wheel has just set the content moving.</summary>
    public event Action? Wheeled;

    /// <summary>A drag that starts along the other axis goes to the elements above.</summary>
    public bool MultiDirectional { get; set; }

    public ScrollRectActionFlags ActionFlags { get; set; }

    /// <summary>The pull that has been triggered and not yet released.</summary>
    public ScrollRectActionFlags CurrentAction { get; private set; }

    public float PullOffset { get; set; } = 120;

    /// <summary>A pull down is released once the list has come back to within this.</summary>
    public float ReleaseOffset { get; set; } = 30;

    /// <summary>It is on again whenever the view is shown.</summary>
    public bool DraggingEnabled { get; set; } = true;

    /// <summary>Also true of a drag that has been handed on.</summary>
    public bool IsDragging { get; private set; }

    public DragFlags DragFlags
    {
        get;
        set => (mustRestartDrag, field) = (mustRestartDrag || value != field, value);
    } = DragFlags.All;

    public bool IsCurrentlyDragging() => IsDragging && DraggingEnabled;

    public bool IsAtTop() => Content?.AnchoredPosition.Y < 1;

    public bool IsDragValid(Vector2 dragDelta) =>
        Horizontal && Allows(dragDelta.X, DragFlags.Right, DragFlags.Left)
        || Vertical && Allows(dragDelta.Y, DragFlags.Up, DragFlags.Down);

    public override void OnPotentialDrag(PointerEvent pointer)
    {
        HandOn(pointer, static (above, pointer) => above.OnPotentialDrag(pointer));
        base.OnPotentialDrag(pointer);
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        var way = Vector2.Abs(pointer.Delta);
        var isAcross = way.X > way.Y && !Horizontal || way.X < way.Y && !Vertical;
        (isHandedOn, IsDragging) = (!DraggingEnabled || MultiDirectional && isAcross, DraggingEnabled);
        if (isHandedOn)
            HandOn(pointer, static (above, pointer) => above.OnBeginDrag(pointer));
        else
            base.OnBeginDrag(pointer);
        ShowScrollbars(IsHeld);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (!IsHeld || !DraggingEnabled || !IsDragValid(pointer.Delta))
        {
            // The finger moves on without the content, which must not jump to catch up with it.
            mustRestartDrag = true;
            HandOn(pointer, static (above, pointer) => above.OnDrag(pointer));
            return;
        }
        if (mustRestartDrag)
            base.OnBeginDrag(new PointerEvent { Position = pointer.Position - pointer.Delta });
        mustRestartDrag = false;
        base.OnDrag(pointer);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        if (isHandedOn || !DraggingEnabled)
            HandOn(pointer, static (above, pointer) => above.OnEndDrag(pointer));
        base.OnEndDrag(pointer);
        IsDragging = isHandedOn = mustRestartDrag = false;
        ShowScrollbars(false);
    }

    public override bool OnWheel(Vector2 notches)
    {
        if (!DraggingEnabled || !base.OnWheel(notches))
            return false;
        Wheeled?.Invoke();
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        (DraggingEnabled, IsDragging) = (true, false);
        ShowScrollbars(false);
    }

    private static ScrollRectActionFlags Raise(Func<Task>? handlers, ScrollRectActionFlags next)
    {
        handlers?.Invoke().Forget();
        return next;
    }

    private bool Allows(float delta, DragFlags positive, DragFlags negative) =>
        delta != 0 && (DragFlags & (delta > 0 ? positive : negative)) != 0;

    private void HandOn(PointerEvent pointer, Action<IDragHandler, PointerEvent> call) =>
        PointerDispatch.SendToAncestors(Owner, pointer, call);

    private void ShowScrollbars(bool show)
    {
        HorizontalScrollbar?.Owner.Active = show;
        VerticalScrollbar?.Owner.Active = show;
    }

    private void WatchPulls()
    {
        if (!Vertical || Content is null || ActionFlags == ScrollRectActionFlags.None)
            return;
        var (y, end) = (Content.AnchoredPosition.Y, MathF.Max(0, Content.Size.Y - View.Size.Y) + PullOffset);
        var watched = IsHeld ? ActionFlags : ScrollRectActionFlags.None;
        CurrentAction = CurrentAction switch
        {
            ScrollRectActionFlags.PullDown when y > -ReleaseOffset => Raise(OnPullDownReleaseEvent, ScrollRectActionFlags.None),
            ScrollRectActionFlags.PullUp when y < end => Raise(OnPullUpReleaseEvent, ScrollRectActionFlags.None),
            ScrollRectActionFlags.None when (watched & ScrollRectActionFlags.PullDown) != 0 && y < -PullOffset =>
                Raise(OnPullDownTriggerEvent, ScrollRectActionFlags.PullDown),
            ScrollRectActionFlags.None when (watched & ScrollRectActionFlags.PullUp) != 0 && y > end =>
                Raise(OnPullUpTriggerEvent, ScrollRectActionFlags.PullUp),
            _ => CurrentAction,
        };
    }
}
