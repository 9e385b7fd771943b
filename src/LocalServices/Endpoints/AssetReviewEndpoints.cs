/*
 * Keeps review states and feedback threads for the asset variants in the packed index. The assets
 * themselves come from the index, which is read again for each lookup, and the database holds only
 * what reviewers add. Writes run in a transaction, and the handlers that add feedback or a reply
 * then read the thread back through ThreadsAsync, so they answer in the same shape as the listing.
 * Accounts are mapped to numbers in review_users, and the answers carry those numbers with the
 * players' names.
 */
using System.Globalization;
using System.Security.Claims;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Content;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The content team's review of asset variants: each variant's review state, and threads of feedback on it with their
/// replies. Whoever is logged in may review; a thread or reply is its author's to delete.
/// </summary>
internal sealed class AssetReviewEndpoints(LocalServiceOptions options, ServiceDatabase database, PackedContent content, Players players)
{
    private const int LongestText = 2000;
    /// <summary>
    /// The refusal in SetStateAsync spells out this range, so its text must change along with the
    /// number.
    /// </summary>
    private const int HighestState = 4;

    public void Map(IEndpointRouteBuilder routes)
    {
        // The tables are defined before the routes that use them. A variant has a row in
        // review_states only once its state has been set, and file_version may be null because
        // feedback needn't name a file. The unique account is what UserOf's conflict clause relies
        // on.
        database.Define("""
            CREATE TABLE IF NOT EXISTS review_states (
                variant_id INTEGER PRIMARY KEY,
                state      INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS review_users (
                id      INTEGER PRIMARY KEY AUTOINCREMENT,
                account TEXT NOT NULL UNIQUE);
            CREATE TABLE IF NOT EXISTS review_feedback (
                id          INTEGER PRIMARY KEY AUTOINCREMENT,
                variant_id  INTEGER NOT NULL,
                file_version INTEGER,
                user_id     INTEGER NOT NULL,
                time        TEXT NOT NULL,
                notes       TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS review_comments (
                id          INTEGER PRIMARY KEY AUTOINCREMENT,
                feedback_id INTEGER NOT NULL REFERENCES review_feedback (id) ON DELETE CASCADE,
                user_id     INTEGER NOT NULL,
                time        TEXT NOT NULL,
                comment     TEXT NOT NULL);
            """);
        // The group asks for a login, so the handlers can take the account id from the user.
        var review = routes.MapGroup("/assetreview/api/v1").RequireAuthorization();
        review.MapGet("/variants", GetVariantsAsync);
        review.MapPut("/variants/{variantId:long}/state", SetStateAsync);
        review.MapGet("/variants/{variantId:long}/feedback", GetFeedbackAsync);
        review.MapPost("/variants/{variantId:long}/feedback", AddFeedbackAsync);
        review.MapPost("/feedback/{feedbackId:long}/comments", AddCommentAsync);
        review.MapDelete("/feedback/{feedbackId:long}", DeleteFeedbackAsync);
    }

    /// <summary>The review state of every asset's variant, or of one asset type's.</summary>
    private async Task<IResult> GetVariantsAsync(int? type)
    {
        if (await content.ReadIndexAsync() is not { } index)
            return ErrorAnswer.Of(StatusCodes.Status503ServiceUnavailable, "There is no content to review.");

        // Only variants whose state was set are in here; the others get 0 from GetValueOrDefault
        // below.
        var states = database.Read(sql => sql.Query($"SELECT variant_id, state FROM review_states", row => (row.GetInt64(0), row.GetInt32(1))))
            .ToDictionary(entry => entry.Item1, entry => entry.Item2);
        return Results.Json(index.Assets.Where(asset => type is null || asset.Type == type)
            .Select(asset => new VariantAnswer(asset.Id, asset.VariantId, states.GetValueOrDefault(asset.VariantId))));
    }

