using Quarvel.UI;

namespace Quarvel.DevTools.Debugging;

/// <summary>
/// A small panel that stays over every screen, the performance included, while a developer wants it: the log viewer and the
/// way to the performance's debug settings.
/// </summary>
internal sealed class DebugOverlayPopupUI : PopupUIComponent
{
    public required DebugLogViewerUI LogViewer { get; init; }
    public ButtonUIComponent? PerformanceSettingsButton { get; init; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        PerformanceSettingsButton?.OnUpEvent += DevToolsMenu.OpenPerformanceSettingsAsync;
        return true;
    }

    // Showing the popup shows all that it holds: the log's view stays as its toggle says, so that a panel with the log
    // off is only as large as its toggle and leaves the screen below it in sight.
    public override async Task<bool> OpenAsync()
    {
        var opened = await base.OpenAsync();
        LogViewer.SetScrollActive(LogViewer.Active);
        return opened;
    }
}
