/*
 * Lays out the state graph that carries a performance from scanning through intro, show and outro.
 * Disabled is the resting state: a start leaves it for either the room scan or the model scan,
 * both of which lead to the same game branch, and StopController brings the run back to it. The
 * three branches share the parent Common, and each permits StopController on its own top state, so
 * their substates need not repeat it. Entry and exit handlers pair up, so whatever a state sets up
 * on entry belongs in its exit.
 */
using State = Quarvel.Performance.Flow.PerformanceControllerState;
using Trigger = Quarvel.Performance.Flow.PerformanceControllerTrigger;

namespace Quarvel.Performance.Flow;

// A state hands on by firing a trigger, as the last step of its entry or from a button. States never call each other.
internal sealed partial class PerformanceController
{
    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        // Initializing fires Continue as soon as it is entered, so a single Initialize trigger
        // ends in Disabled, ready for a start.
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Continue)).Permit(Trigger.Continue, State.Disabled);
        // The target of a start depends on its arguments, so SelectStartState picks it. Ignoring
        // StopController lets a controller that already rests here be stopped again without the
        // trigger being refused.
        StateMachine.Configure(State.Disabled)
            .OnEntry(EnterDisabled)
            .PermitDynamic(startTrigger, SelectStartState)
            .Ignore(Trigger.StopController);
        // Parent of RoomScan, ModelScan and InGame. Going from a scan to the game stays inside it,
        // so its exit handler runs when the run ends in Disabled, not when scanning ends.
        StateMachine.Configure(State.Common).OnEntryAsync(EnterCommonPerformanceAsync).OnExit(ExitCommonPerformance);

        ConfigureRoomScan();
        ConfigureModelScan();
        ConfigureGame();
    }

    private void ConfigureRoomScan()
    {
        Substate(State.RoomScan, State.Common)
            .OnEntryAsync(EnterRoomScanAsync)
            .OnExit(ExitRoomScan)
            .Permit(Trigger.StopController, State.Disabled);
        Substate(State.RoomScan_Scanning, State.RoomScan)
            .OnEntryAsync(EnterRoomScanningAsync)
            .OnExit(ExitRoomScanning)
            .Permit(Trigger.FloorLocked, State.RoomScan_Confirmation);
        // Locking the floor is provisional: StartScanning goes back to look for another spot, and
        // only ScanningSucceeded moves on to the work after the scan.
        Substate(State.RoomScan_Confirmation, State.RoomScan)
            .OnEntryAsync(EnterRoomScanningConfirmationAsync)
            .OnExit(ExitRoomScanningConfirmation)
            .Permit(Trigger.StartScanning, State.RoomScan_Scanning)
            .Permit(Trigger.ScanningSucceeded, State.RoomScan_PostScan);
        // Success crosses from the RoomScan branch to InGame, so ExitRoomScan runs here while
        // Common stays entered.
        Substate(State.RoomScan_PostScan, State.RoomScan)
            .OnEntryAsync(EnterPostRoomScanAsync)
            .Permit(Trigger.Success, State.InGame_Intro);
    }

    private void ConfigureModelScan()
    {
        Substate(State.ModelScan, State.Common)
            .OnEntryAsync(EnterModelScanAsync)
            .OnExit(ExitModelScan)
            .Permit(Trigger.StopController, State.Disabled);
        Substate(State.ModelScan_DetectModel, State.ModelScan)
            .OnEntryAsync(EnterDetectModelAsync)
            .OnExit(ExitDetectModel)
            .Permit(Trigger.ModelDetectionSuccess, State.ModelScan_ModelDetected);
        // The way on is worked out by GetPostDetectModelState at the moment Continue fires, not
        // when the graph is built.
        Substate(State.ModelScan_ModelDetected, State.ModelScan)
            .OnEntryAsync(EnterModelDetectedAsync)
            .OnExit(ExitModelDetected)
            .PermitDynamic(Trigger.Continue, GetPostDetectModelState);
        Substate(State.ModelScan_InitialBuildCelebration, State.ModelScan)
            .OnEntryAsync(EnterInitialBuildCelebrationAsync)
            .OnExit(ExitInitialBuildCelebration)
            .Permit(Trigger.Continue, State.ModelScan_SetupTotemScan);
        // The hub of the totem loop: Continue goes off to scan a totem, and both the scan error
        // and the set celebration come back here. Success is the way out to the intro. Lost
        // tracking takes the detour through ModelScan_TrackingLost, which starts over at detecting
        // the model.
        Substate(State.ModelScan_SetupTotemScan, State.ModelScan)
            .OnEntryAsync(EnterSetupTotemScanAsync)
            .OnExit(ExitSetupTotemScan)
            .Permit(Trigger.Continue, State.ModelScan_TotemLoading_TotemScan)
            .Permit(Trigger.ModelTrackingLost, State.ModelScan_TrackingLost)
            .Permit(Trigger.Success, State.InGame_Intro);
        Substate(State.ModelScan_TrackingLost, State.ModelScan)
            .OnEntryAsync(EnterTrackingLostAsync)
            .OnExit(ExitTrackingLost)
            .Permit(Trigger.Continue, State.ModelScan_DetectModel);
        // Groups scanning a totem with loading its props. Moving from the first to the second
        // stays inside the group, so ExitTotemLoading runs once both are over, or earlier if the
        // scan fails.
        Substate(State.ModelScan_TotemLoading, State.ModelScan).OnEntryAsync(EnterTotemLoadingAsync).OnExit(ExitTotemLoading);
        Substate(State.ModelScan_TotemLoading_TotemScan, State.ModelScan_TotemLoading)
            .OnEntryAsync(EnterTotemScanAsync)
            .OnExit(ExitTotemScan)
            .Permit(Trigger.TotemScanningComplete, State.ModelScan_TotemLoading_LoadTotemProps)
            .Permit(Trigger.TotemScanningError, State.ModelScan_TotemScanError);
        Substate(State.ModelScan_TotemLoading_LoadTotemProps, State.ModelScan_TotemLoading)
            .OnEntryAsync(EnterLoadTotemPropsAsync)
            .OnExit(ExitLoadTotem)
            .PermitDynamic(Trigger.Continue, GetPostTotemLoadingState);
        Substate(State.ModelScan_TotemScanError, State.ModelScan)
            .OnEntryAsync(EnterTotemScanErrorAsync)
            .OnExit(ExitTotemScanError)
            .Permit(Trigger.Continue, State.ModelScan_SetupTotemScan);
        Substate(State.ModelScan_TotemSetCompleteCelebration, State.ModelScan)
            .OnEntry(EnterTotemSetCompleteCelebration)
            .OnExit(ExitTotemSetCompleteCelebration)
            .Permit(Trigger.Continue, State.ModelScan_SetupTotemScan);
        Substate(State.ModelScan_ModelSetupCelebration, State.ModelScan)
            .OnEntryAsync(EnterModelSetupCelebrationAsync)
            .OnExit(ExitModelSetupCelebration)
            .Permit(Trigger.Continue, State.ModelScan_ModelSetupCelebrationFinished);
        Substate(State.ModelScan_ModelSetupCelebrationFinished, State.ModelScan)
            .OnEntry(EnterModelSetupCelebrationFinished)
            .OnExit(ExitModelSetupCelebrationFinished);
    }

    private void ConfigureGame()
    {
        Substate(State.InGame, State.Common)
            .OnEntryAsync(EnterGameAsync)
            .OnExit(ExitGame)
            .Permit(Trigger.StopController, State.Disabled);
        // IntroFinished targets the Active substate rather than its parent, because
        // UpdateController runs the show only when the current state is exactly
        // InGame_Performing_Active.
        Substate(State.InGame_Intro, State.InGame)
            .OnEntryAsync(EnterIntroAsync)
            .OnExit(ExitIntro)
            .Permit(Trigger.IntroFinished, State.InGame_Performing_Active);
        // Holds what lasts for the whole show. Pausing, losing the model and counting down are
        // substates, so none of them runs ExitPerformanceAsync, and a resume goes on with the same
        // show.
        Substate(State.InGame_Performing, State.InGame)
            .OnEntryAsync(EnterPerformanceAsync)
            .OnExitAsync(ExitPerformanceAsync)
            .Permit(Trigger.PerformanceFinished, State.InGame_Outro);
        // Pause is permitted here alone; its context decides between the pause menu and the
        // tracking-lost state.
        Substate(State.InGame_Performing_Active, State.InGame_Performing)
            .PermitDynamic(pauseTrigger, SelectPauseState);
        // Entry is bound to pauseTrigger so that the handler receives the pause context.
        Substate(State.InGame_Performing_Paused, State.InGame_Performing)
            .OnEntryFromAsync(pauseTrigger, EnterPerformancePausedAsync)
            .OnExitAsync(ExitPerformancePausedAsync)
            .Permit(Trigger.Resume, State.InGame_Performing_Active);
        // Two ways back: Resume returns to the show at once, CountdownToResume goes through the
        // countdown first.
        Substate(State.InGame_Performing_ModelTrackingLost, State.InGame_Performing)
            .OnEntryAsync(EnterPerformanceModelTrackingLostAsync)
            .OnExitAsync(ExitPerformanceModelTrackingLostAsync)
            .Permit(Trigger.Resume, State.InGame_Performing_Active)
            .Permit(Trigger.CountdownToResume, State.InGame_Performing_ResumeCountdown);
        // A countdown asked for again while one is running is ignored, so it neither restarts nor
        // is refused.
        Substate(State.InGame_Performing_ResumeCountdown, State.InGame_Performing)
            .OnEntry(EnterPerformanceResumeCountdown)
            .OnExit(ExitPerformanceResumeCountdown)
            .Permit(Trigger.Resume, State.InGame_Performing_Active)
            .Ignore(Trigger.CountdownToResume);
        // Permits no trigger of its own; the run ends through the StopController that InGame
        // permits.
        Substate(State.InGame_Outro, State.InGame).OnEntryAsync(EnterOutroAsync).OnExit(ExitOutro);
    }
}
