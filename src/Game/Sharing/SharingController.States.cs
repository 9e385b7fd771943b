/*
 * Defines the states of the sharing flow, the triggers that lead between them and the methods that
 * run on entering and leaving them. Initialize passes through Initializing to Disabled, where the
 * flow rests until the start trigger lets SelectStartScreen choose where it begins. The steps of a
 * post are substates of Sharing, so moving between them leaves the shared screen's own entry and
 * exit alone. StopController leads back to Disabled.
 */
using Quarvel.UI;
using Quarvel.UserContent;
using State = Quarvel.Sharing.SharingControllerState;
using Trigger = Quarvel.Sharing.SharingControllerTrigger;

namespace Quarvel.Sharing;

// The media selector, and the sharing screen that every later step of a post shares: the item on its own, the video
// editor, the post and its tags, the cut of the clip and the post on its way.
internal sealed partial class SharingController
{
    /// <summary>
    /// An entry method bound to a trigger runs for that trigger only, so a new way into a state
    /// needs its Permit and a matching OnEntryFromAsync.
    /// </summary>
    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(InitializeInternal).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled).OnEntry(EnterDisabled).PermitDynamic(StartTrigger, SelectStartScreen);

        StateMachine.Configure(State.SelectMedia)
            .OnEntryFromAsync(StartTrigger, _ => EnterSelectMediaAsync())
            .OnExit(ExitSelectMedia)
            .Permit(Trigger.StopController, State.Disabled)
            .Permit(Trigger.EditPost, State.Sharing_EditPost);

        // Two triggers lead in from outside: the start trigger from Disabled and EditPost from
        // SelectMedia. Both must run EnterSharingAsync, or the substate would be entered without
        // the shared screen's setup.
        StateMachine.Configure(State.Sharing)
            .OnEntryFromAsync(StartTrigger, EnterSharingAsync)
            .OnEntryFromAsync(EditPostTrigger, EnterSharingAsync)
            .OnExit(ExitSharing)
            .Permit(Trigger.StopController, State.Disabled);
        StateMachine.Configure(State.Sharing_ViewContent).SubstateOf(State.Sharing)
            .OnEntryFromAsync(StartTrigger, EnterViewContentAsync)
            .OnExit(ExitViewContent)
            .Permit(Trigger.StopController, State.Disabled)
            .Permit(Trigger.EditVideo, State.Sharing_VideoEditor)
            .Permit(Trigger.EditPost, State.Sharing_EditPost);
        StateMachine.Configure(State.Sharing_VideoEditor).SubstateOf(State.Sharing)
            .OnEntryFromAsync(EditVideoTrigger, EnterEditVideoAsync)
            .OnExit(ExitEditVideo)
            .Permit(Trigger.EditPost, State.Sharing_EditPost)
            .Permit(Trigger.StopController, State.Disabled);
        // The hub of the flow: tags, the video editor and the cut are reached from here, and the
        // first two lead back by EditPost.
        StateMachine.Configure(State.Sharing_EditPost).SubstateOf(State.Sharing)
            .OnEntryFromAsync(EditPostTrigger, EnterEditPostAsync)
            .OnExit(ExitEditPost)
            .Permit(Trigger.StopController, State.Disabled)
            .Permit(Trigger.EditVideo, State.Sharing_VideoEditor)
            .Permit(Trigger.SharePost, State.Sharing_SharePost)
            .Permit(Trigger.EditTags, State.Sharing_EditTags)
            .Permit(Trigger.CropVideo, State.Sharing_CropVideo);
        StateMachine.Configure(State.Sharing_EditTags).SubstateOf(State.Sharing)
            .OnEntryFromAsync(EditTagsTrigger, EnterEditTagsAsync)
            .OnExit(ExitEditTags)
            .Permit(Trigger.StopController, State.Disabled)
            .Permit(Trigger.EditPost, State.Sharing_EditPost);
        // A substate of the post editor, so starting the cut does not run ExitEditPost: the
        // editor's handlers and panels stay until the flow leaves the editor as a whole.
        StateMachine.Configure(State.Sharing_CropVideo).SubstateOf(State.Sharing_EditPost)
            .OnEntryFromAsync(CropVideoTrigger, EnterCropVideoAsync)
            .OnExit(ExitCropVideo)
            .Permit(Trigger.SharePost, State.Sharing_SharePost)
            .Permit(Trigger.EditPost, State.Sharing_EditPost)
            .Permit(Trigger.StopController, State.Disabled);
        StateMachine.Configure(State.Sharing_SharePost).SubstateOf(State.Sharing_EditPost)
            .OnEntryFromAsync(SharePostTrigger, EnterSharePostAsync)
            .OnExit(ExitSharePost)
            .Permit(Trigger.StopController, State.Disabled);
    }

    /// <summary>
    /// Initializing permits no trigger but Success, so without this call the controller would never
    /// reach Disabled and could not be started.
    /// </summary>
    private void InitializeInternal() => Fire(Trigger.Success);

    private void EnterDisabled() { }
}
