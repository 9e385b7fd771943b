using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

// The list of a post's comments, newest first, with the player's own from this visit at its head until the service lists
// them; posting and deleting comments; and the player's vote in a poll.
internal sealed partial class ContentViewerController
{
    public Browser? CommentBrowser { get; private set; }

    /// <summary>The page of comments fetched last; null after a fetch that failed.</summary>
    public PagedResponseV2<CommentResponseV2>? CommentResponses { get; private set; }

    public int MaxCommentPages { get; } = 3;

    /// <summary>The comments that the list pages over: the service's count at the entry, and one for each posted since.</summary>
    public int CommentCount { get; private set; }

    /// <summary>Set once the player has posted: the first page is then asked of the service itself.</summary>
    public bool RetrieveCommentsNoCache { get; private set; }

    /// <summary>The player's comments of this visit, oldest first.</summary>
    public List<CommentResponse> CachedPostedComments { get; } = [];

    private string? PostId => CurrentSocialFeedContentDataProvider?.UIFeedId;

    public void SetupComments()
    {
        CommentBrowser = new Browser(new QuarvelTextViewModel(GetLocString("Comments")), hasSubCategories: true);
        var comments = new Browser(new QuarvelTextViewModel(GetLocString("Comments")))
        {
            GetItems = GetCommentItemsAsync,
            GetPageCount = GetCommentPageCount,
            GetTotalItemCount = GetTotalCommentCount,
            GetPageContentInfo = GetCommentPageContentInfo,
        };
        var template = CachedCommentBrowserUI?.DefaultItemPrefab;
        comments.GetItemPrefab = () => template;
        CommentBrowser.AddChildBrowser(comments);
    }

    /// <summary>A first page that cannot be had leaves the post on show, over a list that says so.</summary>
    public async Task OnPrePopulateComments()
    {
        var pageSize = CachedCommentBrowserUI?.ActivePagePrefab.MaxItems ?? 0;
        CommentResponses = await Services.GetCommentsAsync(
            PostId, CommentsOrderOption.Created, CommentsOrderDirection.Descending, 0, pageSize);
        if (CommentResponses is null)
            Log.Warning($"The comments on {PostId} could not be fetched.");
        CommentCount = CommentResponses?.Total ?? 0;
        headComments = 0;
        NoteShownComments(CommentResponses);
    }

    public async Task<PageDataProvider> GetCommentItemsAsync(int pageNumber, int itemsPerPage)
    {
        CommentResponses = headComments > 0 && itemsPerPage > 0
            ? await GetMovedCommentPageAsync(pageNumber, itemsPerPage)
            : await Services.GetCommentsAsync(
                PostId, CommentsOrderOption.Created, CommentsOrderDirection.Descending, pageNumber, itemsPerPage,
                noCache: RetrieveCommentsNoCache && pageNumber == 0);
        var fetched = CommentResponses?.Items ?? [];
        if (pageNumber == 0)
            NoteShownComments(CommentResponses);

        List<CommentResponseV2> posted = [];
        if (pageNumber == 0)
        {
            CachedPostedComments.RemoveAll(mine => fetched.Exists(item => item.Id == mine.Id));
            posted = [.. CachedPostedComments.Take(itemsPerPage).Select(AsListed)];
        }

        if (fetched.Count == 0 && posted.Count == 0)
        {
            if (pageNumber == 0 && CommentResponses is null)
                CachedCommentBrowserUI?.DisplayBrowserErrorMessage();
            else if (pageNumber == 0)
                CachedCommentBrowserUI?.DisplayBrowserEmptyMessage();
            return new PageDataProvider();
        }

        CachedCommentBrowserUI?.DisplayBrowserDefaultMessage();
        return new PageDataProvider
        {
            Items = [.. posted.Concat(fetched).Select(CreateCommentViewModel)],
            DisplaySubHeader = pageNumber == 0,
            SubHeadingText = GetLocString("Comments"),
        };
    }

