/*
 * Looks for the stage model through the camera and moves the flow on when it is seen.
 * UpdateDetectModel asks AR every frame: a sighting fires ModelDetectionSuccess, while a
 * lengthening search brings up help messages and at last an outline. EnterModelDetectedAsync scans
 * the totem points on the first sighting, plays the white flash and fires Continue, and
 * GetPostDetectModelState chooses the state to follow from the unlock progress. When tracking is
 * lost the stage is hidden, the player is told, and Continue is fired again.
 */
using Quarvel.Music;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Online.QuarvelAnalytics;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Performance.Flow.PerformanceControllerState;
using Trigger = Quarvel.Performance.Flow.PerformanceControllerTrigger;

namespace Quarvel.Performance.Flow;

// Finding the stage model on the table, with hints that grow more insistent, the flash over it once found, and losing it
// again while its modules are scanned.
internal sealed partial class PerformanceController
{
    private const float WhiteoutSeconds = 0.25f;

    /// <summary>
    /// Seconds of unbroken searching. Entering the state, seeing the model, and the model entering
    /// or leaving the room all set it back to zero, which restarts the hints.
    /// </summary>
    private float CurrentModelDetectionTime { get; set; }

    /// <summary>
    /// True while the model stays in sight, so one sighting fires one trigger. A frame without the
    /// model clears it, and the next sighting can fire again.
    /// </summary>
    private bool ModelDetected { get; set; }

    // Whether the model looked for was, at the last frame of looking, nowhere in the room for the camera to find.
    private bool ModelAwayFromRoom { get; set; }

    /// <summary>
    /// Cleared only once DoTotemScanAsync has finished, and set again by EnterModelScanAsync and
    /// ExitModelScan, so the totem points are gathered once for a scan and not after each loss of
    /// tracking.
    /// </summary>
    private bool FirstTimeStageDetected { get; set; } = true;

    private bool ModelOutlineOnScreen { get; set; }

    private float DetectedAudioCooldown { get; } = 0.5f;

    /// <summary>
    /// Starting at negative infinity makes the first difference infinite, so the first sighting is
    /// heard. After that, a model found again 0.3 seconds after the last sound stays silent, as 0.3
    /// is not above the cooldown of 0.5.
    /// </summary>
    private double LastDetectedAudioTime { get; set; } = double.NegativeInfinity;

    private async Task EnterDetectModelAsync()
    {
        await Game.AssetLoadingAsync();
        if (CachedScanningReticuleUI is { } reticule)
        {
            reticule.SetInUse(true);
            reticule.DirectionIndicator?.ShowComponent(false, instantly: true);
        }

        Morvex.TrackNavigation(IsModelUnlockScan ? ScreenNames.GetModelUnlockModelDetected(StageName) : ScreenNames.GetPerformanceModelDetected(StageName));
        CurrentModelDetectionTime = 0;
        CachedScanningMessageText?.ShowText(GetLocString("Point the camera at your stage!"));
        (ModelDetected, ModelAwayFromRoom) = (false, false);
        // Detection is switched on last, after the timer and flags of an earlier search have been
        // cleared.
        await AR.SetARTrackingModeAsync(ARTrackingState.ModelDetection, false);
    }

