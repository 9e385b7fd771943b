namespace Quarvel.UI;

/// <summary>The positions of a toggle.</summary>
internal enum ToggleState
{
    Disabled,
    Off,
    On,
}
