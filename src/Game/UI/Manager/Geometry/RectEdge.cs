namespace Quarvel.UI;

/// <summary>One of a rectangle's four sides.</summary>
internal enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