    // With comments come to the head of the first page, that page holds them too, and each later page starts as many
    // further on: it is cut from the two pages of the service that it straddles.
    private async Task<PagedResponseV2<CommentResponseV2>?> GetMovedCommentPageAsync(int pageNumber, int itemsPerPage)
    {
        Task<PagedResponseV2<CommentResponseV2>?> Fetch(int page, int size) => Services.GetCommentsAsync(
            PostId, CommentsOrderOption.Created, CommentsOrderDirection.Descending, page, size, noCache: true);

        if (pageNumber == 0)
            return await Fetch(0, itemsPerPage + headComments);
        var start = headComments + (pageNumber * itemsPerPage);
        var (page, skipped) = (start / itemsPerPage, start % itemsPerPage);
        if (await Fetch(page, itemsPerPage) is not { } near)
            return null;
        List<CommentResponseV2> items = [.. near.Items.Skip(skipped)];
        if (skipped > 0 && near.Items.Count == itemsPerPage && await Fetch(page + 1, itemsPerPage) is { } next)
            items.AddRange(next.Items.Take(skipped));
        return new PagedResponseV2<CommentResponseV2>
        {
            Items = items,
            Total = near.Total,
            Page = near.Page,
            PageSize = itemsPerPage,
            TotalPages = near.TotalPages,
        };
    }

    public int GetCommentPageCount(int itemsPerPage) => itemsPerPage > 0 ? (CommentCount + itemsPerPage - 1) / itemsPerPage : 0;

    public int GetTotalCommentCount() => CommentCount;

    public List<PageInfo> GetCommentPageContentInfo() => [new(null, CommentBrowser?.GetTotalItemCount() ?? 0)];

    public QuarvelCommentViewModel CreateCommentViewModel(CommentResponseV2 data)
    {
        var row = new QuarvelCommentViewModel(data) { UIOnCommentViewProfile = OnViewProfileAsync };
        var me = Player.GetProfileId();
        if (me.Length > 0 && me == row.UserID)
            row.UIOnCommentOptionsClick = () => DeleteCommentAsync(row);
        return row;
    }

    /// <summary>Shows the list again from its start, with the comments that came to its head among its pages.</summary>
    public Task RefreshCommentsAsync()
    {
        (CommentCount, headComments) = (CommentCount + headComments, 0);
        return CachedCommentBrowserUI?.SetupUIAsync(CommentBrowser, MaxCommentPages, -1, fillContents: true) ?? Task.CompletedTask;
    }

    /// <summary>True when the player chose to delete the comment.</summary>
    public static Task<bool> OnViewCommentOptionsAsync(IUICommentDataProvider commentDataProvider) =>
        UI.DisplayOptionsMenuAsync(
        [
            new() { Text = GetLocString("Delete Comment"), Enabled = true, UIOnClick = () => UI.CloseOptionMenuPopupUI(true) },
        ]);

    /// <summary>The comment button of a post's bar: the keyboard, after the login.</summary>
    public static Task OnCommentPressedAsync(IUISocialFeedContentDataProvider socialFeedContentDataProvider) => OpenKeyboardAsync();

    public static Task AddInitialCommentAsync() => OpenKeyboardAsync();

    private const string CommentNotSent = "The Morvex® services could not be reached, so your comment was not sent. Please try again later.";

    /// <summary>Posts what the keyboard gave back; nothing for an empty string.</summary>
    public async Task OnPostCommentAsync(string commentString)
    {
        if (string.IsNullOrEmpty(commentString) || CurrentSocialFeedContentDataProvider is not { } post)
            return;

        CachedCommentBrowserUI?.DisplayBrowserLoadingMessage();
        if (await Services.PostCommentAsync(post.UIFeedId, GetCommentObjectType(), commentString) is not { } comment)
        {
            // Nothing was posted: the list says again what it said, rather than loading for ever, and what the player wrote
            // goes back on the line, from which the keyboard opens on it to send it again. The line was emptied as the
            // keyboard closed; a comment written there since is left as it is.
            Log.Warning($"A comment on {post.UIFeedId} was not sent.");
            SayAgainWhatTheCommentsShow();
            if (UI.AddCommentFooterUI?.EmojiDisplayUI is { } line && line.IsEmpty())
                await line.SetEmojiStringAsync(commentString);
            UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Comment Not Sent"), GetLocString(CommentNotSent))
                .Forget("Telling that a comment was not sent");
            return;
        }

        Services.TrackCustom(QuarvelAnalytics.Actions.CommentAdded, new Dictionary<string, string>
        {
            ["content_type"] = comment.CommentType ?? "",
            ["content_id"] = comment.Id ?? "",
            ["target_content_type"] = post.FeedItem?.Type?.ToString() ?? post.FeedItemType.ToString(),
            ["target_content_id"] = post.FeedItem?.Id ?? post.UIFeedId ?? "",
        });
        RetrieveCommentsNoCache = true;
        CachedPostedComments.Add(comment);
        CommentCount++;
        await RefreshCommentsAsync();
    }

