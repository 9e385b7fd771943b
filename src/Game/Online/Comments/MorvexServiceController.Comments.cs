namespace Quarvel.Online;

// The comments on posts, the keyboard that comments are made on, polls and reports. Each is one call of a client;
// a failure gives null or false.
internal sealed partial class MorvexServiceController
{
    private MorvexCommentsService? commentsService;

    /// <summary>Null if the keyboard could not be fetched.</summary>
    public Task<KeyboardResponse?> GetKeyboardCategoriesAsync() =>
        Call(commentsService, service => service.GetKeyboardCategories(null), (KeyboardResponse?)null);

    /// <summary>One page of the comments on an object, counted from 0; null if it could not be fetched.</summary>
    /// <param name="noCache">Asks the service itself, past the answers kept from earlier requests.</param>
    public async Task<PagedResponseV2<CommentResponseV2>?> GetCommentsAsync(
        string? inObjectId, CommentsOrderOption inOrder, CommentsOrderDirection inDirection, int inPage, int inPageSize,
        bool noCache = false)
    {
        if (string.IsNullOrEmpty(inObjectId) || inPageSize <= 0)
            return null;

        // The service counts its pages from 1.
        return PastTheEnd(await Call(
            commentsService, service => service.GetComments(inObjectId, inOrder, inDirection, true, inPage + 1, inPageSize, noCache),
            (PagedResponseV2<CommentResponseV2>?)null));
    }

    /// <summary>The page at an address that another page gave; null when there is none.</summary>
    public async Task<PagedResponseV2<CommentResponseV2>?> GetCommentsPageAsync(string? inPageUrl, bool noCache = false) =>
        string.IsNullOrEmpty(inPageUrl)
            ? null
            : PastTheEnd(await Call(commentsService, service => service.GetCommentsPage(inPageUrl, noCache), (PagedResponseV2<CommentResponseV2>?)null));

    public Task<PagedResponseV2<CommentResponseV2>?> GetNextCommentsPageAsync(PagedResponseV2<CommentResponseV2>? inPage, bool noCache = false) =>
        GetCommentsPageAsync(inPage?.NextPage, noCache);

    public Task<PagedResponseV2<CommentResponseV2>?> GetPreviousCommentsPageAsync(PagedResponseV2<CommentResponseV2>? inPage, bool noCache = false) =>
        GetCommentsPageAsync(inPage?.PreviousPage, noCache);

    public Task<ObjectsCommentInfoResponse?> GetCommentsCountsAsync(IEnumerable<string> inObjectIds) =>
        Call(commentsService, service => service.GetCommentsCounts([.. inObjectIds]), (ObjectsCommentInfoResponse?)null);

    /// <summary>The post's comment count; null when it could not be had.</summary>
    public async Task<ObjectCommentInfoResponse?> GetCommentCountAsync(string? inObjectId) =>
        inObjectId is null ? null : (await GetCommentsCountsAsync([inObjectId]))?.Items?.FirstOrDefault();

    /// <summary>The comment as the service took it; null if it was not posted.</summary>
    public Task<CommentResponse?> PostCommentAsync(string? inObjectId, CommentObjectType inObjectType, string? inText) =>
        Call(commentsService, service => service.PostComment(inObjectId ?? "", inObjectType, inText ?? ""), (CommentResponse?)null);

    /// <summary>Whether the player's comment was taken down.</summary>
    public Task<bool> DeleteCommentAsync(string? inCommentId) =>
        string.IsNullOrEmpty(inCommentId)
            ? Task.FromResult(false)
            : Call(commentsService, service => service.DeleteComment(inCommentId), false);

    public Task<bool> DeleteCommentAsync(CommentResponseV2? inComment) => DeleteCommentAsync(inComment?.Id);

    /// <summary>The player's vote as the poll service took it; null if it was not sent.</summary>
    public Task<AnswerResponse?> PostPollAnswerAsync(string? inPollId, string? inAnswerId) =>
        Call(pollsService, service => service.PostAnswer(inPollId ?? "", inAnswerId ?? ""), (AnswerResponse?)null);

    /// <summary>Whether the moderators took the report.</summary>
    public Task<bool> ReportAsync(string? inObjectId, TargetObjectType inObjectType, string? inReason) =>
        Call(moderationService, service => service.Report(inObjectId, inObjectType, inReason), false);

    // A page past the last repeats nothing: the service's last items are not shown twice.
    private static PagedResponseV2<CommentResponseV2>? PastTheEnd(PagedResponseV2<CommentResponseV2>? page)
    {
        if (page is { } past && past.Page > past.TotalPages)
            past.Items.Clear();
        return page;
    }

    // Before start-up there is no client, and a call that fails gives the failure value; none throws to the game.
    private static async Task<T> Call<TService, T>(
        TService? service, Func<TService, Task<T>> call, T failure, [System.Runtime.CompilerServices.CallerMemberName] string what = "")
        where TService : class
    {
        if (service is null)
            return failure;

        try
        {
            return await call(service);
        }
        catch (Exception e)
        {
            Attempt.Told(e, what);
            return failure;
        }
    }
}
