namespace Quarvel.UI;

/// <summary>Keeps its rectangle clear of a screen's notches and rounded corners.</summary>
internal sealed class SafeAreaHelper : UIElement
{
    // TODO: move the chosen edges inwards by the manager's safe area.
    public void UpdateSafeArea() { }
}
