namespace Quarvel.Engine.Hosting;

/// <summary>What an <see cref="InputEvent"/> reports.</summary>
public enum InputKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
    FocusGained,
    FocusLost,

    /// <summary>A file was dropped on the window; <see cref="InputEvent.Text"/> holds its path.</summary>
    FileDropped,
}

/// <summary>The mouse's buttons. The left one stands in for a finger.</summary>
public enum PointerButton
{
    Left,
    Middle,
    Right,
}

/// <summary>One thing that the player did. Positions are in units of the virtual screen.</summary>
public readonly record struct InputEvent(InputKind Kind)
{
    public Vector2 Position { get; init; }

    /// <summary>How far the pointer moved, or how many notches the wheel turned (+y is away from the player).</summary>
    public Vector2 Delta { get; init; }

    public PointerButton Button { get; init; }

    public Key Key { get; init; }

    /// <summary>The key was down already, and the keyboard is repeating it.</summary>
    public bool IsRepeat { get; init; }

    public string? Text { get; init; }
}
