/*
 * Keeps a body open or shut in step with its two buttons and its header text. Button presses and
 * showing the panel go through the virtual ExpandComponentAsync or CollapseComponentAsync, so an
 * override of either sees them too. Both end in Fold, which alone sets IsExpanded and raises the
 * matching event last.
 */
namespace Quarvel.UI;

/// <summary>
/// A panel that the player opens and closes; each time it is shown it starts as <see cref="InitiallyExpanded"/> says.
/// </summary>
internal class ExpandableUIComponent : UIComponent, IUIExpandable
{
    public event Func<Task>? OnExpansionEvent;

    public event Func<Task>? OnCollapseEvent;

    public ButtonUIComponent? ExpandButton { get; set; }
    public ButtonUIComponent? CollapseButton { get; set; }
    public UIComponent? ExpandedComponent { get; set; }
    public Label? Text { get; set; }
    public bool InitiallyExpanded { get; set; }
    public bool HideHeaderWhenCollapsed { get; set; } = true;
    public bool IsExpanded { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        ExpandButton?.OnUpEvent += () => ExpandComponentAsync(true, false);
        CollapseButton?.OnUpEvent += () => CollapseComponentAsync(true, false);
        return true;
    }

    public void SetText(string text) => Text?.Text = text;

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        // Fold reads IsVisible(), so this follows the base call. Hiding skips it, and IsExpanded
        // keeps its last value.
        if (show)
            (InitiallyExpanded ? ExpandComponentAsync(true, false) : CollapseComponentAsync(true, false)).Forget();
    }

    public virtual Task<bool> ExpandComponentAsync(bool instantly, bool updateParent) => Fold(open: true, instantly);

    public virtual Task<bool> CollapseComponentAsync(bool instantly, bool updateParent) => Fold(open: false, instantly);

    public virtual bool IsCurrentlyExpanded() => IsExpanded;

    /// <summary>
    /// Folding to the state it is already in still raises the event. The returned task is already
    /// complete and does not wait for the handlers.
    /// </summary>
    private Task<bool> Fold(bool open, bool instantly)
    {
        IsExpanded = open;
        ExpandedComponent?.ShowComponent(open, instantly);
        ExpandButton?.ShowComponent(!open && IsVisible(), false);
        CollapseButton?.ShowComponent(open && IsVisible(), false);
        Text?.Enabled = open || !HideHeaderWhenCollapsed;
        (open ? OnExpansionEvent : OnCollapseEvent)?.Invoke().Forget();
        return Task.FromResult(true);
    }
}
