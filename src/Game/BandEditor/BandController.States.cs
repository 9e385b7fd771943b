/*
 * Sets out which trigger leads from which editor state to which other, and which enter and exit
 * methods run on the way. The states are nested: BandEditor holds the common band view, which
 * holds details, naming, lineup and wardrobe, so an outer state's set-up runs before an inner
 * one's and its permits hold inside it. ConfigureStates must run before any trigger is fired. The
 * small Fire methods at the end wrap the typed triggers so that their arguments come in the right
 * order.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using static Quarvel.Engine.Tasks.Machine<Quarvel.BandEditor.BandControllerState, Quarvel.BandEditor.BandControllerTrigger>;
using State = Quarvel.BandEditor.BandControllerState;
using Trigger = Quarvel.BandEditor.BandControllerTrigger;

namespace Quarvel.BandEditor;

// Every editor screen is a state and every screen change a trigger. A start from inside the editor always lands on band
// details; only a start from Disabled may choose its state.
internal sealed partial class BandController
{
    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(InitializeInternal).Permit(Trigger.Success, State.Disabled);
        // The target is worked out by SelectStartScreen from the values fired with the trigger,
        // the last of which is the wanted state.
        StateMachine.Configure(State.Disabled).OnEntry(EnterDisabled).PermitDynamic(StartTrigger, SelectStartScreen);

        // Permits given here reach every state nested below, so the wardrobe can be opened and the
        // controller stopped from any editor screen without repeating the lines.
        StateMachine.Configure(State.BandEditor)
            .OnEntryFromAsync(StartTrigger, (band, bandmate, _) => EnterBandEditorAsync(band, bandmate))
            .OnExit(ExitBandEditor)
            .Permit(Trigger.EditWardrobe, State.BandEditor_BandmateWardrobe)
            .Permit(Trigger.StopController, State.Disabled);
        // Entry is tied to StartTrigger. Moves between the screens inside, such as from details to
        // naming, stay within this state and do not set the viewer up again.
        Substate(State.BandEditor_CommonBandView, State.BandEditor)
            .OnEntryFromAsync(StartTrigger, (band, bandmate, _) => EnterCommonBandViewAsync(band, bandmate))
            .OnExit(ExitCommonBandView);

        // Firing EditBand while already here does nothing, but StartController leaves and enters
        // again, so the details are rebuilt. The newBand flag picks the target: true leads to the
        // new-band naming or lineup state, false to the existing-band one.
        Substate(State.BandEditor_BandDetails, State.BandEditor_CommonBandView)
            .OnEntryFromAsync(StartTrigger, (band, _, _) => EnterBandDetailsAsync(band))
            .OnEntryFromAsync(EditBandTrigger, EnterBandDetailsAsync)
            .OnExit(ExitBandDetails)
            .Ignore(Trigger.EditBand)
            .PermitReentry(Trigger.StartController)
            .PermitDynamic(EditBandNameTrigger, (_, newBand) =>
                newBand ? State.BandEditor_NewBandName : State.BandEditor_ExistingBandName)
            .PermitDynamic(EditBandLineupTrigger, (_, _, newBand) =>
                newBand ? State.BandEditor_NewBandLineup : State.BandEditor_ExistingBandLineup);

        // Holds what both naming states share; its entry runs before theirs and its exit after.
        // Neither naming state permits EditBand, so the way back to details is StartController.
        Substate(State.BandEditor_BandName, State.BandEditor_CommonBandView)
            .OnEntryFromAsync(EditBandNameTrigger, (band, _) => EnterEditBandNameAsync(band))
            .OnExit(ExitEditBandName);
        Substate(State.BandEditor_ExistingBandName, State.BandEditor_BandName)
            .OnEntryFromAsync(EditBandNameTrigger, (band, _) => EnterEditExistingBandNameAsync(band))
            .OnExit(ExitEditExistingBandName)
            .Permit(Trigger.StartController, State.BandEditor_BandDetails);
        Substate(State.BandEditor_NewBandName, State.BandEditor_BandName)
            .OnEntryFromAsync(EditBandNameTrigger, (band, _) => EnterEditNewBandNameAsync(band))
            .OnExit(ExitEditNewBandName)
            .Permit(Trigger.StartController, State.BandEditor_BandDetails);

        // Entered by two triggers, because a start from Disabled can go straight to a lineup. Each
        // needs its own entry line, here and in both inner states, or that route would arrive with
        // nothing set up.
        Substate(State.BandEditor_BandLineup, State.BandEditor_CommonBandView)
            .OnEntryFromAsync(StartTrigger, (band, _, _) => EnterEditLineupAsync(band))
            .OnEntryFromAsync(EditBandLineupTrigger, (band, _, _) => EnterEditLineupAsync(band))
            .OnExit(ExitEditLineup)
            .Permit(Trigger.EditBand, State.BandEditor_BandDetails)
            .Permit(Trigger.StartController, State.BandEditor_BandDetails);
        Lineup(State.BandEditor_ExistingBandLineup)
            .OnEntryFromAsync(StartTrigger, (band, bandmate, _) => EnterEditExistingLineupAsync(band, bandmate))
            .OnEntryFromAsync(EditBandLineupTrigger, (band, bandmate, _) => EnterEditExistingLineupAsync(band, bandmate))
            .OnExit(ExitEditExistingLineup);
        Lineup(State.BandEditor_NewBandLineup)
            .OnEntryFromAsync(StartTrigger, (band, bandmate, _) => EnterEditNewLineupAsync(band, bandmate))
            .OnEntryFromAsync(EditBandLineupTrigger, (band, bandmate, _) => EnterEditNewLineupAsync(band, bandmate))
            .OnExit(ExitEditNewLineup);

        // Re-entry lets one bandmate's wardrobe open from another's: ExitWardrobe runs for the
        // first before EnterWardrobeAsync runs for the second.
        Substate(State.BandEditor_BandmateWardrobe, State.BandEditor_CommonBandView)
            .OnEntryFromAsync(StartTrigger, (band, bandmate, _) => EnterWardrobeAsync(band, bandmate))
            .OnEntryFromAsync(EditWardrobeTrigger, EnterWardrobeAsync)
            .OnExit(ExitWardrobe)
            .PermitReentry(Trigger.EditWardrobe)
            .Permit(Trigger.StartController, State.BandEditor_BandDetails);
    }

    // Both lineups go on to naming a new band, whatever the trigger says: an existing band has no naming step there.
    private StateSetup<State, Trigger> Lineup(State state) => Substate(state, State.BandEditor_BandLineup)
        .Permit(Trigger.EditBandName, State.BandEditor_NewBandName)
        .Permit(Trigger.EditBand, State.BandEditor_BandDetails)
        .Permit(Trigger.StartController, State.BandEditor_BandDetails);

    /// <summary>
    /// Fired from the entry action of Initializing, so a single Initialize trigger carries the
    /// controller on to Disabled.
    /// </summary>
    private void InitializeInternal() => Fire(Trigger.Success);

    private void EnterDisabled() { }

    private StateSetup<State, Trigger> Substate(State state, State parent) => StateMachine.Configure(state).SubstateOf(parent);

    /// <summary>
    /// The null means that no bandmate is chosen. The state argument counts when starting from
    /// Disabled; inside the editor the target is fixed.
    /// </summary>
    private Task FireStartAsync(Band band) => FireAsync(StartTrigger, band, null, State.BandEditor_BandDetails);

    /// <summary>
    /// The flag decides the target when fired from band details. A lineup goes to new-band naming
    /// even when it is false.
    /// </summary>
    private Task FireEditBandNameAsync(Band band, bool newBand) => FireAsync(EditBandNameTrigger, band, newBand);

    /// <summary>
    /// Band details is the one state that permits this trigger, so it must be showing when this is
    /// called.
    /// </summary>
    private Task FireEditLineupAsync(Band band, QuarvelAssetHandle? bandmate, bool newBand) =>
        FireAsync(EditBandLineupTrigger, band, bandmate, newBand);
}
