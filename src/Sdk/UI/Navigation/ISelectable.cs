namespace Morvex.UI;

/// <summary>A control that the arrow keys, a remote or a gamepad can select and press.</summary>
public interface ISelectable
{
    /// <summary>The neighbours that a step in each direction leads to.</summary>
    SelectableNavigation Navigation { get; }

    /// <summary>Shown and usable; a step passes over a control that is not.</summary>
    bool IsActiveInScene { get; }

    /// <summary>Shows the control as selected, or no longer so.</summary>
    void SetSelected(bool selected);

    /// <summary>Presses the control, as a tap would.</summary>
    void Submit();
}

/// <summary>A control's four neighbours. The panels write them explicitly and leave those that they do not name.</summary>
public sealed class SelectableNavigation
{
    public bool IsExplicit { get; set; }
    public ISelectable? Up { get; set; }
    public ISelectable? Down { get; set; }
    public ISelectable? Left { get; set; }
    public ISelectable? Right { get; set; }
}
