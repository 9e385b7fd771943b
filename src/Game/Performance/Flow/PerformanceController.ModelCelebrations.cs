/*
 * Takes the player through the celebrations as enter, update and exit steps. Entering one sets the
 * sound, texts or effects and zeroes a shared timer; its update adds frame time until the
 * configured length is reached and then fires Continue once; its exit undoes the effects. The
 * three celebrations share ModelCelebrationWaitTimer and celebrationEnding, so one has to be
 * exited before the next can end. A last quiet wait follows, after which a performance fires
 * Success, while an unlock scan leaves for the build controller and shows the popup.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Scanning;
using Quarvel.UI;
using static Quarvel.Online.QuarvelAnalytics;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Performance.Flow.PerformanceControllerTrigger;

namespace Quarvel.Performance.Flow;

// The celebrations of a stage model's scan, for the build, each module set and the whole model, and the end of the scan.
internal sealed partial class PerformanceController
{
    private const float AfterCelebrationSeconds = 3;

    /// <summary>
    /// Set when a celebration has fired its trigger and cleared by its exit. The trigger is not
    /// awaited, so updates can still run before the state changes, and without this flag each of
    /// them would fire Continue again.
    /// </summary>
    private bool celebrationEnding;

    private float ModelCelebrationWaitTimer { get; set; }

    /// <summary>
    /// Does for the wait after the celebrations what celebrationEnding does for them, but is
    /// cleared on entering, not on exit.
    /// </summary>
    private bool ModelUnlockScanFinished { get; set; }

    /// <summary>
    /// The answer of UnlockModelAsync, kept until the popup at the scan's end needs it; false when
    /// the stage handle has no asset.
    /// </summary>
    private bool FirstModelUnlock { get; set; }

    private async Task EnterInitialBuildCelebrationAsync()
    {
        Morvex.TrackNavigation(ScreenNames.GetStageInitialBuildCelebration(StageName));
        Audio.SetState(ScanningFlowStateGroup, Celebrating);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_StartCelebration_Build);
        CachedScanningMessageText?.ShowText(GetLocString("Wow! Well built!"));
        StageImpl?.ShowBuildCelebrationFX(true);
        ModelCelebrationWaitTimer = 0;
        // From now on GetPostDetectModelState sends a model that is found again to the module
        // scan, so losing the model does not bring the build celebration back.
        CurrentModelUnlockProgress = ModelUnlockProgress.InProgress;
    }

    private void UpdateInitialBuildCelebration()
    {
        ModelCelebrationWaitTimer += GameTime.Delta;
        if (ModelCelebrationWaitTimer < Config.Scanning.ModelScanningInitialBuildCelebrationTime || celebrationEnding)
            return;

        celebrationEnding = true;
        OnInitialBuildCelebrationFinishedAsyncEntry();
    }

    /// <summary>
    /// The action runs before the trigger is fired, so the music is back at its scanning level
    /// before the state can change. The other two celebrations do this in their exit instead.
    /// </summary>
    private void OnInitialBuildCelebrationFinishedAsyncEntry() => FireAfter(() =>
    {
        Audio.SetState(ScanningFlowStateGroup, Scanning);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_TransitionTrigger_01);
    }, Trigger.Continue, "Ending the build celebration");

    private void ExitInitialBuildCelebration()
    {
        celebrationEnding = false;
        StageImpl?.ShowBuildCelebrationFX(false);
        MusicController.EnableOnBeatEvents = false;
    }

    private void EnterTotemSetCompleteCelebration()
    {
        Audio.SetState(ScanningFlowStateGroup, Celebrating);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_StartCelebration_TotemSet);
        MusicController.EnableOnBeatEvents = true;
        ModelCelebrationWaitTimer = 0;
    }

    private void UpdateTotemSetCompleteCelebration()
    {
        ModelCelebrationWaitTimer += GameTime.Delta;
        if (ModelCelebrationWaitTimer < Config.Scanning.ModelScanningTotemSetCelebrationTime || celebrationEnding)
            return;

        celebrationEnding = true;
        OnTotemSetCelebrationFinishedAsyncEntry();
    }

    private void OnTotemSetCelebrationFinishedAsyncEntry() => FireAfter(null, Trigger.Continue, "Ending the module celebration");

    private void ExitTotemSetCompleteCelebration()
    {
        celebrationEnding = false;
        Audio.SetState(ScanningFlowStateGroup, Scanning);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_TransitionTrigger_01);
        MusicController.EnableOnBeatEvents = false;
    }

    private async Task EnterModelSetupCelebrationAsync()
    {
        Morvex.TrackNavigation(ScreenNames.GetStageSetupComplete(StageName));
        // Awaiting a null task would throw, so a missing header is replaced by a completed task.
        await (UI.LandscapeHeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel("", "", "")) ?? Task.FromResult(true));
        CachedScanningFooterUI?.SetMessageText(GetLocString("Fantastic! You brought your stage to Life!"));
        CachedScanningMessageText?.ShowText(GetLocString("Fantastic! You brought your stage to Life!"));
        Audio.SetState(ScanningFlowStateGroup, Celebrating);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_StartCelebration_ModelSetup);
        MusicController.EnableOnBeatEvents = true;
        StageImpl?.ShowBuildCelebrationFXFireworks(true);
        ModelCelebrationWaitTimer = 0;
        // With the progress complete, GetPostDetectModelState no longer returns a scan or
        // celebration state, even in an unlock scan.
        CurrentModelUnlockProgress = ModelUnlockProgress.Complete;

        // The model is the player's, with its first scan's date, once every module has been scanned: a scan left after the
        // body was found, or after a module or two, owns nothing.
        FirstModelUnlock = StageAssetHandle.HasAsset && await Player.UnlockModelAsync(StageAssetHandle.Asset.Id);
    }

    private void UpdateModelSetupCelebration()
    {
        ModelCelebrationWaitTimer += GameTime.Delta;
        if (ModelCelebrationWaitTimer < Config.Scanning.ModelScanningModelSetupCompleteCelebrationTime || celebrationEnding)
            return;

        celebrationEnding = true;
        OnModelSetupCompleteFinishedAsyncEntry();
    }

    private void OnModelSetupCompleteFinishedAsyncEntry() => FireAfter(null, Trigger.Continue, "Ending the stage celebration");

    private void ExitModelSetupCelebration()
    {
        celebrationEnding = false;
        StageImpl?.ShowBuildCelebrationFXFireworks(false);
        Audio.SetState(ScanningFlowStateGroup, Scanning);
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_TransitionTrigger_01);
        MusicController.EnableOnBeatEvents = false;
    }

    private void EnterModelSetupCelebrationFinished()
    {
        CachedScanningFooterUI?.SetMessageText(GetLocString(""));
        CachedScanningMessageText?.ShowText("");
        ModelUnlockScanFinished = false;
        ModelCelebrationWaitTimer = 0;
    }

    private void UpdateModelSetupCelebrationFinished()
    {
        ModelCelebrationWaitTimer += GameTime.Delta;
        // The test is strict, so the wait ends on the frame that reaches the limit: with frames of
        // 0.5 seconds the sixth update brings the timer to 3 and goes on.
        if (ModelCelebrationWaitTimer < AfterCelebrationSeconds || ModelUnlockScanFinished)
            return;

        ModelUnlockScanFinished = true;
        OnModelScanningCompleteAsyncEntry();
    }

    /// <summary>
    /// The update cannot await the closing work, which spans fades and loading, so it is started
    /// here and ModelUnlockScanFinished keeps it from being started twice.
    /// </summary>
    private void OnModelScanningCompleteAsyncEntry() => OnTotemSetupContinuePressedAsync().Forget("Ending the stage model's scan");

    private void ExitModelSetupCelebrationFinished() { }

    /// <summary>The unlock scan ends in the collection, with the model's popup; a performance goes on to its intro.</summary>
    private async Task OnTotemSetupContinuePressedAsync()
    {
        if (!IsModelUnlockScan)
        {
            await FireAsync(Trigger.Success);
            return;
        }

        // Both fades below read the colour back from the UI, so it has to be set before the first
        // and reset only after the second.
        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), QuitFadeSeconds);
        try
        {
            await AR.SetARTrackingModeAsync(ARTrackingState.None, false);
            await UI.SetScreenOrientationAsync(Orientation.Portrait);
            await using (await UI.ShowTextLoadingAsync(nameof(OnTotemSetupContinuePressedAsync), GetLocString("Please Wait...")))
                await Game.StartBuildControllerAsync(AssetType.Stage, StageAssetHandle, initialiseBrowser: false);
        }
        finally
        {
            // Runs even when the build controller fails to start, so the screen does not stay
            // dark. The exception then travels on and the popup is skipped.
            await UI.FadeInAsync(UI.GetLoadingScreenBgndColour(), QuitFadeSeconds);
            UI.ResetLoadingScreenBgndColour();
        }

        // Shown only after the fade in, when the screen is visible again.
        if (StageAssetHandle.HasAsset)
            await Player.DisplayModelUnlockedPopup(StageAssetHandle.Asset.Id, FirstModelUnlock);
    }
}
