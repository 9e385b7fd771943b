using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>
/// Holds the selected control and moves the selection along the controls' neighbour links. On the desktop the arrow keys
/// drive it, and a gamepad through them; Enter or Space presses what is selected. There is one for each engine.
/// </summary>
public sealed class ControllerNavigation : EngineSystem
{
    /// <summary>How long a held direction waits before it steps again.</summary>
    public const float SCROLL_DELAY = 0.2f;

    private Direction direction;
    private float currentDelay;

    public ControllerNavigation() => On(FramePhase.Update, Update);

    public event Action<ISelectable?>? OnSelectUp;
    public event Action<ISelectable?>? OnSelectDown;
    public event Action<ISelectable?>? OnSelectLeft;
    public event Action<ISelectable?>? OnSelectRight;

    public static ControllerNavigation Instance => EngineHost.Current.Get<ControllerNavigation>();

    /// <summary>Null while no panel drives the selection; the keys then mean nothing here.</summary>
    public ISelectable? CurrentSelectable { get; private set; }

    /// <summary>Makes the control the selected one and shows it so.</summary>
    public void SetDefaultSelectable(ISelectable? selectable)
    {
        CurrentSelectable?.SetSelected(false);
        CurrentSelectable = selectable;
        selectable?.SetSelected(true);
    }

    /// <summary>Lets go of the selection, if it is this control or one of its panel's.</summary>
    public void Clear()
    {
        CurrentSelectable?.SetSelected(false);
        CurrentSelectable = null;
        (direction, currentDelay) = (Direction.NONE, 0);
    }

    /// <summary>Moves the selection one step, raising the direction's event with what it found, or with null.</summary>
    public void ProcessDirection(Direction step)
    {
        ISelectable? found;
        switch (step)
        {
            case Direction.LEFT:
                found = SelectLeft();
                OnSelectLeft?.Invoke(found);
                break;
            case Direction.RIGHT:
                found = SelectRight();
                OnSelectRight?.Invoke(found);
                break;
            case Direction.UP:
                found = SelectUp();
                OnSelectUp?.Invoke(found);
                break;
            case Direction.DOWN:
                found = SelectDown();
                OnSelectDown?.Invoke(found);
                break;
            default:
                found = null;
                break;
        }

        if (found is not null)
            SetDefaultSelectable(found);
    }

    public ISelectable? SelectLeft() => Follow(static links => links.Left);

    public ISelectable? SelectRight() => Follow(static links => links.Right);

    public ISelectable? SelectUp() => Follow(static links => links.Up);

    public ISelectable? SelectDown() => Follow(static links => links.Down);

    // A control that is hidden or switched off is passed over, and the chain goes on from its own neighbour.
    private ISelectable? Follow(Func<SelectableNavigation, ISelectable?> next)
    {
        var candidate = CurrentSelectable is { } current ? next(current.Navigation) : null;
        for (var steps = 0; candidate is not null && steps < 256; steps++)
        {
            if (candidate.IsActiveInScene)
                return candidate;
            candidate = next(candidate.Navigation);
        }

        return null;
    }

    private void Update()
    {
        if (CurrentSelectable is null || TextField.Focused is not null)
            return;

        if (Input.WasPressed(Key.Enter) || Input.WasPressed(Key.KeypadEnter) || Input.WasPressed(Key.Space))
        {
            // The Enter that ends an answer which already closed its popup belongs to the popup, not to the row behind it.
            if (!TextField.TakeKeyAfterTyping() && CurrentSelectable.IsActiveInScene)
                CurrentSelectable.Submit();
            return;
        }

        // A press steps at once, even one shorter than a frame; a direction that is held steps again every so often.
        if (Pressed() is var pressed and not Direction.NONE)
        {
            (direction, currentDelay) = (pressed, SCROLL_DELAY * 2);
            ProcessDirection(pressed);
            return;
        }

        if (direction == Direction.NONE || !Input.IsHeld(KeyOf(direction)))
        {
            (direction, currentDelay) = (Direction.NONE, 0);
            return;
        }

        if ((currentDelay -= GameTime.UnscaledDelta) > 0)
            return;

        currentDelay = SCROLL_DELAY;
        ProcessDirection(direction);
    }

    private static Direction Pressed() =>
        Input.WasPressed(Key.Up) ? Direction.UP
        : Input.WasPressed(Key.Down) ? Direction.DOWN
        : Input.WasPressed(Key.Left) ? Direction.LEFT
        : Input.WasPressed(Key.Right) ? Direction.RIGHT
        : Direction.NONE;

    private static Key KeyOf(Direction step) => step switch
    {
        Direction.UP => Key.Up,
        Direction.DOWN => Key.Down,
        Direction.LEFT => Key.Left,
        _ => Key.Right,
    };
}
