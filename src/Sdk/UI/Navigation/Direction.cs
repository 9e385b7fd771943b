namespace Morvex.UI;

/// <summary>A step of the selection between controls.</summary>
public enum Direction
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
    UP = 3,
    DOWN = 4,
}
