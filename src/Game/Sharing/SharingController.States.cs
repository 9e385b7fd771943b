using State = Quarvel.Sharing.SharingControllerState;
using Trigger = Quarvel.Sharing.SharingControllerTrigger;

namespace Quarvel.Sharing;

// The media selector, and the sharing screen that every later step of a post shares. Only looking at an item is built:
// its Share button and the selector's Next stay disabled, so nothing fires the editing triggers yet.
internal sealed partial class SharingController
{
    // TODO: the video editor, the post and tag editors, cropping and posting, as the states under Sharing.
    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(InitializeInternal).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled).OnEntry(EnterDisabled).PermitDynamic(StartTrigger, SelectStartScreen);

        StateMachine.Configure(State.SelectMedia)
            .OnEntryFromAsync(StartTrigger, _ => EnterSelectMediaAsync())
            .OnExit(ExitSelectMedia)
            .Permit(Trigger.StopController, State.Disabled);

        StateMachine.Configure(State.Sharing)
            .OnEntryFromAsync(StartTrigger, EnterSharingAsync)
            .OnExit(ExitSharing)
            .Permit(Trigger.StopController, State.Disabled);
        StateMachine.Configure(State.Sharing_ViewContent).SubstateOf(State.Sharing)
            .OnEntryFromAsync(StartTrigger, EnterViewContentAsync)
            .OnExit(ExitViewContent);
    }

    private void InitializeInternal() => Fire(Trigger.Success);

    private void EnterDisabled() { }
}
