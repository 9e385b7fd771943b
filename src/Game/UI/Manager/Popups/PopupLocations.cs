namespace Quarvel.UI;

/// <summary>The side of the screen that a popup stands on.</summary>
internal enum PopupHorizLocation
{
    Left,
    Right,
    Middle,
}

/// <summary>Where a popup stands against the item that it belongs to.</summary>
internal enum PopupVertLocation
{
    Above,
    Middle,
    Below,
}
