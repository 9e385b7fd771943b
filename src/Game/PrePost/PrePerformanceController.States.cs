using static Quarvel.Engine.Tasks.Machine<Quarvel.PrePost.PrePerformanceControllerState, Quarvel.PrePost.PrePerformanceControllerTrigger>;
using State = Quarvel.PrePost.PrePerformanceControllerState;
using Trigger = Quarvel.PrePost.PrePerformanceControllerTrigger;

namespace Quarvel.PrePost;

// The chooser is open in ContentSelection: one substate a tab, and the outro while the menu slides out. The way out by perform
// is StopController from a tab; every exit on the way to Disabled is synchronous, so that the shell can stop the chooser at once.
internal sealed partial class PrePerformanceController
{
    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Continue)).Permit(Trigger.Continue, State.Disabled);
        StateMachine.Configure(State.Disabled).Permit(Trigger.StartController, State.ContentSelection_Music);

        StateMachine.Configure(State.ContentSelection)
            .OnEntryFromAsync(StartTrigger, EnterContentSelectionAsync)
            .OnExit(ExitContentSelection)
            .PermitDynamic(SelectMusicTrigger, _ => State.ContentSelection_Music)
            .PermitDynamic(SelectStageTrigger, _ => State.ContentSelection_Stage)
            .PermitDynamic(SelectBandTrigger, _ => State.ContentSelection_Band)
            .Permit(Trigger.StopController, State.Disabled);

        Tab(State.ContentSelection_Music)
            .OnEntryFromAsync(StartTrigger, (_, _, _) => EnterSongSelectionAsync())
            .OnEntryFromAsync(SelectMusicTrigger, _ => EnterSongSelectionAsync())
            .OnExit(ExitSongSelection);
        Tab(State.ContentSelection_Band)
            .OnEntryFromAsync(SelectBandTrigger, EnterBandSelectionAsync)
            .OnExit(ExitBandSelection);
        Tab(State.ContentSelection_Stage)
            .OnEntryFromAsync(SelectStageTrigger, _ => EnterStageSelectionAsync())
            .OnExit(ExitStageSelection);
        StateMachine.Configure(State.ContentSelection_Outro)
            .SubstateOf(State.ContentSelection)
            .OnEntryAsync(EnterContentSelectionOutroAsync)
            .Ignore(Trigger.Quit);
    }

    private StateSetup<State, Trigger> Tab(State state) =>
        StateMachine.Configure(state).SubstateOf(State.ContentSelection).Permit(Trigger.Quit, State.ContentSelection_Outro);
}
