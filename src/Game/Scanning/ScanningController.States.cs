/*
 * Lays out the state machine that drives a scan, from initialisation through the station's steps
 * and back to Disabled. Starting leads from Disabled to the instructions or straight to the
 * station, where intro, pre-scan, scanning, success or failure, and outro follow one another.
 * Digital bandmates take a branch of their own that leaves out the Scanning state. The station's
 * steps are substates of ScanStation, so its screen, stage and recogniser outlive the moves
 * between them, and StopController leads out of them all to Disabled, which also completes a scan
 * still being waited for.
 */
using Quarvel.Bands;
using State = Quarvel.Scanning.ScanningControllerState;
using Trigger = Quarvel.Scanning.ScanningControllerTrigger;

namespace Quarvel.Scanning;

// A state hands on by firing a trigger, as the last step of its entry or from a button.
internal sealed partial class ScanningController
{
    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        // Initialising has no work of its own here: its entry fires Succeed at once and the
        // machine moves on to Disabled.
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Succeed)).Permit(Trigger.Succeed, State.Disabled);
        // A stop while already disabled is ignored rather than treated as an invalid trigger.
        StateMachine.Configure(State.Disabled)
            .OnEntry(EnterDisabled)
            .PermitDynamic(startScanStationTrigger, SelectStartScreen)
            .Ignore(Trigger.StopController);
        StateMachine.Configure(State.ScanningCommon).Permit(Trigger.StopController, State.Disabled);

        Substate(State.Scanning_Instructions, State.ScanningCommon)
            .OnEntryFromAsync(startScanStationTrigger, EnterInstructionsAsync)
            .OnExit(ExitInstructions)
            .Permit(Trigger.StopController, State.Disabled)
            .Permit(Trigger.ScanStationScan, State.ScanStation_Initialise);
        Substate(State.ScanStation, State.ScanningCommon)
            .OnEntryFromAsync(startScanStationTrigger, EnterScanStationAsync)
            .OnExit(ExitScanStation)
            .Permit(Trigger.StopController, State.Disabled);

        // The parameters are dropped because EnterScanStationAsync, the parent's entry, takes
        // them. That entry must run first: this one reads AllDigitalBandmates and the cached
        // screen, which the parent sets.
        Substate(State.ScanStation_Initialise, State.ScanStation)
            .OnEntryFromAsync(startScanStationTrigger, (_, _) => EnterScanStationInitAsync())
            .Permit(Trigger.Continue, State.ScanStation_Intro)
            .Permit(Trigger.ScanStationScanFail, State.ScanStation_ScanFail)
            .Permit(Trigger.ScanStationScanSucceed, State.ScanStation_ScanSucceed);
        // Entries are bound to the trigger that leads in: Continue comes from Initialise, Retry
        // from the outro. A new way into a state needs its own OnEntryFromAsync as well as the
        // Permit.
        Substate(State.ScanStation_Intro, State.ScanStation)
            .OnEntryFromAsync(Trigger.Continue, EnterScanStationIntroAsync)
            .OnEntryFromAsync(Trigger.Retry, EnterScanStationIntroAsync)
            .Permit(Trigger.Continue, State.ScanStation_PreScan)
            .Permit(Trigger.DigitalScan, State.ScanStation_PreScanDigital)
            .Permit(Trigger.ScanStationScanFail, State.ScanStation_ScanFail);
        // Three ways lead in: Continue from the intro, Back from the scanning, and Retry from a
        // success or a failure. The exit runs on each way out and so must undo all that the entry
        // attached.
        Substate(State.ScanStation_PreScan, State.ScanStation)
            .OnEntryFromAsync(Trigger.Continue, EnterScanStationPreScanAsync)
            .OnEntryFromAsync(Trigger.Back, EnterScanStationPreScanAsync)
            .OnEntryFromAsync(Trigger.Retry, EnterScanStationPreScanAsync)
            .OnExitAsync(ExitScanStationPreScanAsync)
            .Permit(Trigger.StartScanning, State.ScanStation_Scanning)
            .Permit(Trigger.Skip, State.ScanStation_Outro)
            .Permit(Trigger.ScanStationScanFail, State.ScanStation_ScanFail);
        Substate(State.ScanStation_PreScanDigital, State.ScanStation)
            .OnEntryFromAsync(Trigger.DigitalScan, EnterScanStationPreScanDigitalAsync)
            .OnExitAsync(ExitScanStationPreScanDigitalAsync)
            .Permit(Trigger.ScanStationScanSucceed, State.ScanStation_ScanSucceed);
        Substate(State.ScanStation_Scanning, State.ScanStation)
            .OnEntryFromAsync(Trigger.StartScanning, EnterScanStationScanningAsync)
            .OnExit(ExitScanStationScanning)
            .Permit(Trigger.Back, State.ScanStation_PreScan)
            .Permit(Trigger.ScanStationScanSucceed, State.ScanStation_ScanSucceed)
            .Permit(Trigger.ScanStationScanFail, State.ScanStation_ScanFail);
        // Reached from the real scan and from the digital pre-scan, both of which pass the
        // station, the bandmate and the tiles with the trigger.
        Substate(State.ScanStation_ScanSucceed, State.ScanStation)
            .OnEntryFromAsync(scanStationSucceedTrigger, EnterScanStationSucceedAsync)
            .OnExit(ExitScanStationSucceed)
            .Permit(Trigger.Retry, State.ScanStation_PreScan)
            .Permit(Trigger.Continue, State.ScanStation_Outro);
        Substate(State.ScanStation_ScanFail, State.ScanStation)
            .OnEntryFromAsync(scanStationFailTrigger, EnterScanStationFailAsync)
            .OnExit(ExitScanStationFail)
            .Permit(Trigger.Retry, State.ScanStation_PreScan);
        // A retry from here returns to the intro, not to the pre-scan, because the intro's entry
        // stops the outro and starts the stage's intro again.
        Substate(State.ScanStation_Outro, State.ScanStation)
            .OnEntryFromAsync(Trigger.Continue, EnterScanStationOutroAsync)
            .OnEntryFromAsync(Trigger.Skip, EnterScanStationOutroAsync)
            .OnExit(ExitScanStationOutro)
            .Permit(Trigger.Retry, State.ScanStation_Intro);
    }

    /// <summary>A bandmate scan starts with its instructions; a band's goes straight to the scan station.</summary>
    private State SelectStartScreen(ScanConfig scanConfig, Band band)
    {
        // The signature has to match the trigger's two parameters, though the choice needs only
        // the configuration.
        _ = band;
        // ExitScanStation switches back to the fast rate.
        Game.SetTargetFramerate(FramerateType.Slow);
        return scanConfig.ScanType == ScanType.Bandmate ? State.Scanning_Instructions : State.ScanStation_Initialise;
    }

    private void EnterDisabled()
    {
        // A result that is already set stands. The check also covers a null source, as on the
        // first entry after initialising, and keeps SetResult from throwing on a completed task.
        if (ScanningTCS is { Task.IsCompleted: false } pending)
            pending.SetResult(false);
    }

    private StateSetup<State, Trigger> Substate(State state, State parent) =>
        StateMachine.Configure(state).SubstateOf(parent);
}