    private void UpdateDetectModel()
    {
        if (AR.ModelDetected())
        {
            CurrentModelDetectionTime = 0;
            if (!ModelDetected)
            {
                Game.ResetSleepTimer();
                ModelDetected = true;
                OnModelDetectedAsyncEntry();
            }

            // Hints already on screen are left alone here; ExitDetectModel hides them when the
            // state changes.
            return;
        }

        ModelDetected = false;

        // The hints of the angle, the light and the build are for a model that the camera could find. While the model is not
        // in the room at all they would send the player looking in vain, so it is asked for from the toy box instead, as the
        // scan's own help asks for it; once it is set down the hints begin their time afresh.
        var away = !AR.IsModelInRoom();
        if (away != ModelAwayFromRoom)
        {
            (ModelAwayFromRoom, CurrentModelDetectionTime) = (away, 0);
            if (!away)
                HideModelScanningHelpUI();
        }

        CurrentModelDetectionTime += GameTime.Delta;
        var t = CurrentModelDetectionTime;
        var scanning = Config.Scanning;
        if (CachedScanningHelpUI is { } help)
        {
            // The levels are tested from the highest down, because a time past a high level is
            // past the lower ones too; the configured durations must therefore rise with the
            // level. With levels at 5, 10, 15 and 20 seconds, for instance, a time of 12 fails the
            // tests for 4 and 3 and shows the lighting hint of level 2. A model away from the room
            // gets only its own message, however long the search.
            if (away)
            {
                if (t >= scanning.ModelDetectionTimeoutDurationLevel1)
                {
                    PostModelScanningHelpMessage("model_not_set_down", GetLocString("Set down your stage!"),
                        GetLocString("Take the stage model that you built from the toy box: it goes on the table."),
                        "ModelScanCorrectModel", ignoreHideTimer: true);
                }
            }
            else if (t >= scanning.ModelDetectionTimeoutDurationLevel4)
            {
                // The icon tag is put in after translation, so the text looked up keeps its plain
                // {0} and each translation can place the icon where it likes.
                var desc = GetLocString("Tap {0} for more helpful hints.").Replace("{0}", Icons.InlineTag(Icons.Help), StringComparison.Ordinal);
                help.SetDesc(desc);
                PostModelScanningHelpMessage("model_detect_4", GetLocString("Still having trouble?"), desc, "", ignoreHideTimer: true);
            }
            else if (t >= scanning.ModelDetectionTimeoutDurationLevel3)
            {
                PostModelScanningHelpMessage("model_detect_3", GetLocString("Is the model right?"),
                    GetLocString("Make sure the Stage you chose has been built correctly."), "ModelScanCorrectModel", ignoreHideTimer: true);
            }
            else if (t >= scanning.ModelDetectionTimeoutDurationLevel2)
            {
                PostModelScanningHelpMessage("model_detect_2", GetLocString("Check your lighting!"),
                    GetLocString("Make sure the area is well lit and the camera lens is clear."), "ModelScanCheckLighting", ignoreHideTimer: true);
            }
            else if (t >= scanning.ModelDetectionTimeoutDurationLevel1)
            {
                PostModelScanningHelpMessage("model_detect_1", GetLocString("Try a different angle!"),
                    GetLocString("Try pointing your camera at your Stage from another angle."), "ModelScanDiffAngle", ignoreHideTimer: true);
            }
        }

        // Stands outside the help block, so the outline can appear without a help UI and also
        // while the model is away. The flag is set even when there is no outline or picture to
        // show, which keeps this from being tried every frame; only an outline really shown is
        // reported.
        if (t >= scanning.ModelDetectionTimeoutDurationLevel5 && !ModelOutlineOnScreen)
        {
            ModelOutlineOnScreen = true;
            if (CachedModelScanningScreen?.ModelOutline is { } outline && StageImpl?.StageInstance?.StageOutlineTexture2D is not null)
            {
                outline.ShowComponent(true, instantly: true);
                Morvex.TrackCustom(Actions.ModelScanningModelOutlinePopup, StageParameters());
            }
        }
    }

    private void OnModelDetectedAsyncEntry() =>
        FireAfter(() => Morvex.TrackCustom(Actions.ModelTrackingDetected, StageParameters()), Trigger.ModelDetectionSuccess, "Finding the stage model");

    private void ExitDetectModel()
    {
        if (ModelOutlineOnScreen)
        {
            ModelOutlineOnScreen = false;
            CachedModelScanningScreen?.ModelOutline?.ShowComponent(false, instantly: true);
        }

        HideModelScanningHelpUI();
    }

    private async Task EnterModelDetectedAsync()
    {
        if (GameTime.UnscaledNow - LastDetectedAudioTime > DetectedAudioCooldown)
        {
            AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_ModelDetected);
            LastDetectedAudioTime = GameTime.UnscaledNow;
        }

