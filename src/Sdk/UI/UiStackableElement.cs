namespace Morvex.UI;

/// <summary>A panel that answers the back key while it is the topmost one open.</summary>
public abstract class UiStackableElement : Component
{
    private UIManager? uiManager;
    private Action? onClosed;

    public void Close()
    {
        Owner.Active = false;
        uiManager?.RemoveStackableElement();
        onClosed?.Invoke();
    }

    public virtual void Back() => Close();

    /// <summary>The panel above this one has closed.</summary>
    public virtual void Refocus() { }

    internal void Open(UIManager manager, Action? whenClosed = null)
    {
        (uiManager, onClosed) = (manager, whenClosed);
        Owner.Active = true;
        manager.AddStackableElement(this);
    }
}
