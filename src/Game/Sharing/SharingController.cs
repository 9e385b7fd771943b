/*
 * Holds the sharing flow's state machine triggers, the components its states draw with, and the
 * events through which it hands the player back to its owner. Initialize configures the machine,
 * then StartControllerAsync fires the start trigger with an item or null, and SelectStartScreen
 * maps that to a first state. Leaving goes the other way: OnQuitAsync, OnSharingCompleteAsync and
 * OnBackToContentViewerAsync raise events built from the current item, and do not change state
 * themselves. ClearCachedVariables drops the component references when the front end goes, so code
 * using them has to expect null.
 */
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Performance.Recording;
using Quarvel.UI;
using Quarvel.UserContent;
using Quarvel.Video;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Sharing.SharingControllerState, Quarvel.Sharing.SharingControllerTrigger>;
using State = Quarvel.Sharing.SharingControllerState;
using Trigger = Quarvel.Sharing.SharingControllerTrigger;

namespace Quarvel.Sharing;

/// <summary>Shows one of the player's photos or recordings with its options, and takes the player through posting it.</summary>
internal sealed partial class SharingController : BaseController<State, Trigger>
{
    /// <summary>
    /// Ties each trigger that carries data to its argument types. This happens at construction, so
    /// the typed triggers exist before Initialize hands over ConfigureStates. A changed argument
    /// list must be changed here, in the property's type and wherever the trigger is fired.
    /// </summary>
    public SharingController()
    {
        StartTrigger = StateMachine.SetTriggerParameters<IUIShareableContentDataProvider?>(Trigger.StartController);
        EditPostTrigger = StateMachine.SetTriggerParameters<IUIShareableContentDataProvider?>(Trigger.EditPost);
        EditTagsTrigger = StateMachine.SetTriggerParameters<IUIShareableContentDataProvider?>(Trigger.EditTags);
        EditVideoTrigger = StateMachine.SetTriggerParameters<IUIShareableContentDataProvider?, bool>(Trigger.EditVideo);
        SharePostTrigger = StateMachine.SetTriggerParameters<IUploadInfo?>(Trigger.SharePost);
        CropVideoTrigger = StateMachine.SetTriggerParameters<IUIShareableContentDataProvider?, float, float>(Trigger.CropVideo);
    }

    /// <summary>
    /// Receives the gallery tab to return to and whether to list it anew. Invoking a delegate with
    /// several handlers returns the last one's task, so only that one is awaited.
    /// </summary>
    public event Func<GalleryType, bool, Task>? OnQuitSharingEvent;

    public event Func<GalleryType, Task>? OnSharingCompleteEvent;

    public event Func<IUIShareableContentDataProvider?, Task>? OnBackToContentViewerEvent;

    public TriggerWithParameters<IUIShareableContentDataProvider?> StartTrigger { get; }

    /// <summary>
    /// Also fired with the same item after a failed cut, to bring the player back to the post.
    /// </summary>
    public TriggerWithParameters<IUIShareableContentDataProvider?> EditPostTrigger { get; }

    public TriggerWithParameters<IUIShareableContentDataProvider?> EditTagsTrigger { get; }

    /// <summary>With whether the clip starts again from the whole recording.</summary>
    public TriggerWithParameters<IUIShareableContentDataProvider?, bool> EditVideoTrigger { get; }

    public TriggerWithParameters<IUploadInfo?> SharePostTrigger { get; }

    /// <summary>With the clip's start and end, in seconds.</summary>
    public TriggerWithParameters<IUIShareableContentDataProvider?, float, float> CropVideoTrigger { get; }

    public MediaSelectorScreen? CachedMediaSelectorScreen { get; private set; }

    public SharingScreen? CachedSharingScreen { get; private set; }

    /// <summary>
    /// From here down to CachedPostEditingDetails, the references are emptied by
    /// ClearCachedVariables, unlike the two screens above.
    /// </summary>
    public UIComponent? CachedScreenLayout { get; private set; }

    public BaseBrowserUIComponent? CachedMediaSelectorBrowserUI { get; private set; }

    public VideoPlayerUI? CachedMediaSelectorVideoPlayerUI { get; private set; }

    public InteractiveImageUIComponent? CachedMediaSelectorPhotoViewerUI { get; private set; }

    public TextUIComponent? CachedMediaSelectorEmptyUI { get; private set; }

    public BaseMetadataUI? CachedMediaSelectorMetadataUI { get; private set; }

    public BaseMetadataUI? CachedBaseMetadataUI { get; private set; }

    public VideoPlayerUI? CachedVideoPlayerUI { get; private set; }

    public InteractiveImageUIComponent? CachedPhotoViewerUI16x9 { get; private set; }

    public InteractiveImageUIComponent? CachedPhotoViewerUI4x3 { get; private set; }

    public UIComponent? CachedFlexibleSpacer { get; private set; }

    public VideoPlayerControlsUI? CachedVideoScrubberUI { get; private set; }

    public EmojiInputUI? CachedEmojiInputUI { get; private set; }

    public NameDescImageUIComponent? CachedModerationMessageUI { get; private set; }

    public TagGroupUI? CachedTagGroupUI { get; private set; }

    public TextUIComponent? CachedTagDescText { get; private set; }

