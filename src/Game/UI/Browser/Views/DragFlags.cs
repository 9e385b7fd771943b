namespace Quarvel.UI;

/// <summary>The directions in which a list may be dragged.</summary>
[Flags]
internal enum DragFlags
{
    None = 0,
    Up = 1,
    Down = 2,
    Vertical = Up | Down,
    Left = 4,
    Right = 8,
    Horizontal = Left | Right,
    All = Vertical | Horizontal,
}
