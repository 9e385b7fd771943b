namespace Morvex.UI;

/// <summary>The content of one tab of the login window.</summary>
public abstract class UiFragment : Component
{
    private protected UIManager? UiManager { get; private set; }

    internal virtual void Init(UIManager uiManager) => UiManager = uiManager;

    public virtual void Open() => Owner.Active = true;

    public virtual void Close() => Owner.Active = false;
}