        if (FirstTimeStageDetected && StageImpl is { } stage)
        {
            // The list may still hold the points of an earlier scan, which must not mix with those
            // of this stage.
            TotemScanComponents.Clear();
            foreach (var totem in stage.AllStageTotems)
            {
                if (totem.MorvexTotemScanningComponent is { } point)
                    TotemScanComponents.Add(point);
            }

            // If this throws, FirstTimeStageDetected stays true and the next sighting gathers the
            // points again.
            await DoTotemScanAsync();
            FirstTimeStageDetected = false;
        }

        await StageDetectionWhiteoutEffect();

        // A player who chose to quit while the model was being found has it neither celebrated nor unlocked.
        if (IsCurrentlyQuitting)
            return;

        StageImpl?.ShowSpeakerTotemFX(true);
        await FireAsync(Trigger.Continue);
    }

    private void ExitModelDetected() { }

    /// <summary>The virtual stage flashes white over the model, then masks it again.</summary>
    private async Task StageDetectionWhiteoutEffect()
    {
        if (StageImpl is not { } stage)
            return;

        stage.SetStageVisibility(StageImpl.StageVisibility.Mesh);
        var renderers = stage.StageInstance?.RenderersToMask ?? [];
        // Value climbs to 1 and then falls to 0, a quarter of a second each way. The rising flag
        // keeps the loop alive at the start, when value is still 0. With frames of 0.125 seconds
        // it takes the values 0.5, 1, 0.5 and 0, and the last pass writes the 0 to the materials,
        // so no white is left behind. Without renderers the loop still takes its time.
        for (var (value, rising) = (0f, true); rising || value > 0;)
        {
            await Wait.NextFrame();
            value = Math.Clamp(value + (rising ? 1 : -1) * GameTime.Delta / WhiteoutSeconds, 0, 1);
            if (value >= 1)
                rising = false;
            foreach (var renderer in renderers)
                renderer.Material.SetFloat("_Whiteout", value);
        }

        stage.SetStageVisibility(StageImpl.StageVisibility.Mask);
    }

    /// <summary>
    /// Not a plain query: when neither unlock case applies, it also marks the module sets and the
    /// model as complete before returning the loading state. A performance comes this way from the
    /// start, since EnterModelScanAsync clears IsModelUnlockScan for it; an unlock scan does so
    /// only after its setup celebration.
    /// </summary>
    private State GetPostDetectModelState()
    {
        if (IsModelUnlockScan && CurrentModelUnlockProgress == ModelUnlockProgress.FirstTime)
            return State.ModelScan_InitialBuildCelebration;
        if (IsModelUnlockScan && CurrentModelUnlockProgress == ModelUnlockProgress.InProgress)
            return State.ModelScan_SetupTotemScan;

        (CurrentTotemSetScanProgress, CurrentModelUnlockProgress) = (TotemSetScanProgress.Complete, ModelUnlockProgress.Complete);
        return State.ModelScan_TotemLoading_LoadTotemProps;
    }

    /// <summary>
    /// The speaker effects that EnterModelDetectedAsync turned on are turned off before the trigger
    /// is fired.
    /// </summary>
    private void OnTrackingLostAsyncEntry() => FireAfter(() =>
    {
        Morvex.TrackCustom(Actions.ModelTrackingLost, StageParameters());
        StageImpl?.ShowSpeakerTotemFX(false);
    }, Trigger.ModelTrackingLost, "Losing the stage model");

    private async Task EnterTrackingLostAsync()
    {
        StageImpl?.ShowAllTotemIndicators(false, false);
        StageImpl?.SetStageVisibility(StageImpl.StageVisibility.Hidden);
        Audio.SetState(ScanningFlowStateGroup, Scanning);
        if (CachedScanningHelpUI is not null)
        {
            PostModelScanningHelpMessage("model_tracking_lost", GetLocString("Uh oh!"),
                GetLocString("Tovarra lost sight of your Stage. Aim your camera at the front of your Stage and try to keep it within view."),
                "ModelScanTrackingLost", ignoreHideTimer: true);
        }

        CachedScanningFooterUI?.SetMessageText("");
        CachedScanningReticuleUI?.DirectionIndicator?.ShowComponent(false);
        // The state is left at once. Its exit does nothing, so the message posted above is not
        // taken down by leaving.
        await FireAsync(Trigger.Continue);
    }

    private void ExitTrackingLost() { }
}
