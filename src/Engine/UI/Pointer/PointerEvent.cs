namespace Quarvel.Engine.UI;

/// <summary>The state of one press, in screen units. A new one stands for a tap that nobody made.</summary>
public sealed class PointerEvent
{
    public int PointerId { get; init; }

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The movement since the last event; when a drag begins, since the press.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The press has become a drag, and no longer counts as a tap.</summary>
    public bool Dragging { get; set; }
}
