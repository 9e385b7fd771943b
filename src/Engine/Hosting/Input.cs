namespace Quarvel.Engine.Hosting;

/// <summary>What the player did this frame, as a queue, so that a click shorter than a frame is never lost.</summary>
public static class Input
{
    /// <summary>This frame's events, oldest first.</summary>
    public static ListView<InputEvent> Events => new(Queue.ThisFrame);

    /// <summary>Where the pointer is after this frame's events.</summary>
    public static Vector2 PointerPosition => Queue.PointerPosition;

    private static InputQueue Queue => EngineHost.Current.Get<InputQueue>();

    public static bool IsHeld(Key key) => Queue.HeldKeys.Contains(key);

    public static bool IsHeld(PointerButton button) => Queue.HeldButtons.Contains(button);

    /// <summary>Whether the key went down this frame. Repeats don't count.</summary>
    public static bool WasPressed(Key key)
    {
        foreach (var e in Queue.ThisFrame)
        {
            if (e is { Kind: InputKind.KeyDown, IsRepeat: false } && e.Key == key)
                return true;
        }

        return false;
    }

    /// <summary>Hands in an event for the next input phase. The window does so, and whatever plays in its place.</summary>
    public static void Post(InputEvent e) => Queue.Pending.Add(e);
}

/// <summary>Turns posted events into one frame's input.</summary>
internal sealed class InputQueue : EngineSystem
{
    public InputQueue() => On(FramePhase.Input, BeginFrame, order: int.MinValue);

    public List<InputEvent> Pending { get; private set; } = [];
    public List<InputEvent> ThisFrame { get; private set; } = [];
    public HashSet<Key> HeldKeys { get; } = [];
    public HashSet<PointerButton> HeldButtons { get; } = [];
    public Vector2 PointerPosition { get; private set; }

    private void BeginFrame()
    {
        (ThisFrame, Pending) = (Pending, ThisFrame);
        Pending.Clear();
        foreach (var e in ThisFrame)
            Apply(e);
    }

    private void Apply(InputEvent e)
    {
        if (e.Kind is InputKind.PointerDown or InputKind.PointerUp or InputKind.PointerMove or InputKind.Wheel)
            PointerPosition = e.Position;

        switch (e.Kind)
        {
            case InputKind.PointerDown:
                HeldButtons.Add(e.Button);
                break;
            case InputKind.PointerUp:
                HeldButtons.Remove(e.Button);
                break;
            case InputKind.KeyDown:
                HeldKeys.Add(e.Key);
                break;
            case InputKind.KeyUp:
                HeldKeys.Remove(e.Key);
                break;
            case InputKind.FocusGained or InputKind.FocusLost:
                EngineHost.Current.Get<AppState>().SetFocus(e.Kind == InputKind.FocusGained);
                break;
        }
    }
}