    private async Task<IResult> SetStateAsync(long variantId, StateRequest? request)
    {
        // A missing body fails this pattern as well, so the request isn't null further down.
        if (request is not { VariantState: >= 0 and <= HighestState })
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "A review state is a number from 0 to 4.");
        // Checked before writing, so no state is stored for a variant that the index doesn't have
        // at that time.
        if (await AssetOfAsync(variantId) is not { } asset)
            return ErrorAnswer.Of(StatusCodes.Status404NotFound, "No such variant.");

        // The variant is the primary key, so setting a state again overwrites the old one and no
        // history is kept.
        await database.TransactAsync(sql => sql.Execute(
            $"INSERT INTO review_states VALUES ({variantId}, {request.VariantState}) ON CONFLICT (variant_id) DO UPDATE SET state = excluded.state"));
        return Results.Json(new VariantAnswer(asset.Id, variantId, request.VariantState));
    }

    private async Task<IResult> GetFeedbackAsync(long variantId)
    {
        if (await AssetOfAsync(variantId) is null)
            return ErrorAnswer.Of(StatusCodes.Status404NotFound, "No such variant.");
        // A null feedbackId asks for all of the variant's threads; one without feedback gives an
        // empty list.
        return Results.Json(await ThreadsAsync(variantId, feedbackId: null));
    }

    private async Task<IResult> AddFeedbackAsync(ClaimsPrincipal user, long variantId, FeedbackRequest? request)
    {
        if (request is not { Notes: { } notes } || !IsFitText(notes))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, $"Feedback needs notes of at most {LongestText} characters.");
        if (await AssetOfAsync(variantId) is not { } asset)
            return ErrorAnswer.Of(StatusCodes.Status404NotFound, "No such variant.");
        // The version is optional, but one that is given must belong to this variant, not just to
        // some asset in the index.
        if (request.AssetFileVersionId is { } version && !asset.Files.Any(file => file.VersionId == version))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "That file version is not one of the variant's.");

        var account = user.AccountId();
        var time = Now();
        // The author's number, the new row and its id are taken in one transaction. UserOf has to
        // come before the feedback's INSERT and LastId right after it: UserOf may insert a row of
        // its own, and LastId would then return the reviewer's number instead of the feedback's.
        var id = await database.TransactAsync(sql =>
        {
            var author = UserOf(sql, account);
            sql.Execute($"INSERT INTO review_feedback (variant_id, file_version, user_id, time, notes) VALUES ({variantId}, {request.AssetFileVersionId}, {author}, {time}, {notes.Trim()})");
            return LastId(sql);
        });
        // The id picks out the one new thread, which is read back with its author's name and no
        // replies yet.
        return Results.Json((await ThreadsAsync(variantId, id))[0], statusCode: StatusCodes.Status201Created);
    }

    private async Task<IResult> AddCommentAsync(ClaimsPrincipal user, long feedbackId, CommentRequest? request)
    {
        if (request is not { Comment: { } comment } || !IsFitText(comment))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, $"A reply needs a comment of at most {LongestText} characters.");

        var account = user.AccountId();
        var time = Now();
        // The thread is looked up in the same transaction that adds the reply, so it can't be
        // deleted between the two. The lookup also yields the variant, which the route doesn't
        // carry but ThreadsAsync needs.
        var variantId = await database.TransactAsync(sql =>
        {
            var variant = sql.Query($"SELECT variant_id FROM review_feedback WHERE id = {feedbackId}", row => (long?)row.GetInt64(0));
            // No row means no such thread. The null is turned into a 404 below, and no reviewer is
            // recorded.
            if (variant is not [{ } found])
                return (long?)null;
            var author = UserOf(sql, account);
            sql.Execute($"INSERT INTO review_comments (feedback_id, user_id, time, comment) VALUES ({feedbackId}, {author}, {time}, {comment.Trim()})");
            return found;
        });
        // The answer is the whole thread with all its replies, not only the new one.
        return variantId is { } variantOfThread
            ? Results.Json((await ThreadsAsync(variantOfThread, feedbackId))[0])
            : ErrorAnswer.Of(StatusCodes.Status404NotFound, "No such feedback.");
    }

    private async Task<IResult> DeleteFeedbackAsync(ClaimsPrincipal user, long feedbackId)
    {
        var account = user.AccountId();
        // The author is checked in the transaction that deletes. The outcome is carried out as a
        // status code, and the answer is built from it once the transaction is over.
        var outcome = await database.TransactAsync(sql =>
        {
            var authors = sql.Query($"SELECT u.account FROM review_feedback f JOIN review_users u ON u.id = f.user_id WHERE f.id = {feedbackId}",
                row => row.GetString(0));
            // The id is a primary key, so the join gives one author or none; none means that the
            // feedback doesn't exist.
            if (authors is not [var author])
                return StatusCodes.Status404NotFound;
            if (author != account)
                return StatusCodes.Status403Forbidden;
            // Replies go first because they refer to the thread, and they go whoever wrote them.
            // SQLite follows ON DELETE CASCADE only on connections where foreign keys are switched
            // on; deleting them by hand doesn't depend on that.
            sql.Execute($"DELETE FROM review_comments WHERE feedback_id = {feedbackId}");
            sql.Execute($"DELETE FROM review_feedback WHERE id = {feedbackId}");
            return StatusCodes.Status204NoContent;
        });
        return outcome switch
        {
            StatusCodes.Status204NoContent => Results.NoContent(),
            StatusCodes.Status403Forbidden => ErrorAnswer.Of(outcome, "Only its author may delete feedback."),
            _ => ErrorAnswer.Of(outcome, "No such feedback."),
        };
    }

    /// <summary>
    /// Builds the threads of one variant, oldest first, or only the one with the given id. Callers
    /// that have just written a thread take the first element, which is theirs because ids are
    /// unique.
    /// </summary>
    private async Task<List<ThreadAnswer>> ThreadsAsync(long variantId, long? feedbackId)
    {
        // All three lists come from a single read. With a null feedbackId the first half of the
        // condition holds for every row; with 7 only row 7 is left. Replies are fetched for the
        // whole variant even then, and sorted into their threads below.
        var (feedback, comments, users) = database.Read(sql => (
            sql.Query($"SELECT id, file_version, user_id, time, notes FROM review_feedback WHERE variant_id = {variantId} AND ({feedbackId} IS NULL OR id = {feedbackId}) ORDER BY id",
                row => new FeedbackAnswer(row.GetInt64(0), variantId, row.IsDBNull(1) ? null : row.GetInt64(1), row.GetInt64(2),
                    DateTime.Parse(row.GetString(3), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal), row.GetString(4))),
            sql.Query($"SELECT c.id, c.feedback_id, c.user_id, c.time, c.comment FROM review_comments c JOIN review_feedback f ON f.id = c.feedback_id WHERE f.variant_id = {variantId} ORDER BY c.id",
                row => new CommentAnswer(row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), null,
                    DateTime.Parse(row.GetString(3), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal), row.GetString(4))),
            sql.Query($"SELECT id, account FROM review_users", row => (Id: row.GetInt64(0), Account: row.GetString(1)))));

        // Names are looked up once for all recorded reviewers, not thread by thread, and only
        // after the database read has finished.
        var names = await players.NamesOfAsync(users.Select(user => user.Account).Distinct());
        List<ThreadAnswer> threads = [];
        foreach (var thread in feedback)
        {
            var replies = comments.Where(comment => comment.AssetFeedbackId == thread.Id).ToList();
            // The thread's author is added to those who replied, and the set keeps each number
            // once: a thread by 3 with replies by 5, 3 and 5 lists users 3 and 5.
            var authors = replies.Select(reply => reply.UserId).Append(thread.UserId).ToHashSet();
            // A reviewer whose name isn't found is still listed, with an empty name, so that each
            // userId in the thread can be matched.
            threads.Add(new ThreadAnswer(thread, replies, [.. users.Where(user => authors.Contains(user.Id))
                .Select(user => new UserAnswer(user.Id, names.GetValueOrDefault(user.Account) ?? "", "", 0, 0))]));
        }

        return threads;
    }

    private async Task<IndexedAsset?> AssetOfAsync(long variantId) =>
        (await content.ReadIndexAsync())?.Assets.FirstOrDefault(asset => asset.VariantId == variantId);

    // A reviewer is a number to the records, as the asset service's users are; the number stays theirs.
    private static long UserOf(DatabaseTransaction sql, string account)
    {
        // Does nothing for an account that already has a number, so the SELECT below finds exactly
        // one row for new and known reviewers alike.
        sql.Execute($"INSERT INTO review_users (account) VALUES ({account}) ON CONFLICT (account) DO NOTHING");
        return sql.Query($"SELECT id FROM review_users WHERE account = {account}", row => row.GetInt64(0))[0];
    }

    /// <summary>
    /// SQLite keeps this value per connection and changes it with each successful insert, so it
    /// must be read in the transaction of the INSERT it is meant for, before any other.
    /// </summary>
    private static long LastId(DatabaseTransaction sql) => sql.Query($"SELECT last_insert_rowid()", row => row.GetInt64(0))[0];

    /// <summary>
    /// The length is measured before the callers trim the text, so spaces at the ends count towards
    /// the limit. Exactly 2000 characters still fit.
    /// </summary>
    private static bool IsFitText(string text) => !string.IsNullOrWhiteSpace(text) && text.Length <= LongestText;

    /// <summary>
    /// The "O" format keeps the full precision and marks the time as UTC, and ThreadsAsync parses
    /// it back to the same moment.
    /// </summary>
    private string Now() => options.Clock.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    internal sealed record StateRequest([property: JsonPropertyName("variantState")] int VariantState);

    internal sealed record FeedbackRequest(
        [property: JsonPropertyName("notes")] string? Notes,
        [property: JsonPropertyName("assetFileVersionId")] long? AssetFileVersionId);

    internal sealed record CommentRequest([property: JsonPropertyName("comment")] string? Comment);

    internal sealed record VariantAnswer(
        [property: JsonPropertyName("assetId")] long AssetId,
        [property: JsonPropertyName("id")] long Id,
        [property: JsonPropertyName("variantState")] int VariantState);

    internal sealed record FeedbackAnswer(
        [property: JsonPropertyName("id")] long Id,
        [property: JsonPropertyName("assetVariantId")] long AssetVariantId,
        [property: JsonPropertyName("assetFileVersionId")] long? AssetFileVersionId,
        [property: JsonPropertyName("userId")] long UserId,
        [property: JsonPropertyName("timestamp")] DateTime Timestamp,
        [property: JsonPropertyName("notes")] string Notes);

    /// <summary>
    /// AssetFileVersionId is null in all replies, as ThreadsAsync fills it in; the file version is
    /// recorded on the thread's feedback.
    /// </summary>
    internal sealed record CommentAnswer(
        [property: JsonPropertyName("id")] long Id,
        [property: JsonPropertyName("assetFeedbackId")] long AssetFeedbackId,
        [property: JsonPropertyName("userId")] long UserId,
        [property: JsonPropertyName("assetFileVersionId")] long? AssetFileVersionId,
        [property: JsonPropertyName("timestamp")] DateTime Timestamp,
        [property: JsonPropertyName("comment")] string Comment);

    /// <summary>
    /// Id is the number from review_users, not the account id. Only the name is looked up; email,
    /// permissions and state are sent as an empty text and zeros.
    /// </summary>
    internal sealed record UserAnswer(
        [property: JsonPropertyName("id")] long Id,
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("email")] string Email,
        [property: JsonPropertyName("permissions")] int Permissions,
        [property: JsonPropertyName("state")] int State);

    /// <summary>
    /// Users holds the people who wrote in this thread, so a client can resolve the userId of the
    /// feedback and of each reply without another request.
    /// </summary>
    internal sealed record ThreadAnswer(
        [property: JsonPropertyName("feedback")] FeedbackAnswer Feedback,
        [property: JsonPropertyName("replies")] List<CommentAnswer> Replies,
        [property: JsonPropertyName("users")] List<UserAnswer> Users);
}
