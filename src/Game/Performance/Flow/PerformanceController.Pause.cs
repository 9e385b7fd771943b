/*
 * Takes a running show out of play and back when focus is lost, a pause is asked for or the
 * stage's model is no longer detected. The way back is to unpause the runtime, whose event then
 * fires Resume. A lost model takes a longer way: UpdatePerformanceModelTrackingLost waits for
 * detection, sets countdownTimer and fires CountdownToResume, and UpdatePerformanceCountdown runs
 * that timer down before it unpauses. Enter and exit methods work in pairs, so an escape button,
 * header event or camera offset set by one must be put back by the other.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Performance.Flow.PerformanceControllerTrigger;

namespace Quarvel.Performance.Flow;

// Every pause goes through the runtime, which stops time, sound and the recording; its events move the machine here.
internal sealed partial class PerformanceController
{
    /// <summary>
    /// The share of the gap to full size closed on each frame: from 0 the scale goes to 0.2, 0.36,
    /// 0.488, and never passes 1.
    /// </summary>
    private const float CountdownGrowth = 0.2f;

    private float countdownTimer;

    /// <summary>
    /// The context travels with the trigger, because EnterPerformancePausedAsync chooses between
    /// dialog, exit question and menu by it.
    /// </summary>
    private void OnPerformancePaused(RecordedEvent_PauseContext context) =>
        FireAsync(pauseTrigger, context).Forget($"{ControllerName}: pausing for {context}");

    private void OnPerformanceResumed(RecordedEvent_PauseContext context) => FireAndLog(Trigger.Resume);

    /// <summary>
    /// Hooked only from the end of EnterPerformanceAsync until the song ends. An open pause menu or
    /// popup keeps a second pause from being laid over it.
    /// </summary>
    private void OnApplicationFocusLost()
    {
        if (CurrentState == PerformanceControllerState.InGame_Performing_Active
            && CachedPauseMenuUI?.IsVisible() != true
            && !UI.IsPopupActive())
        {
            Runtime.PausePerformance(true, RecordedEvent_PauseContext.FocusLost);
        }
    }

    private async Task EnterPerformancePausedAsync(RecordedEvent_PauseContext context)
    {
        ShowPerformanceUI(false, instantly: true);
        // Without a panel the comparison is null != false, which is true, so the wait ends at
        // once.
        await Wait.Until(() => CachedPerformanceJamletUI?.HasFinishedAnimating() != false);
        if (context == RecordedEvent_PauseContext.FocusLost)
        {
            await OnFocusLostDialogAsync();
            Runtime.PausePerformance(false, RecordedEvent_PauseContext.FocusLost);
        }
        else if (CachedPerformanceConfig?.PerformanceType == PerformanceType.FTUE)
        {
            // A false answer means the player stays, so the show resumes; on true it is left
            // paused.
            if (!await OnExitButtonPressedAsync())
                Runtime.PausePerformance(false, RecordedEvent_PauseContext.PauseMenu);
        }
        else
        {
            CachedPauseMenuUI?.ShowComponent(true, false);

            // Back goes on with the show, as the menu's own button does.
            CachedPerformanceScreen?.EscapeButton = CachedPerformanceScreen.ResumeButton;
        }
    }

    private async Task ExitPerformancePausedAsync()
    {
        CachedPerformanceScreen?.EscapeButton = CachedPerformanceScreen.PauseButton;
        if (CachedPauseMenuUI is { } menu)
        {
            menu.ShowComponent(false, false);
            // The menu has to finish hiding before the performance UI comes back.
            await Wait.Until(menu.HasFinishedAnimating);
        }

        ShowPerformanceUI(true, false);
    }

    /// <summary>The model is out of sight: the stage goes away, and the model's scanning screen asks for it again.</summary>
    private async Task EnterPerformanceModelTrackingLostAsync()
    {
        // Sets all three axes to 1000; the exit method puts the offset back to zero as its last
        // step.
        AR.MainCameraOffset = new Vector3(1000);
        ShowPerformanceUI(false, false);
        await Wait.Until(() => CachedPerformanceJamletUI?.HasFinishedAnimating() != false);
        UI.ExitScreen(CachedPerformanceScreen);
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(
            ScreenFrame.Landscape.ContainerKey, UI.LandscapeHeaderUI, CachedScanningFooterUI, Orientation.Landscape);
        if (CachedModelScanningScreen is { } scanning)
            await UI.EnterScreenAsync(scanning, ActiveScreenContainer);

        // A missing header would give a null task, and awaiting null throws; the completed task
        // stands in for it.
        await (UI.LandscapeHeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel(
            closeEnabled: true, profilePicture: Player.GetProfileTexture2D(), profileName: Player.GetProfileName())) ?? Task.FromResult(true));
        UI.LandscapeHeaderUI?.AssignOnCloseEvent(OnExitButtonPressedAsync);
        CachedScanningMessageText?.ShowText(GetLocString("Point the camera at your stage!"));
        StageImpl?.SetStageVisibility(Stages.StageImpl.StageVisibility.Hidden);
        CachedScanningReticuleUI?.DirectionIndicator?.ShowComponent(false, instantly: true);
        QuarvelGlobals.MorvexServices.TrackCustom(Online.QuarvelAnalytics.Actions.ModelTrackingLost, StageParameters());
    }

    private async Task ExitPerformanceModelTrackingLostAsync()
    {
        // Must name the same method as the entry did, or the close button would keep its handler
        // after the scanning screen has gone.
        UI.LandscapeHeaderUI?.RemoveOnCloseEvent(OnExitButtonPressedAsync);
        UI.ExitScreen(CachedModelScanningScreen);
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(
            ScreenFrame.LandscapeExtended.ContainerKey, null, null, Orientation.Landscape);
        if (CachedPerformanceScreen is { } performance)
            await UI.EnterScreenAsync(performance, ActiveScreenContainer);

        await (UI.LandscapeHeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel()) ?? Task.FromResult(true));
        StageImpl?.SetStageVisibility(Stages.StageImpl.StageVisibility.Mask);
        QuarvelGlobals.MorvexServices.TrackCustom(Online.QuarvelAnalytics.Actions.ModelTrackingDetected, StageParameters());
        AR.MainCameraOffset = Vector3.Zero;
    }

    private Dictionary<string, string> StageParameters() => new() { ["stage"] = StageAsset?.DisplayName ?? "" };

    private void UpdatePerformanceModelTrackingLost()
    {
        if (!AR.ModelDetected())
            return;

        // With no text to count down in, the show resumes at once.
        if (CachedCountdownText is not { } countdown)
        {
            Runtime.PausePerformance(false, RecordedEvent_PauseContext.TrackingLost);
            return;
        }

        // Timer and scale are set before the trigger fires, so the countdown's first update does
        // not meet values left from an earlier one.
        countdownTimer = Config.Performance.ModelTrackingLostCountdownDuration;
        countdown.RectTransform.LocalScale = new Vector3(0, 0, 1);
        FireAndLog(Trigger.CountdownToResume);
    }

    private void EnterPerformanceResumeCountdown()
    {
        Audio.TriggerUIAudio(AudioController.EventId_UI_ModelScanning_TrackingRegained);
        EnablePerformanceUI(false);
    }

    private void ExitPerformanceResumeCountdown() => EnablePerformanceUI(true);

    private void UpdatePerformanceCountdown()
    {
        // The pause stops game time, so the countdown needs the unscaled delta.
        var dt = GameTime.UnscaledDelta;
        countdownTimer -= dt;

        // Per frame, not per second: the number springs back to full size over a few frames.
        if (CachedCountdownText is { } countdown)
        {
            var scale = countdown.RectTransform.LocalScale.X;
            var grown = scale + (1 - scale) * CountdownGrowth;
            countdown.RectTransform.LocalScale = new Vector3(grown, grown, 1);
        }

        if (countdownTimer < 0)
        {
            CachedCountdownText?.ShowComponent(false);
            Runtime.PausePerformance(false, RecordedEvent_PauseContext.TrackingLost);
            return;
        }

        // Brings the panel back only for the last stretch, so that its animation plays in the time
        // left; the visibility check keeps it from being started again.
        if (CachedPerformanceJamletUI is { } panel && !panel.IsVisible()
            && countdownTimer <= Config.Performance.PerformanceUIAnimationDuration)
        {
            ShowPerformanceUI(true, false);
        }

        if (CachedCountdownText is not { } text)
            return;

        // Rounds so that 1 stays up until the timer falls below zero. A step from 2.01 to 1.99
        // gives before 3 and shown 2, so the sound plays on that frame alone.
        var shown = (int)MathF.Floor(countdownTimer + 1);
        var before = (int)MathF.Floor(countdownTimer + 1 + dt);
        text.ShowComponent(true);
        text.SetText($"{shown}");
        if (shown >= before)
            return;

        Audio.TriggerUIAudio(AudioController.EventId_UI_Pause_Countdown);
        if (shown == 1)
            Audio.TriggerUIAudio(AudioController.EventId_UI_Pause_CountdownEnd);
    }
}
