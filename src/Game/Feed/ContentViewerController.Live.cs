using Quarvel.Model;
using Quarvel.Online;
using State = Quarvel.Feed.ContentViewerControllerState;

namespace Quarvel.Feed;

// An open post follows its comments: now and then the newest page is asked again, and when it holds comments that the list
// has not got, the list is shown again from its start. A player who has scrolled down the list keeps their place; the new
// comments are shown once they are back at its head.
internal sealed partial class ContentViewerController
{
    private double nextCommentCheck;
    private Task checkingComments = Task.CompletedTask;

    // The newest comment and the count that the list was last filled with.
    private (string? Newest, int Total) shownComments;

    private static UISettings Settings => QuarvelGlobals.GameConfig.UISettings;

    public override bool UpdateController()
    {
        if (!base.UpdateController() || IsEnteringState)
            return false;
        FollowComments();
        return true;
    }

    private void FollowComments()
    {
        if (CurrentState <= State.ContentViewer || EnteringContentViewer || !checkingComments.IsCompleted
            || GameTime.UnscaledNow < nextCommentCheck || PostId is null
            || CachedCommentBrowserUI is not { } list || list.SettingUpBrowserUI || list.ArePagesPopulating())
            return;
        nextCommentCheck = GameTime.UnscaledNow + Math.Max(1, Settings.LiveRefreshTime);
        checkingComments = CheckCommentsAsync(list, PostId);
    }

    private async Task CheckCommentsAsync(UI.BaseBrowserUIComponent list, string postId)
    {
        try
        {
            var pageSize = list.ActivePagePrefab.MaxItems;
            var newest = await Services.GetCommentsAsync(
                postId, CommentsOrderOption.Created, CommentsOrderDirection.Descending, 0, pageSize, noCache: true);
            if (newest is null || PostId != postId || CurrentState <= State.ContentViewer || !list.IsAlive())
                return;
            if (Describe(newest) == shownComments || !list.IsAtStart() || list.SettingUpBrowserUI)
                return;

            var unlisted = CachedPostedComments.Count(mine => !newest.Items.Exists(item => item.Id == mine.Id));
            CommentCount = newest.Total + unlisted;
            RetrieveCommentsNoCache = true;
            await RefreshCommentsAsync();
        }
        catch (Exception e)
        {
            Log.Warning($"The comments on {postId} could not be followed.", e);
        }
    }

    private void NoteShownComments(PagedResponseV2<CommentResponseV2>? page)
    {
        if (page is not null)
            shownComments = Describe(page);
    }

    private static (string? Newest, int Total) Describe(PagedResponseV2<CommentResponseV2> page) =>
        (page.Items is [var first, ..] ? first.Id : null, page.Total);
}
