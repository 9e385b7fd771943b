using Quarvel.Model;
using Quarvel.Online;
using Quarvel.UI;
using State = Quarvel.Feed.ContentViewerControllerState;

namespace Quarvel.Feed;

// An open post follows its comments: now and then the newest page is asked again, and when it holds comments that the list
// has not got, the list is shown again from its start. A player who has scrolled down the list keeps their place: the new
// comments join the head of its first page, above what the player looks at, and the pages that come after are asked for as
// far along as they have moved.
internal sealed partial class ContentViewerController
{
    private double nextCommentCheck;
    private Task checkingComments = Task.CompletedTask;

    // The newest comment and the count that the list was last filled with.
    private (string? Newest, int Total) shownComments;

    // The comments that joined the first page since the list was filled: the first page holds them as well as its own, and
    // every later page starts so many comments further on.
    private int headComments;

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
        QuarvelGlobals.MorvexServices.FollowShownPlayers();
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
            if (Describe(newest) == shownComments || list.SettingUpBrowserUI)
                return;
            if (!list.IsAtStart())
            {
                await ShowNewCommentsInPlaceAsync(list, newest);
                return;
            }

            var unlisted = CachedPostedComments.Count(mine => !newest.Items.Exists(item => item.Id == mine.Id));
            CommentCount = newest.Total + unlisted;
            RetrieveCommentsNoCache = true;
            headComments = 0;
            await RefreshCommentsAsync();
        }
        catch (Exception e)
        {
            Log.Warning($"The comments on {postId} could not be followed.", e);
        }
    }

    // The comments newer than the newest that the list shows join its first page, where that is on show. Without the newest
    // shown among them, or with the first page away, there is nothing to put them after, and they wait for the list's head.
    private async Task ShowNewCommentsInPlaceAsync(BaseBrowserUIComponent list, PagedResponseV2<CommentResponseV2> newest)
    {
        var first = list.ActivePages.FirstOrDefault(page => page is not PreFilledBrowserPage && page.PageNumber == list.PreFilledPages.Count);
        if (first is not { PageState: PageState.Active } || list.ArePagesPopulating() || shownComments.Newest is not { } shown
            || list.DefaultItemPrefab is not { } template)
            return;
        var newer = newest.Items.FindIndex(item => item.Id == shown);
        if (newer < 0)
            return;

        var listed = first.Items.Select(item => (item.DataProvider as QuarvelCommentViewModel)?.CommentId).ToHashSet();
        var arrived = newest.Items.Take(newer).Where(item => !listed.Contains(item.Id)).ToList();
        shownComments = Describe(newest);
        if (arrived.Count == 0)
            return;
        headComments += arrived.Count;
        await first.InsertItemsAsync([.. arrived.Select(CreateCommentViewModel)], template);
    }

    private void NoteShownComments(PagedResponseV2<CommentResponseV2>? page)
    {
        if (page is not null)
            shownComments = Describe(page);
    }

    private static (string? Newest, int Total) Describe(PagedResponseV2<CommentResponseV2> page) =>
        (page.Items is [var first, ..] ? first.Id : null, page.Total);
}
