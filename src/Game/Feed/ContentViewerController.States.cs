/*
 * Wires the state machine that opens and closes the viewer. Initialization runs through to
 * Disabled; from there StartTrigger carries a post and a comment flag, and SelectStartScreen picks
 * the inner state for the post's kind. The outer ContentViewer state loads and shows the screen,
 * while the inner state tracks the page and, if asked, starts a comment. StopController leads back
 * to Disabled.
 */
using Quarvel.UI;
using State = Quarvel.Feed.ContentViewerControllerState;
using Trigger = Quarvel.Feed.ContentViewerControllerTrigger;

namespace Quarvel.Feed;

// The screen is one outer state, and each kind of post a state inside it; a post is left only for another feature.
internal sealed partial class ContentViewerController
{
    /// <summary>
    /// The comment flag has no say in the choice but is needed to fit StartTrigger's two
    /// parameters. Kinds not named, such as Album or SongPromotion, go to the photo state.
    /// </summary>
    public static State SelectStartScreen(IUISocialFeedContentDataProvider socialFeedContentDataProvider, bool comment) =>
        socialFeedContentDataProvider.FeedItemType switch
        {
            Online.FeedItemType.VideoUgc or Online.FeedItemType.Video => State.ContentViewer_Video,
            Online.FeedItemType.Article => State.ContentViewer_Article,
            Online.FeedItemType.Poll => State.ContentViewer_Poll,
            _ => State.ContentViewer_Photo,
        };

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        // Passed straight through: entering it fires Success, which leads to Disabled.
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        // StartTrigger is permitted from Disabled alone, so an open post must be stopped before
        // the next one starts.
        StateMachine.Configure(State.Disabled).PermitDynamic(StartTrigger, SelectStartScreen);

        // The stop and the exit handler are set here once and hold for all the inner states, which
        // configure no way out of their own.
        StateMachine.Configure(State.ContentViewer)
            .OnEntryFromAsync(StartTrigger, EnterContentViewerAsync)
            .OnExit(ExitContentViewer)
            .Permit(Trigger.StopController, State.Disabled);

        StateMachine.Configure(State.ContentViewer_Photo).SubstateOf(State.ContentViewer)
            .OnEntryFromAsync(StartTrigger, EnterPhotoViewerAsync);
        StateMachine.Configure(State.ContentViewer_Video).SubstateOf(State.ContentViewer)
            .OnEntryFromAsync(StartTrigger, EnterVideoViewerAsync);
        StateMachine.Configure(State.ContentViewer_Article).SubstateOf(State.ContentViewer)
            .OnEntryFromAsync(StartTrigger, EnterArticleViewerAsync);
        StateMachine.Configure(State.ContentViewer_Poll).SubstateOf(State.ContentViewer)
            .OnEntryFromAsync(StartTrigger, EnterPollViewerAsync)
            .OnExit(ExitPollViewer);
    }

    public Task EnterPhotoViewerAsync(IUISocialFeedContentDataProvider post, bool comment) =>
        EnterTypeViewerAsync(Online.QuarvelAnalytics.ScreenNames.GetSocialPhoto(post.UIFeedId), comment);

    public Task EnterVideoViewerAsync(IUISocialFeedContentDataProvider post, bool comment) =>
        EnterTypeViewerAsync(Online.QuarvelAnalytics.ScreenNames.GetSocialVideo(post.UIFeedId), comment);

    public Task EnterArticleViewerAsync(IUISocialFeedContentDataProvider post, bool comment) =>
        EnterTypeViewerAsync(Online.QuarvelAnalytics.ScreenNames.GetSocialArticle(post.UIFeedId), comment);

    /// <summary>
    /// Relies on the outer state's entry having found the poll view; without one, no handler is
    /// attached.
    /// </summary>
    public async Task EnterPollViewerAsync(IUISocialFeedContentDataProvider post, bool comment)
    {
        await EnterTypeViewerAsync(Online.QuarvelAnalytics.ScreenNames.GetSocialPoll(post.UIFeedId), comment);
        // Removed first because the poll view is reused, and a second copy would handle one answer
        // twice.
        CachedPollViewerUI?.OnSelectAnswerEvent -= OnPollAnswerSelected;
        CachedPollViewerUI?.OnSelectAnswerEvent += OnPollAnswerSelected;
    }

    public void ExitPollViewer() => CachedPollViewerUI?.OnSelectAnswerEvent -= OnPollAnswerSelected;

    /// <summary>
    /// Shared by the four kinds, which differ in the page name they track. Asset loading is awaited
    /// before a comment is started.
    /// </summary>
    private async Task EnterTypeViewerAsync(string page, bool comment)
    {
        Services.TrackNavigation(page);
        await Game.AssetLoadingAsync();
        if (comment)
            await AddInitialCommentAsync();
    }
}
