/*
 * Connects the pull events of the scroll rect to four asynchronous events that an owner can
 * subscribe to. Initialise makes the connections once and prepares the optional indicators. From
 * then on each pull or release goes through Pulled, which shows or hides the indicator of that
 * direction and then runs the owner's handlers.
 */
namespace Quarvel.UI;

/// <summary>The classic view with pulls past its ends: it shows an indicator and hands the pull to its owner's handlers.</summary>
internal sealed class RefreshableBrowserUIComponent : BrowserUIComponent
{
    public event Func<Task>? OnPullDownTriggerEvent;
    public event Func<Task>? OnPullDownReleaseEvent;
    public event Func<Task>? OnPullUpTriggerEvent;
    public event Func<Task>? OnPullUpReleaseEvent;

    public UIComponent? PullDownUIComponent { get; set; }

    public UIComponent? PullUpUIComponent { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        // Without a scroll rect the view still counts as initialised, but no pull is connected and
        // the indicators are left untouched.
        if (ScrollRectEx is not { } scroll)
            return true;
        scroll.OnPullDownTriggerEvent += OnPullDownTrigger;
        scroll.OnPullDownReleaseEvent += OnPullDownRelease;
        if (PullDownUIComponent is { } down)
        {
            down.AutoDisplay = false;
            down.Initialise();
            // Both offsets follow the height of the pull-down indicator: a height of 80 gives 80
            // and 40. The pull-up indicator does not change them.
            scroll.PullOffset = down.Box.Size.Y;
            scroll.ReleaseOffset = down.Box.Size.Y / 2;
        }
        scroll.OnPullUpTriggerEvent += OnPullUpTrigger;
        scroll.OnPullUpReleaseEvent += OnPullUpRelease;
        if (PullUpUIComponent is { } up)
        {
            up.AutoDisplay = false;
            up.Initialise();
        }
        return true;
    }

    /// <summary>
    /// Both events of the direction are passed, so an owner that listens only to the release still
    /// gets the indicator on the trigger.
    /// </summary>
    public Task OnPullDownTrigger() => Pulled(OnPullDownTriggerEvent, OnPullDownReleaseEvent, PullDownUIComponent, show: true, OnPullDownTriggerEvent);

    public Task OnPullDownRelease() => Pulled(OnPullDownTriggerEvent, OnPullDownReleaseEvent, PullDownUIComponent, show: false, OnPullDownReleaseEvent);

    public Task OnPullUpTrigger() => Pulled(OnPullUpTriggerEvent, OnPullUpReleaseEvent, PullUpUIComponent, show: true, OnPullUpTriggerEvent);

    public Task OnPullUpRelease() => Pulled(OnPullUpTriggerEvent, OnPullUpReleaseEvent, PullUpUIComponent, show: false, OnPullUpReleaseEvent);

    // Nobody listening to a direction means nothing is shown for it.
    private static async Task Pulled(Func<Task>? trigger, Func<Task>? release, UIComponent? indicator, bool show, Func<Task>? awaited)
    {
        if (trigger is null && release is null)
            return;
        indicator?.ShowComponent(show);
        if (awaited is not null)
        {
            // Handlers start in order of subscription without waiting for one another; the task
            // awaited is the last one's.
            var last = Task.CompletedTask;
            foreach (var handler in Delegate.EnumerateInvocationList(awaited))
                last = handler();
            await last;
        }
    }
}
