using State = Quarvel.UserContent.GalleryControllerState;
using Trigger = Quarvel.UserContent.GalleryControllerTrigger;

namespace Quarvel.UserContent;

// One outer state with the screen, and a state for whose gallery it is. The shell always stops the gallery before it
// starts it again; a start while shown enters it afresh.
internal sealed partial class GalleryController
{
    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(InitializeInternal).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled)
            .OnEntry(EnterDisabled)
            .PermitDynamic(StartTrigger, (profile, _, _) => SelectStartScreen(profile));

        StateMachine.Configure(State.Gallery)
            .OnEntryFromAsync(StartTrigger, (profile, galleryType, _) => EnterGalleryAsync(profile, galleryType))
            .OnExit(ExitGallery)
            .Permit(Trigger.StopController, State.Disabled)
            .PermitReentry(Trigger.StartController);
        StateMachine.Configure(State.Gallery_Player).SubstateOf(State.Gallery)
            .OnEntryFromAsync(StartTrigger, (_, galleryType, reload) => EnterPlayerGalleryAsync(galleryType, reload))
            .OnExit(ExitPlayerGallery);
        StateMachine.Configure(State.Gallery_Friend).SubstateOf(State.Gallery)
            .OnEntryFromAsync(StartTrigger, (_, galleryType, _) => EnterFriendGalleryAsync(galleryType))
            .OnExit(ExitFriendGallery);
    }

    private void InitializeInternal() => Fire(Trigger.Success);

    private void EnterDisabled() { }

    private void ExitPlayerGallery() { }

    private void ExitFriendGallery() { }
}
