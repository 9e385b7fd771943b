namespace Quarvel.Engine.UI;

/// <summary>What happens at the ends of a scroll view's content.</summary>
public enum ScrollMovement
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>
/// Moves its content inside a viewport by drags, flings and the wheel. Put a <see cref="RectClip"/> on the viewport.
/// </summary>
public class ScrollView : UIElement, IDragHandler, IWheelHandler
{
    private const float WheelStep = 260;
    private const float WheelDamping = 14;

    // How much of a pull past the end the content follows at first; it gives less and less from there.
    private const float Give = 0.6f;

    private Vector2 velocity;
    private Vector2 pointerStart;
    private Vector2 previousPosition;
    private (Vector2 Position, Vector2 Content, Vector2 View) announced;
    private bool isWheeling;

    /// <summary>The content moved or changed size; the argument is <see cref="NormalisedPosition"/>.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>Anchored and pivoted at the top left, so that scrolling down raises its y.</summary>
    public RectObject? Content { get; set; }

    /// <summary>Null is the view's own box.</summary>
    public RectObject? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Roughly the seconds that overscrolled content takes to spring most of the way back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of a fling's speed that is left after a second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Scrollbar? HorizontalScrollbar { get; set; }

    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Units a second. Setting it moves the content from the next late update on.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => (velocity, isWheeling) = (value, false);
    }

    public RectObject View => Viewport ?? Box;

    /// <summary>(0, 0) shows the content's lower left corner and (1, 1) its upper right.</summary>
    public Vector2 NormalisedPosition
    {
        get
        {
            var (min, max) = Range;
            return Vector2.ConditionalSelect(Vector2.GreaterThan(max, min), (max - Position) / (max - min), new Vector2(0, 1));
        }
        set
        {
            var (min, max) = Range;
            SetContentPosition(max - value * (max - min));
            StopMovement();
        }
    }

    /// <summary>Whether the view itself is following a drag.</summary>
    protected bool IsHeld { get; private set; }

    /// <summary>Where the content was when the drag began. Shift it with the content to keep that under the finger.</summary>
    protected Vector2 ContentStartPosition { get; set; }

    private Vector2 Position => Content?.AnchoredPosition ?? default;

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    /// <summary>The lowest and highest content positions that leave no gap; small content rests by its pivot.</summary>
    private (Vector2 Min, Vector2 Max) Range
    {
        get
        {
            if (Content is null)
                return default;

            var corner = Vector2.Zero;
            for (SceneObject? node = Content; node is not null && node != View; node = node.Parent)
                corner += node.LocalPosition.XY();

            var view = View.Rect;
            var size = Vector2.Max(Content.Size * Content.LocalScale.XY(), view.Size);
            var max = Position + view.Min - (corner - size * Content.Pivot);
            return (max - (size - view.Size), max);
        }
    }

    public void StopMovement() => Velocity = default;

    /// <summary>Moves the content without disturbing a drag or a fling: for an owner that adds or removes some at its start.</summary>
    public void ShiftContent(Vector2 distance)
    {
        Content?.AnchoredPosition += distance;
        ContentStartPosition += distance;
        previousPosition += distance;
    }

    public virtual void OnPotentialDrag(PointerEvent pointer) => StopMovement();

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        var overscroll = Movement == ScrollMovement.Elastic ? Overscroll(Position) : default;
        ContentStartPosition = Position - overscroll + PullFor(overscroll);
        pointerStart = View.ScreenToLocal(pointer.Position);
        IsHeld = true;
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsHeld)
            return;

        var position = ContentStartPosition + View.ScreenToLocal(pointer.Position) - pointerStart;
        var pull = Overscroll(position);
        SetContentPosition(position - pull + (Movement == ScrollMovement.Elastic ? StretchFor(pull) : default));
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsHeld = false;

    public virtual bool OnWheel(Vector2 notches)
    {
        // Most wheels only turn one way. A sideways list borrows that, unless it would trap the page that it lies on.
        if (!Vertical && notches.X == 0 && !Owner.GetAllInParents<ScrollView>().Exists(static view => view.Vertical))
            notches = new Vector2(-notches.Y, 0);

        var push = -notches * Axes * WheelStep * WheelDamping;
        if (push == default || IsHeld)
            return false;

        velocity = (isWheeling && Vector2.Dot(velocity, push) > 0 ? velocity : default) + push;
        isWheeling = true;
        return true;
    }

    /// <summary>Moves the content along the axes that scroll.</summary>
    protected virtual void SetContentPosition(Vector2 position) =>
        Content?.AnchoredPosition = new(Horizontal ? position.X : Position.X, Vertical ? position.Y : Position.Y);

    protected override void OnWake()
    {
        // The gaps between items must take drags too.
        if (Owner.Get<Graphic>() is null)
            Owner.Add<Touchable>();
    }

    protected override void OnDisable() => (IsHeld, Velocity) = (false, default);

    protected override void OnLateUpdate()
    {
        var seconds = GameTime.UnscaledDelta;
        if (Content is null || seconds <= 0)
            return;

        if (!IsHeld)
            Glide(seconds);
        else if (Inertia)
            Velocity = MathUtil.Lerp(velocity, (Position - previousPosition) / seconds, seconds * 10);

        previousPosition = Position;
        var now = (Position, Content.Size, View.Size);
        if (announced == now)
            return;

        announced = now;
        HorizontalScrollbar?.Show(Axis.Horizontal, NormalisedPosition.X, View.Size.X / Content.Size.X);
        VerticalScrollbar?.Show(Axis.Vertical, NormalisedPosition.Y, View.Size.Y / Content.Size.Y);
        ValueChanged?.Invoke(NormalisedPosition);
    }

    private void Glide(float seconds)
    {
        var overscroll = Overscroll(Position);
        if (velocity == default && overscroll == default)
            return;

        var position = Position;
        foreach (var axis in (ReadOnlySpan<Axis>)[Axis.Horizontal, Axis.Vertical])
        {
            var (step, speed) = Movement == ScrollMovement.Elastic && overscroll.Along(axis) != 0
                ? SpringBack(overscroll.Along(axis), velocity.Along(axis), seconds)
                : Coast(velocity.Along(axis), seconds);
            position = position.With(axis, position.Along(axis) + step);
            velocity = velocity.With(axis, speed) * Axes;
        }

        // The wheel stops at the ends: nobody is holding the content, so there is nothing for it to stretch against.
        if (Movement == ScrollMovement.Clamped || isWheeling && overscroll == default)
        {
            var beyond = Overscroll(position);
            position -= beyond;
            velocity = Vector2.ConditionalSelect(Vector2.IsZero(beyond), velocity, default);
        }

        SetContentPosition(position);
    }

    private (float Step, float Speed) Coast(float speed, float seconds)
    {
        if (!Inertia && !isWheeling)
            return default;

        var left = isWheeling ? MathF.Exp(-WheelDamping * seconds) : MathF.Pow(DecelerationRate, seconds);
        var step = isWheeling ? speed * (1 - left) / WheelDamping : speed * left * seconds;
        return MathF.Abs(speed * left) < 1 ? default : (step, speed * left);
    }

    // A critically damped spring, solved exactly so that a long frame cannot throw it.
    private (float Step, float Speed) SpringBack(float offset, float speed, float seconds)
    {
        var stiffness = 2 / MathF.Max(Elasticity, 0.001f);
        var decay = MathF.Exp(-stiffness * seconds);
        var drift = (speed + stiffness * offset) * seconds;
        var (next, nextSpeed) = ((offset + drift) * decay, (speed - stiffness * drift) * decay);
        return MathF.Abs(next) < 0.1f && MathF.Abs(nextSpeed) < 5 ? (-offset, 0) : (next - offset, nextSpeed);
    }

    private Vector2 Overscroll(Vector2 position)
    {
        if (Movement == ScrollMovement.Unrestricted)
            return default;

        var (min, max) = Range;
        var beyond = (position - Vector2.Clamp(position, min, max)) * Axes;
        return Vector2.ConditionalSelect(Vector2.LessThan(Vector2.Abs(beyond), new Vector2(0.01f)), default, beyond);
    }

    private Vector2 StretchFor(Vector2 pull) => pull * Give / (Vector2.One + Vector2.Abs(pull) * Give / Reach);

    private Vector2 PullFor(Vector2 stretch) =>
        stretch / Give / Vector2.Max(Vector2.One - Vector2.Abs(stretch) / Reach, new Vector2(0.05f));

    private Vector2 Reach => Vector2.Max(View.Size, new Vector2(400));
}
