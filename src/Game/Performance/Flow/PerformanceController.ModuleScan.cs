/*
 * Runs the module scan as a loop of steps that hand over to each other by triggers. While the
 * player aims, UpdateSetupTotemScan times the hold and fires Continue. EnterTotemScanAsync then
 * runs the recogniser and fires either success or error, and after a success
 * EnterLoadTotemPropsAsync loads the props that were found. GetPostTotemLoadingState moves the
 * progress on and picks the next state. The set, the index in it, the turn flag and the failure
 * and time counts outlive a visit to the aiming state, while the fields of a single hold are reset
 * by EnterSetupTotemScanAsync.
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

// The modules of a stage model, scanned one set at a time once the model is found: the player aims at the marked module,
// holds the aim, and the recogniser says which way the module is mounted.
internal sealed partial class PerformanceController
{
    private const float InitialScanDelaySeconds = 2;

    // How long the aim must stay on a module that it cannot take before the hint says why, so that a sweep across it says
    // nothing.
    private const float AimHintDelaySeconds = 0.75f;

    /// <summary>
    /// Latches the first frame without the model, so that the loss is reported once and not on
    /// every frame that follows; leaving the aiming state clears it.
    /// </summary>
    private bool trackingLossStarted;

    /// <summary>
    /// The numeric values go into the tracked screen name of a finished set, so reordering the
    /// members changes what is reported.
    /// </summary>
    private enum TotemSetScanProgress
    {
        Speakers,
        SpeakersSmall,
        Lights,
        Head,
        Complete,
    }

    private TotemSetScanProgress CurrentTotemSetScanProgress { get; set; }

    /// <summary>
    /// Index 0 is special: its module can be scanned twice, the second time after the player turns
    /// it. Later modules are scanned once.
    /// </summary>
    private int CurrentTotemSetScanIndex { get; set; }

    /// <summary>
    /// True for the second scan of a set's first module, once it has been turned; the index stays
    /// where it is for that scan.
    /// </summary>
    private bool IsRotationTutorialStep { get; set; }

    /// <summary>
    /// Set by the skip button just before it fires Continue, read by EnterTotemScanAsync to let the
    /// step pass whatever was recognised, and cleared on the next entry to aiming.
    /// </summary>
    private bool SkipCurrentTotemScan { get; set; }

    private bool SkipTotemScanningButtonShowing { get; set; }

    /// <summary>
    /// Must survive the exit from aiming, because the scan, its validation and the error state
    /// still read it; only a new entry clears it.
    /// </summary>
    private StageModuleBase? CurrentAlignedTotem { get; set; }

    /// <summary>
    /// Lets the hold timer notice an aim that jumps from one module straight to another with no
    /// empty frame between.
    /// </summary>
    private StageModuleBase? PreviousFrameAlignedTotem { get; set; }

    private float TotemAlignmentTimer { get; set; }

    /// <summary>
    /// Keeps one hold from firing twice, since frames may still come before the state changes. Only
    /// a new entry to aiming clears it.
    /// </summary>
    private bool TotemHoldComplete { get; set; }

    private float InitialTotemScanDelay { get; set; } = InitialScanDelaySeconds;

    private float FakeBeatTimer { get; set; }

    private List<MorvexModelTargetPoint> TotemScanComponents { get; } = [];

    /// <summary>
    /// Replaced by each scan and read later by EnterLoadTotemPropsAsync. It also holds labels that
    /// were remembered or defaulted, not just those recognised.
    /// </summary>
    private List<(MorvexModelTargetPoint Point, string Label)> TotemScanningResults { get; } = [];

    /// <summary>The module and configuration that the first scan of a rotation step found; none after a skip.</summary>
    private (StageModuleBase? Module, int Config) LastScannedTotemConfig { get; set; } = (null, -1);

    /// <summary>
    /// Failures of the current step, kept while the flow goes back and forth between aiming and
    /// error, and zeroed by a valid scan or a skip.
    /// </summary>
    private int TotemScanFailCount { get; set; }

    /// <summary>Time spent aiming at the current step without its scan, across visits, as the failures are counted.</summary>
    private float TotemAimingTime { get; set; }

    // Why the aim on a module does not take it, for how long, and which reason and words the hint shows.
    private (TotemAim Reason, float Seconds, TotemAim Shown, string Title, string Said) aimHint;

    /// <summary>The module that the current step asks for; none once every set is done.</summary>
    private StageModuleBase? TargetTotem => CurrentSet() is { } set && CurrentTotemSetScanIndex < set.Count ? set[CurrentTotemSetScanIndex] : null;

    /// <summary>
    /// Null without a stage and once the progress is Complete, which in turn leaves TargetTotem
    /// null: no particular module is asked for then.
    /// </summary>
    private List<StageModuleBase>? CurrentSet() => (CurrentTotemSetScanProgress, StageImpl) switch
    {
        (_, null) => null,
        (TotemSetScanProgress.Speakers, { } stage) => stage.LargeTotems,
        (TotemSetScanProgress.SpeakersSmall, { } stage) => stage.SmallTotems,
        (TotemSetScanProgress.Lights, { } stage) => stage.LightTotems,
        (TotemSetScanProgress.Head, { } stage) => stage.HeadTotems,
        _ => null,
    };

    /// <summary>
    /// Gives the translated word that replaces {0} in the hints. A module that is none of the three
    /// listed types counts as a speaker.
    /// </summary>
    private static string KindName(StageModuleBase module) => module switch
    {
        Stages.StageHead => GetLocString("Head"),
        StageTotemSmall => GetLocString("Small Speaker"),
        StageTotemLight => GetLocString("Light"),
        _ => GetLocString("Speaker"),
    };

    private Task EnterSetupTotemScanAsync()
    {
        if (!IsModelUnlockScan)
            Morvex.TrackNavigation(ScreenNames.GetPerformanceWaitForModuleScan(StageName));
        Audio.SetState(ScanningFlowStateGroup, Scanning);
        // The footer's one button has two uses. Outside the unlock scan it continues the flow; in
        // the unlock scan ShowTotemScanSkipButton gives it the skip handler instead.
        if (!IsModelUnlockScan && CachedScanningFooterUI?.ContinueButton is { } go)
        {
            go.SetInUse(true);
            go.AssignOnUpEvent(OnTotemSetupContinuePressedAsync);
        }

        (SkipCurrentTotemScan, CurrentAlignedTotem, TotemAlignmentTimer, TotemHoldComplete, FakeBeatTimer) = (false, null, 0, false, 0);
        aimHint = (TotemAim.Away, 0, TotemAim.Away, "", "");
        // Counting starts anew on each entry, so an aim still resting on the module just scanned
        // does not start the next hold at once.
        InitialTotemScanDelay = InitialScanDelaySeconds;
        CachedScanningReticuleUI?.SetInUse(true);

        // With every set done there is no marked module, so all the indicators are shown and the
        // step's own marking is passed over.
        if (CurrentTotemSetScanProgress == TotemSetScanProgress.Complete)
        {
            CachedScanningMessageText?.ShowText(GetLocString(IsModelUnlockScan
                ? "Now try out all the cool combinations!"
                : "Create a different stage setup for a cool new video!"));
            StageImpl?.ShowAllTotemIndicators(true, false);
            return Task.CompletedTask;
        }

        if (TargetTotem is { } target && StageImpl is { } stage)
        {
            stage.ShowTotemTargetIndicator(target, true);
            CachedScanningMessageText?.ShowText(GetLocString(InstructionText()));
            if (IsRotationTutorialStep)
                stage.ShowTotemRotationIndicator(target, true);
            Morvex.TrackNavigation(ScreenNames.GetBuildWaitForModuleScan(
                StageName, target.ModuleIdentifier.ToString(), isRotationTutorialStep: !IsRotationTutorialStep));
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Returns the untranslated text, which the caller translates. For speakers the order is "Aim
    /// at the marked speaker" at index 0, "Turn the speaker and aim again" on its turn step, then
    /// "Now aim at the next marked speaker" from index 1. The turn step is matched before the
    /// index, and the head needs no "next" wording because its set ends after the turn.
    /// </summary>
    private string InstructionText()
    {
        var later = CurrentTotemSetScanIndex > 0;
        return (CurrentTotemSetScanProgress, IsRotationTutorialStep, later) switch
        {
            (TotemSetScanProgress.Speakers, true, _) => "Turn the speaker and aim again",
            (TotemSetScanProgress.Speakers, _, false) => "Aim at the marked speaker",
            (TotemSetScanProgress.Speakers, _, true) => "Now aim at the next marked speaker",
            (TotemSetScanProgress.SpeakersSmall, true, _) => "Turn the small speaker and aim again",
            (TotemSetScanProgress.SpeakersSmall, _, false) => "Aim at the marked small speaker",
            (TotemSetScanProgress.SpeakersSmall, _, true) => "Now aim at the next marked small speaker",
            (TotemSetScanProgress.Lights, true, _) => "Turn the light and aim again",
            (TotemSetScanProgress.Lights, _, false) => "Aim at the marked light",
            (TotemSetScanProgress.Lights, _, true) => "Now aim at the next marked light",
            (TotemSetScanProgress.Head, true, _) => "Turn the stage head and aim again",
            _ => "Aim at the marked stage head",
        };
    }

    private void UpdateSetupTotemScan()
    {
        // Without the model there is no aim to judge, so timers, hints and hold all stand still
        // until it is detected or the state changes.
        if (!AR.ModelDetected())
        {
            if (!trackingLossStarted)
            {
                trackingLossStarted = true;
                OnTrackingLostAsyncEntry();
            }

            return;
        }

        UpdateCameraPosition();
        FakeBeatTimer += GameTime.Delta;
        // Sixty over the beats per minute is the seconds per beat: 120 would give a pulse every
        // half second. The timer restarts from zero, so the overshoot of a frame is dropped.
        if (FakeBeatTimer >= 60f / Config.Scanning.ModelScanningTargetPulseBPM)
        {
            FakeBeatTimer = 0;
            StageImpl?.OnManualBeat();
        }

        // The aim is worked out first, because the reticule, the hints and the hold below depend
        // on this frame's result.
        UpdateAlignedTotem();
        UpdateReticule();
        UpdateAimHint();
        UpdateTimedTotemHelp();
        // The reticule and hints already respond during the delay; only the hold does not count
        // yet.
        if (InitialTotemScanDelay > 0)
        {
            InitialTotemScanDelay = MathF.Max(InitialTotemScanDelay - GameTime.Delta, 0);
            return;
        }

        // The hold grows only while the aim stays on one module. On going from A to B, the first
        // frame on B resets the timer, B becomes the previous one, and the next frame begins to
        // count.
        if (CurrentAlignedTotem is { } aligned && (PreviousFrameAlignedTotem is null || PreviousFrameAlignedTotem == aligned))
        {
            TotemAlignmentTimer += GameTime.Delta;
            if (TotemAlignmentTimer >= Config.Scanning.ModelScanningTotemHoldDuration && !TotemHoldComplete)
            {
                TotemAlignmentTimer = 0;
                TotemScanComponents.Clear();
                // A module without a scanning point leaves the list empty, and the scan then has
                // nothing to recognise.
                if (aligned.MorvexTotemScanningComponent is { } point)
                    TotemScanComponents.Add(point);
                TotemHoldComplete = true;
                OnTotemHoldCompleteAsyncEntry();
                Game.ResetSleepTimer();
            }
        }
        else
        {
            TotemAlignmentTimer = 0;
        }

        PreviousFrameAlignedTotem = CurrentAlignedTotem;
    }

    /// <summary>
    /// While the aim rests on the module but cannot take it, the hint says what to change: nearer, farther, or which way round
    /// to its front. It goes when the aim leaves the module or takes it.
    /// </summary>
    private void UpdateAimHint()
    {
        // Every other aim, a good one included, is folded into Away, so taking the module clears
        // the hint just as leaving it does.
        var reason = CurrentTotemAim is TotemAim.TooClose or TotemAim.TooFar or TotemAim.FromTheSide ? CurrentTotemAim : TotemAim.Away;
        // A change of reason starts the delay again: half a second too close, then too far, still
        // needs the full 0.75 seconds of too far before words appear.
        aimHint = reason == aimHint.Reason ? aimHint with { Seconds = aimHint.Seconds + GameTime.Delta } : aimHint with { Reason = reason, Seconds = 0 };
        if (reason == TotemAim.Away)
        {
            // The card is shared, so it is closed only if the last title posted is still this
            // hint's; a message posted since then stays up.
            if (aimHint.Shown != TotemAim.Away && ExistingScanningHelpUIName == aimHint.Title)
                HideModelScanningHelpUI();
            aimHint = aimHint with { Shown = TotemAim.Away };
            return;
        }

        if (aimHint.Seconds < AimHintDelaySeconds || AimedTotem is not { } module || StageImpl is not { } stage)
            return;

        // From the side, the words say which way to go: a player who already faces the model's front, and sees a part at its
        // corner from the side, cannot tell which way "round" is.
        var (id, title, desc) = reason switch
        {
            TotemAim.TooClose => ("module_too_close", "Too close!", "Move the camera back a little from the {0}."),
            TotemAim.TooFar => ("module_too_far", "Too far away!", "Bring the camera closer to the {0}."),
            _ => ("module_from_the_side", "Aim from the front!", stage.WayToTheFront(module, AimRay) switch
            {
                WayToTheFront.Left => "Move the camera round to the left until it faces the front of the {0}.",
                WayToTheFront.Lower => "Move the camera lower until it faces the front of the {0}.",
                WayToTheFront.Higher => "Move the camera higher until it faces the front of the {0}.",
                _ => "Move the camera round to the right until it faces the front of the {0}.",
            }),
        };
        var shownTitle = GetLocString(title);
        // The name goes in after translation, so each translated text has to keep the {0} mark.
        var shownDesc = GetLocString(desc).Replace("{0}", KindName(module), StringComparison.Ordinal);
        // The reason alone is not enough: from the side, the way to go can change from left to
        // right, and the text in Said then differs and is posted anew.
        if (aimHint.Shown == reason && aimHint.Said == desc && CachedScanningHelpUI is { } help && help.IsVisible() && help.DisplayedDesc == shownDesc)
            return;

        // Shown is set only when the card took the hint, so a refusal is tried again on the next
        // frame. The hint ignores the card's timer because the change of aim takes it down.
        if (PostModelScanningHelpMessage(id, shownTitle, shownDesc, "ModelScanAimFront", ignoreHideTimer: true))
            aimHint = aimHint with { Shown = reason, Title = shownTitle, Said = desc };
    }

    /// <summary>
    /// Time spent on a step without its scan brings the help that failed holds bring, for a hold that never starts: first the
    /// hint, then, in the unlock scan, the skip.
    /// </summary>
    private void UpdateTimedTotemHelp()
    {
        if (TargetTotem is not { } target)
            return;

        // The time before and after this frame shows when a limit is crossed. With a limit of 20
        // seconds, going from 19.99 to 20.01 posts the message, and later frames do not.
        var before = TotemAimingTime;
        TotemAimingTime += GameTime.Delta;
        var (message, skip) = (Config.Scanning.TotemAimSecondsBeforeMessage, Config.Scanning.TotemAimSecondsBeforeSkipOption);
        if (IsModelUnlockScan && TotemAimingTime >= skip)
        {
            // The time outlives a visit but the button is hidden on exit, so the second test
            // offers the skip again when the player returns to the same step.
            if (before < skip || !SkipTotemScanningButtonShowing)
            {
                aimHint = aimHint with { Shown = TotemAim.Away };
                PostTotemScanHelp(target, offerSkip: true);
            }
        }
        else if (before < message && TotemAimingTime >= message && aimHint.Shown == TotemAim.Away && !SkipTotemScanningButtonShowing)
        {
            // The hint that failed holds bring on this step: on a turn step, to turn the part in plain sight, not to find it;
            // nor does it take the words of a skip already offered.
            PostTotemScanHelp(target, offerSkip: false);
        }
    }

    private void ExitSetupTotemScan()
    {
        trackingLossStarted = false;
        // Must run before the state is left behind, or the skip handler would stay on a footer
        // button that other steps use.
        ShowTotemScanSkipButton(false);
        ResetReticuleAudio();
        if (!IsModelUnlockScan && CachedScanningFooterUI?.ContinueButton is { } go)
        {
            go.SetInUse(false);
            go.RemoveOnUpEvent(OnTotemSetupContinuePressedAsync);
        }
    }

    /// <summary>
    /// The frame update cannot await, so the trigger goes through FireAfter, unlike the skip
    /// handler, which awaits FireAsync itself.
    /// </summary>
    private void OnTotemHoldCompleteAsyncEntry() => FireAfter(null, Trigger.Continue, "Scanning the held module");

    private void ShowTotemScanSkipButton(bool show)
    {
        // Calls that change nothing return here, so the handler is not added twice. The flag is
        // also left alone while there is no button, so that a later call can still show it.
        if (show == SkipTotemScanningButtonShowing || CachedScanningFooterUI?.ContinueButton is not { } skip)
            return;

        SkipTotemScanningButtonShowing = show;
        skip.SetInUse(show);
        if (show)
            skip.AssignOnUpEvent(OnTotemScanSkipPressedAsync);
        else
            skip.RemoveOnUpEvent(OnTotemScanSkipPressedAsync);
    }

    private async Task OnTotemScanSkipPressedAsync()
    {
        var parameters = StageParameters();
        if (TargetTotem?.LastUsedConfig is { } shown)
            parameters["current_module_config"] = shown.DataLabelMapping;
        Morvex.TrackCustom(Actions.ModuleRotationSkip, parameters);
        // Has to be set before the trigger, which is the same one that a finished hold fires; the
        // flag alone tells the scan that this is a skip.
        SkipCurrentTotemScan = true;
        await FireAsync(Trigger.Continue);
    }

    private Task EnterTotemLoadingAsync() => Task.CompletedTask;

    private void ExitTotemLoading() { }

    private async Task EnterTotemScanAsync()
    {
        await DoTotemScanAsync();

        // A skip with nothing aimed at stands for the module that the step asks for.
        CurrentAlignedTotem = ModuleScanRules.Subject(CurrentAlignedTotem, TargetTotem, SkipCurrentTotemScan);
        // Validation stands first so that it runs on a skip too. It may store the configuration
        // just found, which is why the skip clears that afterwards and not before.
        if (ValidateTotemScanResults() || SkipCurrentTotemScan)
        {
            if (SkipCurrentTotemScan)
                LastScannedTotemConfig = (null, -1);
            (TotemScanFailCount, TotemAimingTime) = (0, 0);
            HideModelScanningHelpUI();
            StageImpl?.ShowAllTotemIndicators(false, false);
            // The animation is awaited, so the props are not loaded until it has ended.
            if (CurrentAlignedTotem is { } scanned && StageImpl is { } stage)
                await stage.DoTotemScannedAnimationAsync(scanned);
            await FireAsync(Trigger.TotemScanningComplete);
        }
        else
        {
            // Counted before the trigger, because the error state compares this number with its
            // limits.
            TotemScanFailCount++;
            await FireAsync(Trigger.TotemScanningError);
        }
    }

    private void ExitTotemScan() { }

    /// <summary>Recognises the modules of the points given; a point that the recogniser cannot judge keeps what it had.</summary>
    private async Task DoTotemScanAsync()
    {
        // A copy from which recognised points are struck off; what remains gets a fallback label
        // below. Without a scanner or a camera picture the results are empty and every point takes
        // that way.
        var left = new List<MorvexModelTargetPoint>(TotemScanComponents);
        var results = TotemScanning is { } scanner && AR.CameraLivefeedTexture is { } picture
            ? await scanner.RunAsync(TotemScanComponents, picture, QuarvelGlobals.MainCamera)
            : [];
        TotemScanningResults.Clear();
        TotemScanningResults.AddRange(results);
        var stageId = StageAssetHandle.HasAsset ? StageAssetHandle.Asset.Id : 0;
        foreach (var (point, label) in results)
        {
            left.Remove(point);
            if (ModuleOf(point) is { } module)
            {
                StageImpl?.RotateTotemModelToConfig(module, label);
                Player.SetLastUsedTotemConfig(stageId, module.ModuleIdentifier, label);
            }
        }

        foreach (var point in left)
        {
            if (ModuleOf(point) is not { } module)
                continue;

            // The fallback is the label saved for this module on this stage, or else the module's
            // first configuration, which is then saved as well. A module with neither gets no
            // result.
            var label = Player.GetLastUsedTotemConfig(stageId, module.ModuleIdentifier);
            if (label is null && module.Configurations is [var first, ..])
            {
                label = first.Label;
                Player.SetLastUsedTotemConfig(stageId, module.ModuleIdentifier, label);
            }

            if (label is not null)
                TotemScanningResults.Add((point, label));
        }
    }

    /// <summary>
    /// Matches by the scanning point itself; null without a stage or when no module owns the point.
    /// </summary>
    private StageModuleBase? ModuleOf(MorvexModelTargetPoint point) =>
        StageImpl?.AllStageTotems.Find(module => module.MorvexTotemScanningComponent == point);

    private bool ValidateTotemScanResults()
    {
        // The rules of a guided set hold only in the unlock scan and only until every set is done.
        var inSet = IsModelUnlockScan && CurrentTotemSetScanProgress != TotemSetScanProgress.Complete;
        var valid = ModuleScanRules.IsValid(
            TotemScanningResults, CurrentAlignedTotem, inSet, CurrentTotemSetScanIndex, IsRotationTutorialStep, LastScannedTotemConfig, out var found);
        // Remembers the first scan as the one that the turn step is judged against. Each new try
        // of the first scan overwrites it, valid or not, but tries of the turn step leave it
        // alone.
        if (inSet && CurrentTotemSetScanIndex == 0 && !IsRotationTutorialStep)
            LastScannedTotemConfig = (CurrentAlignedTotem, found);
        return valid;
    }

    private async Task EnterLoadTotemPropsAsync()
    {
        if (CachedScanningReticuleUI is { } reticule)
        {
            reticule.SetFXAlpha(0);
            reticule.SetInUse(false);
        }

        // Runs over a copy, since the list could change during the awaits and a change would break
        // the enumeration.
        foreach (var (point, label) in TotemScanningResults.ToArray())
        {
            if (ModuleOf(point) is { } module && StageImpl is { } stage)
            {
                await stage.LoadNewTotemPropAsync(module, label);
                var parameters = StageParameters();
                parameters["module_config"] = module.LastUsedConfig?.DataLabelMapping ?? "";
                Morvex.TrackCustom(Actions.ModuleSelection, parameters);
            }
            else
            {
                Log.Error("Couldn't match totem scan result (" + label + ") with a totem on this stage!");
            }
        }

        // The scan only set the labels on the player; they are saved here once, after all the
        // props are loaded.
        await Player.SaveSettingsAsync();
        await Wait.Seconds(1);
        await FireAsync(Trigger.Continue);
    }

    private void ExitLoadTotem() { }

    /// <summary>
    /// Besides choosing the state it moves the progress on, so it must be called just once for each
    /// finished step. Outside the unlock scan nothing advances and the player simply aims again.
    /// </summary>
    private State GetPostTotemLoadingState()
    {
        if (!IsModelUnlockScan)
            return State.ModelScan_SetupTotemScan;

        // For a set of three the steps are index 0, index 0 turned, 1, and 2, where 2 + 1 reaches
        // the count. A set of one is done after its first scan, without a turn step.
        var setDone = CurrentSet() is { } set && CurrentTotemSetScanIndex + 1 >= set.Count;
        switch (CurrentTotemSetScanProgress)
        {
            case TotemSetScanProgress.Speakers or TotemSetScanProgress.SpeakersSmall or TotemSetScanProgress.Lights
                when setDone:
                var finished = CurrentTotemSetScanProgress;
                (CurrentTotemSetScanIndex, IsRotationTutorialStep) = (0, false);
                // The small speakers are passed over on a stage that has none, so the large ones
                // then lead straight to the lights.
                CurrentTotemSetScanProgress = finished switch
                {
                    TotemSetScanProgress.Speakers when StageImpl?.HasSmallTotem() == true => TotemSetScanProgress.SpeakersSmall,
                    TotemSetScanProgress.Speakers or TotemSetScanProgress.SpeakersSmall => TotemSetScanProgress.Lights,
                    _ => TotemSetScanProgress.Head,
                };
                CachedScanningFooterUI?.SetMessageText("");
                Morvex.TrackNavigation(ScreenNames.GetModuleSetComplete(StageName, (int)finished));
                return State.ModelScan_TotemSetCompleteCelebration;
            // The head ends on its turn step and not by count, so even a single head is scanned
            // twice.
            case TotemSetScanProgress.Head when IsRotationTutorialStep:
                (CurrentTotemSetScanProgress, CurrentTotemSetScanIndex, IsRotationTutorialStep) = (TotemSetScanProgress.Complete, 0, false);
                CachedScanningFooterUI?.SetMessageText("");
                Morvex.TrackNavigation(ScreenNames.GetModuleSetComplete(StageName, (int)TotemSetScanProgress.Head));
                return State.ModelScan_ModelSetupCelebration;
        }

        // Only an unturned first module gets a turn step; from anywhere else the index goes up and
        // the flag is cleared.
        if (CurrentTotemSetScanIndex != 0 || IsRotationTutorialStep)
            (IsRotationTutorialStep, CurrentTotemSetScanIndex) = (false, CurrentTotemSetScanIndex + 1);
        else
            IsRotationTutorialStep = true;
        return State.ModelScan_SetupTotemScan;
    }

    private async Task EnterTotemScanErrorAsync()
    {
        AudioController.PlayUI(AudioController.EventId_UI_ModelScanning_TotemScanned_Error);
        Audio.SetState(ScanningFlowStateGroup, Scanning);
        var (n, message, skip) = (TotemScanFailCount, Config.Scanning.TotemScanFailAttemptsBeforeMessage, Config.Scanning.TotemScanFailAttemptsBeforeSkipOption);
        // With limits of 2 and 4, say, failures 2 and 3 bring the hint, and from 4 on the unlock
        // scan offers the skip. Outside it, no help comes from 4 on.
        if (CurrentAlignedTotem is { } aligned && n >= message && (n < skip || IsModelUnlockScan))
            PostTotemScanHelp(aligned, offerSkip: n >= skip);

        StageImpl?.FireReactivateTriggerForTotem(CurrentAlignedTotem);
        await FireAsync(Trigger.Continue);
    }

    private void ExitTotemScanError() { }

    /// <summary>The help of a step that has gone on too long: the skip, in the unlock scan, or what to do about the module.</summary>
    private void PostTotemScanHelp(StageModuleBase module, bool offerSkip)
    {
        if (CachedScanningHelpUI is null)
            return;

        if (offerSkip)
        {
            if (!IsModelUnlockScan)
                return;
            PostModelScanningHelpMessage("module_scan_skip", GetLocString("Uh oh!"),
                GetLocString("Having trouble? Press the {0} button to skip this step.").Replace("{0}", Icons.InlineTag(Icons.Play), StringComparison.Ordinal),
                "", ignoreHideTimer: true);
            // Shown whether or not the card took the message, so the way out does not depend on
            // the card being free.
            ShowTotemScanSkipButton(true);
            return;
        }

        // In these cases a failed scan is explained as a side that is already active, so the words
        // ask for a turn. On the first scan of a module in a set they say that it could not be
        // found.
        if (!IsModelUnlockScan || IsRotationTutorialStep || CurrentTotemSetScanProgress == TotemSetScanProgress.Complete)
        {
            // The head has its own sentences because its kind name is just "Head" and the word
            // "Stage" has to stand before it.
            var (kind, isHead) = (KindName(module), module is Stages.StageHead);
            PostModelScanningHelpMessage("module_already_active",
                GetLocString(isHead ? "Turn Stage {0}!" : "Turn your {0}!").Replace("{0}", kind, StringComparison.Ordinal),
                GetLocString(isHead ? "This side is already active - turn the Stage {0} and aim again." : "This side is already active - turn the {0} and aim again.")
                    .Replace("{0}", kind, StringComparison.Ordinal),
                "ModelScanTurnTotem", ignoreHideTimer: false);
        }
        else
        {
            PostModuleDetectionFail(module);
        }
    }

    private void PostModuleDetectionFail(StageModuleBase module)
    {
        var (kind, isHead) = (KindName(module), module is Stages.StageHead);
        PostModelScanningHelpMessage("module_detection_fail", GetLocString("Uh oh!"),
            GetLocString(isHead
                ? "Tovarra is having trouble finding the Stage {0} - keep aiming at it to try again!"
                : "Tovarra is having trouble finding the {0} - keep aiming at it to try again!").Replace("{0}", kind, StringComparison.Ordinal),
            "ModelScanAimFront", ignoreHideTimer: false);
    }
}
