using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.Video;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Feed.ContentViewerControllerState, Quarvel.Feed.ContentViewerControllerTrigger>;
using State = Quarvel.Feed.ContentViewerControllerState;
using Trigger = Quarvel.Feed.ContentViewerControllerTrigger;

namespace Quarvel.Feed;

/// <summary>Shows one post on its own screen: its photos, video, article or poll, what it is, who posted it, and its comments.</summary>
internal sealed partial class ContentViewerController : BaseController<State, Trigger>
{
    public const string ContentViewerScreenName = nameof(ContentViewerScreen);

    public ContentViewerController() =>
        StartTrigger = StateMachine.SetTriggerParameters<IUISocialFeedContentDataProvider, bool>(Trigger.StartController);

    public TriggerWithParameters<IUISocialFeedContentDataProvider, bool> StartTrigger { get; }

    public ContentViewerScreen? CachedContentViewerScreen { get; private set; }

    public SocialMetadataUI? CachedSocialMetadataUI { get; private set; }

    public BaseMetadataUI? CachedBaseMetadataUI { get; private set; }

    public UIComponent? CachedMetadataHorizSeparator { get; private set; }

    public VideoPlayerUI? CachedVideoPlayerUI { get; private set; }

    public UIComponent? CachedVideoPlayerContainerUI { get; private set; }

    public InteractiveImageUIComponent? CachedPhotoViewerUI { get; private set; }

    public ArticleViewerUI? CachedArticleViewerUI { get; private set; }

    public PollViewerUI? CachedPollViewerUI { get; private set; }

    public TagGroupUI? CachedTagUI { get; private set; }

    public CommentUI? CachedPosterCommentUI { get; private set; }

    public BaseBrowserUIComponent? CachedCommentBrowserUI { get; private set; }

    public TextUIComponent? CachedDateTextUI { get; private set; }

    public TextUIComponent? CachedAdditionalDescText { get; private set; }

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    public IUISocialFeedContentDataProvider? CurrentSocialFeedContentDataProvider { get; private set; }

    /// <summary>True from the start of an entry until its last step; back waits for it.</summary>
    public bool EnteringContentViewer { get; private set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static MorvexServiceController Services => QuarvelGlobals.MorvexServices;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Completes when the post is on show. <paramref name="comment"/> opens the keyboard as soon as it is.</summary>
    public Task StartControllerAsync(IUISocialFeedContentDataProvider socialFeedContentDataProvider, bool comment) =>
        FireAsync(StartTrigger, socialFeedContentDataProvider, comment);

    public void StopController() => Fire(Trigger.StopController);

    public override Task ExitFrontendAsync()
    {
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    // The screen, the comment source, the post and the comments posted stay: only the parts found in the screen go.
    protected override void ClearCachedVariables()
    {
        (CachedSocialMetadataUI, CachedBaseMetadataUI, CachedMetadataHorizSeparator) = (null, null, null);
        (CachedVideoPlayerUI, CachedVideoPlayerContainerUI, CachedPhotoViewerUI) = (null, null, null);
        (CachedArticleViewerUI, CachedPollViewerUI, CachedTagUI, CachedPosterCommentUI) = (null, null, null, null);
        (CachedCommentBrowserUI, CachedDateTextUI, CachedAdditionalDescText) = (null, null, null);
    }
}
