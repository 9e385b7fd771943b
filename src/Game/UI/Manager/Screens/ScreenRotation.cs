namespace Quarvel.UI;

/// <summary>Which way up a screen can be shown.</summary>
internal enum ScreenRotation
{
    Portrait,
    Landscape,
    Both,
}