    // What the list said before it was told to load: its comments, that there are none, or that they could not be had.
    private void SayAgainWhatTheCommentsShow()
    {
        if (CommentCount > 0 || CachedPostedComments.Count > 0)
            CachedCommentBrowserUI?.DisplayBrowserDefaultMessage();
        else if (CommentResponses is null)
            CachedCommentBrowserUI?.DisplayBrowserErrorMessage();
        else
            CachedCommentBrowserUI?.DisplayBrowserEmptyMessage();
    }

    public CommentObjectType GetCommentObjectType() => CurrentSocialFeedContentDataProvider?.FeedItemType switch
    {
        FeedItemType.VideoUgc => CommentObjectType.VideoUGC,
        FeedItemType.Article => CommentObjectType.Article,
        FeedItemType.TovarraChallenge => CommentObjectType.Challenge,
        FeedItemType.Poll => CommentObjectType.Poll,
        FeedItemType.Video => CommentObjectType.Video,
        _ => CommentObjectType.Album,
    };

    /// <summary>Null when the post is no poll, or the vote did not go through. The poll shows its results again either way.</summary>
    public async Task<AnswerResponse?> OnPollAnswerSelected(string answerId)
    {
        if (CurrentSocialFeedContentDataProvider is not QuarvelPollViewModel poll)
            return null;

        var answer = await Services.PostPollAnswerAsync(poll.FeedId, answerId);
        await (CachedPollViewerUI?.SetupUIAsync(poll) ?? Task.FromResult(true));
        return answer;
    }

    private static Task OpenKeyboardAsync() =>
        UI.AddCommentFooterUI?.EmojiDisplayUI?.OnEditButtonPressedAsync(loginRequired: true) ?? Task.CompletedTask;

    private static CommentResponseV2 AsListed(CommentResponse mine) => new()
    {
        FilterKey = "",
        Id = mine.Id,
        UserId = mine.UserId,
        UserDisplayName = mine.UserDisplayName,
        UserAvatarUrl = mine.UserAvatarUrl,
        ObjectId = mine.ObjectId,
        Text = mine.Text,
        ModerationStatus = mine.ModerationStatus,
        ModerationRejectionReason = mine.ModerationRejectionReason,
        Created = mine.Created,
        Updated = mine.Updated,
        Language = mine.Language,
        TargetObjectType = mine.TargetObjectType,
        CommentType = mine.CommentType,
    };

    private async Task DeleteCommentAsync(QuarvelCommentViewModel row)
    {
        if (!await OnViewCommentOptionsAsync(row))
            return;

        var shown = CachedCommentBrowserUI?.FindVisibleItems<UIComponent>(
            data => data is IUICommentDataProvider comment && comment.CommentId == row.CommentId) ?? [];
        foreach (var item in shown)
            item.SetInUse(false);

        if (!await Services.DeleteCommentAsync(row.CommentId))
        {
            // The comment still stands, so it comes back where it was.
            foreach (var item in shown)
                item.SetInUse(true);
            return;
        }

        var mine = CachedPostedComments.FindIndex(comment => comment.Id == row.CommentId);
        if (mine >= 0)
            CachedPostedComments.RemoveAt(mine);
        CommentCount = Math.Max(0, CommentCount - 1);
        CachedCommentBrowserUI?.DisplayBrowserLoadingMessage();
        await RefreshCommentsAsync();
    }
}
