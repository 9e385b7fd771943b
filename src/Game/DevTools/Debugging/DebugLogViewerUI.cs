using Microsoft.Extensions.Logging;
using Quarvel.UI;

namespace Quarvel.DevTools.Debugging;

/// <summary>
/// The game's log as it is written, in a scrolling text on screen while its toggle is on. Lines that come while it is off
/// are not kept.
/// </summary>
internal sealed class DebugLogViewerUI : Component, ILogSink
{
    private const int FramesToSettle = 3;

    public Label? DebugText { get; init; }
    public ToggleUIComponent? Toggle { get; init; }
    public UIComponent? ScrollObjectScale { get; init; }
    public ScrollView? ScrollRect { get; init; }

    public bool Active { get; private set; }

    protected override void OnEnable()
    {
        Log.Attach(this);
        Toggle?.OnToggleStateChangedEvent += OnToggled;
        ScrollObjectScale?.ShowComponent(false, true);
        ScrollObjectScale?.Owner.Active = false;
    }

    protected override void OnDisable()
    {
        Log.Detach(this);
        Toggle?.OnToggleStateChangedEvent -= OnToggled;
    }

    // A hidden view takes no room and no presses, so that the toggle above it stays in reach.
    public void SetScrollActive(bool active)
    {
        Active = active;
        if (active)
            ScrollObjectScale?.Owner.Active = true;
        ScrollObjectScale?.ShowComponent(active, instantly: !active);
        if (!active)
            ScrollObjectScale?.Owner.Active = false;
    }

    public void HandleLog(string message, string stackTrace, LogLevel type)
    {
        if (!Active || DebugText is not { } text)
            return;

        text.Text += message + "\n";
        KeepAtBottomAsync().Forget();
    }

    // The log is written from any thread and the text is the main thread's; a line counts as seen when it is written.
    void ILogSink.Write(LogEntry entry)
    {
        if (Active)
            MainThread.Post(() => HandleLog(entry.Message, entry.Cause?.StackTrace ?? "", entry.Level));
    }

    private void OnToggled(ToggleUIComponent toggle, ToggleState state) => SetScrollActive(state == ToggleState.On);

    // The text's height grows over the next frames as it is laid out, so the view is held at the bottom until it settles.
    private async Task KeepAtBottomAsync()
    {
        ToBottom();
        for (var frame = 0; frame < FramesToSettle; frame++)
        {
            ToBottom();
            await Wait.NextFrame();
        }
    }

    private void ToBottom()
    {
        if (ScrollRect is { } scroll)
            scroll.NormalisedPosition = scroll.NormalisedPosition with { Y = 0 };
    }
}
