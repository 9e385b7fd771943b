namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    private MorvexCommentsService? commentsService;

    private string NotSentBecause => IsLoggedIn ? "the game cannot send it yet" : "nobody is logged in";

    /// <summary>Null if the keyboard could not be fetched.</summary>
    public Task<KeyboardResponse?> GetKeyboardCategoriesAsync() =>
        commentsService?.GetKeyboardCategories(null) ?? Task.FromResult<KeyboardResponse?>(null);

    /// <summary>One page of the comments on an object, counted from 0; null if it could not be fetched.</summary>
    /// <param name="noCache">Asks the service itself, past the answers kept from earlier requests.</param>
    public Task<PagedResponseV2<CommentResponseV2>?> GetCommentsAsync(
        string? inObjectId, CommentsOrderOption inOrder, CommentsOrderDirection inDirection, int inPage, int inPageSize,
        bool noCache = false) =>
        commentsService is { } service && !string.IsNullOrEmpty(inObjectId) && inPageSize > 0
            ? service.GetComments(inObjectId, inOrder, inDirection, true, inPage, inPageSize, noCache)
            : Task.FromResult<PagedResponseV2<CommentResponseV2>?>(null);

    /// <summary>The comment as the service took it; null if it was not posted.</summary>
    // TODO: post it to the comments service, which takes comments only from a logged-in player. No account can log in
    // yet, so the login gate always declines and nothing is sent.
    public Task<CommentResponse?> PostCommentAsync(string? inObjectId, CommentObjectType inObjectType, string? inText)
    {
        Log.Info($"A comment on {inObjectId} was not posted: {NotSentBecause}.");
        return Task.FromResult<CommentResponse?>(null);
    }

    /// <summary>Whether the player's comment was taken down.</summary>
    // TODO: ask the comments service to delete it, which only its logged-in author may. No account can log in yet.
    public Task<bool> DeleteCommentAsync(string? inCommentId)
    {
        Log.Info($"The comment {inCommentId} was not deleted: {NotSentBecause}.");
        return Task.FromResult(false);
    }

    /// <summary>The player's vote as the poll service took it; null if it was not sent.</summary>
    // TODO: send the vote to the poll service, which counts only logged-in players. No account can log in yet.
    public Task<AnswerResponse?> PostPollAnswerAsync(string? inPollId, string? inAnswerId)
    {
        Log.Info($"The vote on the poll {inPollId} was not sent: {NotSentBecause}.");
        return Task.FromResult<AnswerResponse?>(null);
    }

    /// <summary>Whether the moderators took the report.</summary>
    // TODO: send it to the moderation service, which has no client yet. Until then no report reaches them.
    public Task<bool> ReportAsync(string? inObjectId, TargetObjectType inObjectType, string? inReason) => Task.FromResult(false);
}
