/*
 * Turns the pause menu's buttons into events and decides which of them can be seen. Initialise
 * attaches the buttons once its base has succeeded, and ShowComponent sets their visibility afresh
 * on each call.
 */
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>What a paused performance offers: to go on and, after the first performance, to leave.</summary>
internal sealed class PauseMenuUI : UIComponent
{
    public ButtonUIComponent? ResumeButton { get; init; }
    public ButtonUIComponent? ExitButton { get; init; }
    public ButtonUIComponent? RelocateButton { get; init; }
    public ButtonUIComponent? RestartButton { get; init; }
    public ButtonUIComponent? DebugSettingsButton { get; init; }

    public event Action? OnResumeEvent;
    /// <summary>
    /// The answer is not read here. With several handlers, Invoke returns only the last one's task,
    /// so only that one reaches Forget.
    /// </summary>
    public event Func<Task<bool>>? OnExitEvent;
    public event Func<Task>? OnRelocateEvent;
    public event Func<Task>? OnRestartEvent;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        // The buttons answer at once; what they start runs on, over the menu.
        ResumeButton?.AssignOnUpEvent(() => Raise(() => OnResumeEvent?.Invoke()));
        ExitButton?.AssignOnUpEvent(() => Raise(() => OnExitEvent?.Invoke().Forget("Leaving the performance")));
        RelocateButton?.AssignOnUpEvent(() => Raise(() => OnRelocateEvent?.Invoke().Forget("Moving the stage")));
        RestartButton?.AssignOnUpEvent(() => Raise(() => OnRestartEvent?.Invoke().Forget("Starting again")));
        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        // Set after the base call, so that these choices have the last word over the menu's own
        // showing. They apply when the menu is hidden too.
        DebugSettingsButton?.ShowComponent(false, instantly: true);
        RelocateButton?.ShowComponent(false, instantly: true);
        RestartButton?.ShowComponent(false, instantly: true);
        ExitButton?.ShowComponent(QuarvelGlobals.PlayerSettings.LocalDevice.FTUECompleted, instantly: true);
    }

    /// <summary>
    /// Hands back a finished task, so the button does not wait for what the event started.
    /// </summary>
    private static Task Raise(Action raise)
    {
        raise();
        return Task.CompletedTask;
    }
}
