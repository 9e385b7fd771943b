namespace Quarvel.UI;

/// <summary>A browser view that can be pulled past its ends, to refresh it or to fetch more.</summary>
internal class DynamicBrowserUIComponent : BaseBrowserUIComponent
{
    private bool isPulled;

    public event Func<Task>? OnPullDownTriggerEvent;
    public event Func<Task>? OnPullDownReleaseEvent;
    public event Func<Task>? OnPullUpTriggerEvent;
    public event Func<Task>? OnPullUpReleaseEvent;

    /// <summary>Shown while a pull down is held. The list must be pulled by its height.</summary>
    public UIComponent? PullDownUIComponent { get; set; }

    public UIComponent? PullUpUIComponent { get; set; }

    public override bool Initialise()
    {
        PullDownUIComponent?.AutoDisplay = false;
        PullUpUIComponent?.AutoDisplay = false;
        if (!base.Initialise())
            return false;
        if (PullDownUIComponent?.GetHeight() is { } height)
            (ScrollRectEx.PullOffset, ScrollRectEx.ReleaseOffset) = (height, height / 2);

        // The end of the loaded pages is not the end of the list, though it can be pulled past while the next one loads.
        ScrollRectEx.OnPullDownTriggerEvent += () =>
            Trigger(!CanScrollUp, PullDownUIComponent, OnPullDownTriggerEvent, OnPullDownReleaseEvent);
        ScrollRectEx.OnPullUpTriggerEvent += () =>
            Trigger(!CanScrollDown, PullUpUIComponent, OnPullUpTriggerEvent, OnPullUpReleaseEvent);
        ScrollRectEx.OnPullDownReleaseEvent += () => Release(PullDownUIComponent, OnPullDownReleaseEvent);
        ScrollRectEx.OnPullUpReleaseEvent += () => Release(PullUpUIComponent, OnPullUpReleaseEvent);
        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (show)
            return;
        isPulled = false;
        PullDownUIComponent?.ShowComponent(false, instantly: true);
        PullUpUIComponent?.ShowComponent(false, instantly: true);
    }

    private Task Trigger(bool isAtEnd, UIComponent? indicator, Func<Task>? triggered, Func<Task>? released)
    {
        isPulled = isAtEnd && (triggered ?? released) is not null;
        if (!isPulled)
            return Task.CompletedTask;
        indicator?.ShowComponent(true);
        return triggered?.Invoke() ?? Task.CompletedTask;
    }

    private Task Release(UIComponent? indicator, Func<Task>? released)
    {
        if (!isPulled)
            return Task.CompletedTask;
        isPulled = false;
        indicator?.ShowComponent(false);
        return released?.Invoke() ?? Task.CompletedTask;
    }
}
