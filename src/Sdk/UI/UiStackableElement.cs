namespace Morvex.UI;

/// <summary>A panel that answers the back key while it is the topmost one open.</summary>
public abstract class UiStackableElement : Component
{
    private UIManager? uiManager;
    private Action? onClosed;

    public void Close()
    {
        Owner.Active = false;
        OnClosing();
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
        OnOpen();
    }

    /// <summary>The panel has been hidden and is about to leave the stack.</summary>
    protected virtual void OnClosing() { }

    /// <summary>The panel has just come on top of the stack.</summary>
    protected virtual void OnOpen() { }

    private protected UIManager? Manager => uiManager;
}
