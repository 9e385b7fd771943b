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
}