    public ButtonUIComponent? CachedSharingHelpButton { get; private set; }

    public UIComponent? CachedVideoEditingPanel { get; private set; }

    public VideoClipSelectorUI? CachedVideoClipSelectorUI { get; private set; }

    public UIComponent? CachedPostEditingPanel { get; private set; }

    public UIComponent? CachedPostEditingDetails { get; private set; }

    /// <summary>The item on show; set on every entry of the sharing screen.</summary>
    public IUIShareableContentDataProvider? CurrentShareableContentDataProvider { get; private set; }

    public Browser? MediaBrowser { get; private set; }

    /// <summary>
    /// Gives OnClipSelectedAsync the cast and the stage of the recording; while it is null, only
    /// the tiles are retagged.
    /// </summary>
    public VideoMetadataViewModel? CachedRecordingMetadata { get; private set; }

    /// <summary>
    /// Holds the whole recording's events for looking up a window. Cutting a clip loads a separate
    /// instance, because Crop would otherwise shrink the events that later selections read.
    /// </summary>
    public RecordedEventsLoader? RecordedEventsLoader { get; private set; }

    /// <summary>The gallery lists its tab anew when the player leaves: the item was deleted.</summary>
    public bool ReloadOnExit { get; private set; }

    public IUIShareableContentDataProvider? CurrentSelectedMedia { get; private set; }

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    /// <summary>
    /// Read from the UI at each use rather than stored, so it can be null and callers use
    /// conditional calls.
    /// </summary>
    private static CommonHeaderUI? Header => UI.Level2HeaderUI;

    private static ActionFooterUI? Footer => UI.ActionFooterUI;

    /// <summary>
    /// Has to run before the first trigger is fired, since this is where the machine gets its
    /// states.
    /// </summary>
    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Without an item, the media selector; with one, the item on its own.</summary>
    public Task StartControllerAsync(IUIShareableContentDataProvider? item) => FireAsync(StartTrigger, item);

    /// <summary>
    /// Returns no task, so a caller cannot await the stop, unlike the start.
    /// </summary>
    public void StopController() => Fire(Trigger.StopController);

    /// <summary>
    /// Drops the references only; it fires no trigger, and the task it returns is already complete.
    /// </summary>
    public override Task ExitFrontendAsync()
    {
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    /// <summary>The screens stay known: the shell unloads them with the front end, and the next load makes them anew.</summary>
    protected override void ClearCachedVariables()
    {
        // Once these are null, the conditional calls on them do nothing instead of reaching
        // components of an unloaded front end.
        CachedScreenLayout = null;
        (CachedMediaSelectorBrowserUI, CachedMediaSelectorVideoPlayerUI, CachedMediaSelectorPhotoViewerUI) = (null, null, null);
        (CachedMediaSelectorEmptyUI, CachedMediaSelectorMetadataUI) = (null, null);
        (CachedBaseMetadataUI, CachedVideoPlayerUI, CachedPhotoViewerUI16x9, CachedPhotoViewerUI4x3) = (null, null, null, null);
        (CachedFlexibleSpacer, CachedVideoScrubberUI, CachedEmojiInputUI, CachedModerationMessageUI) = (null, null, null, null);
        (CachedTagGroupUI, CachedTagDescText, CachedSharingHelpButton, CachedVideoEditingPanel) = (null, null, null, null);
        (CachedVideoClipSelectorUI, CachedPostEditingPanel, CachedPostEditingDetails) = (null, null, null);
    }

    /// <summary>The tab of the gallery that an item belongs in.</summary>
    public static GalleryType GalleryTypeOf(IUIShareableContentDataProvider? item) => item switch
    {
        { ContentSource: ContentSource.UGC } => GalleryType.Shared,
        { FeedItemType: FeedItemType.Album } => GalleryType.Photos,
        _ => GalleryType.Videos,
    };

    /// <summary>
    /// Completes at once when nobody listens. The tab follows the order of the cases above: an
    /// album whose source is UGC gives Shared, not Photos, and a null item gives Videos.
    /// </summary>
    public Task OnQuitAsync() =>
        OnQuitSharingEvent?.Invoke(GalleryTypeOf(CurrentShareableContentDataProvider), ReloadOnExit) ?? Task.CompletedTask;

    /// <summary>
    /// Carries no reload flag, unlike quitting; the listener gets just the tab.
    /// </summary>
    public Task OnSharingCompleteAsync() =>
        OnSharingCompleteEvent?.Invoke(GalleryTypeOf(CurrentShareableContentDataProvider)) ?? Task.CompletedTask;

    /// <summary>
    /// Hands over the item itself rather than its tab, and null if none was set.
    /// </summary>
    public Task OnBackToContentViewerAsync() =>
        OnBackToContentViewerEvent?.Invoke(CurrentShareableContentDataProvider) ?? Task.CompletedTask;

    /// <summary>
    /// Has a side effect besides its answer: the framerate type is set whichever state is chosen.
    /// An item leads to Sharing_ViewContent, not to the plain Sharing state.
    /// </summary>
    public State SelectStartScreen(IUIShareableContentDataProvider? item)
    {
        Game.SetTargetFramerate(FramerateType.Slow);
        return item is null ? State.SelectMedia : State.Sharing_ViewContent;
    }
}
