/*
 * Serves the comments on posts from one SQLite table, which the constructor defines before Map
 * adds the routes that use it. Post checks the text against the keyboard's codes and the object
 * against FeedPosts before it inserts a row; GetPage asks FeedPosts the same question, then reads
 * the rows and has Players name their authors. Both hand their rows to Describe, which gives a
 * comment its JSON form.
 */
using System.Globalization;
using System.Security.Claims;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Data.Sqlite;
using Quarvel.LocalServices.Content;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The comments on posts: pages of them for anyone, and posting and deleting for logged-in players.</summary>
internal sealed class CommentEndpoints
{
    private const string Route = "comments/api/v2/comments";
    private const int LargestPage = 100;
    private const int LongestComment = 1000;
    private const int MostObjects = 100;

    private const string NotShown = "A comment is a row of up to ten emojis or one sticker, sent as the codes of the keyboard's keys.";

    private static readonly string[] ObjectTypes =
    [
        "Unknown", "Album", "Video", "Article", "Magazine", "BuildingInstruction", "Product", "Game", "Model", "App", "Comment",
        "Contest", "Activity", "AvatarItem", "Character", "Gallery", "Npc", "Poll", "Tag", "Theme", "TvSeries", "Competition",
        "Challenge", "VideoUGC", "Quiz", "TovarraChallenge",
    ];

    private readonly LocalServiceOptions options;
    private readonly ServiceDatabase database;
    private readonly FeedPosts posts;
    private readonly Players players;
    private readonly StorageBounds bounds;
    private readonly PackedContent content;

    public CommentEndpoints(LocalServiceOptions options, ServiceDatabase database, SocialStores social, PackedContent content)
    {
        (this.options, this.database, posts, players, bounds, this.content) = (options, database, social.Posts, social.Players, social.Bounds, content);
        // The order of the columns matters: Read takes them by position and the INSERT in Post
        // names none, so a new column means changing all three. IF NOT EXISTS leaves a table that
        // is already there as it stands.
        database.Define("""
            CREATE TABLE IF NOT EXISTS comments (
                id          TEXT PRIMARY KEY,
                object_id   TEXT NOT NULL,
                author      TEXT NOT NULL,
                text        TEXT NOT NULL,
                language    TEXT NOT NULL,
                target_type TEXT NOT NULL,
                created     INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS comments_by_object ON comments (object_id, created);
            """);
    }

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet($"/{Route}", GetPage).ForAnyone();
        routes.MapPost("/comments/api/v2/comments/by-objects/count", Count);
        // The empty prefix changes no address; the group only carries the demand for a login.
        var signedIn = routes.MapGroup("").RequireAuthorization();
        signedIn.MapPost($"/{Route}", Post);
        signedIn.MapDelete("/comments/api/v2/comments/delete", Delete);
    }

    private async Task<IResult> GetPage(HttpRequest request, ClaimsPrincipal user, string? objectId, int? page, int? pageSize)
    {
        var query = request.Query;
        // sortDirection wins over direction, and only the exact word "Ascending" gives oldest
        // first; anything else, or nothing, gives newest first.
        var ascending = (query["sortDirection"].FirstOrDefault() ?? query["direction"].FirstOrDefault()) == "Ascending";
        // A missing page or pageSize is refused too, since null fits neither pattern: page 0 with
        // size 100 passes, size 0 or 101 does not.
        if (!ObjectIds.IsWellFormed(objectId) || page is not >= 0 || pageSize is not (> 0 and <= LargestPage))
            return Results.BadRequest();

        // The caller counts here: the owner of an upload still waiting for approval can read its
        // comments, while others get 404.
        if (!posts.Exists(objectId, Caller.AccountOf(user)))
            return Results.NotFound();

        // Pages count from 1; an older client asks for 0, which is the first page too.
        var number = Math.Max(1, page.Value);
        var size = pageSize.Value;
        // Comments stored at the same moment are told apart by rowid; without it one could show on
        // two pages or on none. Page 3 of size 20 skips (3 - 1) * 20 = 40 rows.
        var (total, rows) = database.Read(sql => (
            sql.Query($"SELECT count(*) FROM comments WHERE object_id = {objectId}", row => row.GetInt32(0))[0],
            ascending
                ? sql.Query($"SELECT * FROM comments WHERE object_id = {objectId} ORDER BY created, rowid LIMIT {size} OFFSET {(number - 1) * size}", Read)
                : sql.Query($"SELECT * FROM comments WHERE object_id = {objectId} ORDER BY created DESC, rowid DESC LIMIT {size} OFFSET {(number - 1) * size}", Read)));
        var names = await players.NamesOfAsync(rows.Select(row => row.Author));
        // Rounds up: 41 comments at 20 a page give (41 + 19) / 20 = 3 pages, 40 give 2, and none
        // give 0.
        var pages = (total + size - 1) / size;

        // A page past the end is answered with no items: page 9 of 3 has no next page, and its
        // previous one is min(8, 3) = 3. With no comments at all the previous page is 1, not 0.
        return Results.Json(new
        {
            Items = rows.Select(row => Describe(row, names[row.Author], withKey: true)),
            Total = total,
            Page = number,
            PageSize = size,
            TotalPages = pages,
            NextPage = number < pages ? PageAddress(request, number + 1) : null,
            PreviousPage = number > 1 ? PageAddress(request, Math.Min(number - 1, Math.Max(pages, 1))) : null,
        });
    }

    private async Task<IResult> Post(ClaimsPrincipal user, NewComment comment)
    {
        // The length counts the characters of the codes, not the pictures: ":sti|encore:" is 12. A
        // missing type counts as "Unknown", and a missing language is stored as empty text.
        if (!ObjectIds.IsWellFormed(comment.ObjectId) || comment.Comment is not { Length: > 0 and <= LongestComment } text
            || !ObjectTypes.Contains(comment.TargetObjectType ?? "Unknown") || comment.Language is { Length: > 20 })
        {
            return Results.BadRequest();
        }

        // The game shows a comment's codes as pictures, and text that is no key's code as nothing: a row with its author
        // and no words.
        if (!CommentCodes.Shows(text, await KeysAsync()))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, NotShown);

        var author = user.AccountId();
        if (!posts.Exists(comment.ObjectId, author))
            return Results.NotFound();

        // Comes after the other checks, so that a malformed comment or a missing post does not
        // reach the limit. Null means that the comment may go on.
        if (bounds.Take(StorageBounds.Act.Comment, author) is { } wait)
            return StorageBounds.TooFast(StorageBounds.Act.Comment, wait);

        var stored = new StoredComment(ObjectIds.New(), comment.ObjectId, author, text, comment.Language ?? "",
            comment.TargetObjectType ?? "Unknown", options.Clock.Now());
        await database.TransactAsync(sql => sql.Execute($"""
            INSERT INTO comments VALUES ({stored.Id}, {stored.ObjectId}, {stored.Author}, {stored.Text}, {stored.Language},
                {stored.TargetType}, {stored.Created})
            """));
        return Results.Json(Describe(stored, await players.NameOfAsync(author), withKey: false));
    }

    /// <summary>
    /// Only the comment's own author may delete it; the owner of the post gets 403 like anyone
    /// else. The author is looked up in the same transaction that removes the row.
    /// </summary>
    private IResult Delete(ClaimsPrincipal user, string? commentId)
    {
        if (!ObjectIds.IsWellFormed(commentId))
            return Results.BadRequest();

        var account = user.AccountId();
        return database.Transact(sql =>
        {
            var authors = sql.Query($"SELECT author FROM comments WHERE id = {commentId}", row => row.GetString(0));
            if (authors is not [var author])
                return Results.NotFound();

            if (author != account)
                return Results.StatusCode(StatusCodes.Status403Forbidden);

            sql.Execute($"DELETE FROM comments WHERE id = {commentId}");
            return Results.Ok();
        });
    }

    /// <summary>
    /// A missing list is refused, an empty one answered with no items. The limit counts repeated
    /// ids, which the answer drops: A, B, A, with three comments on A, gives A with 3 and B with 0.
    /// </summary>
    private IResult Count(CountRequest request)
    {
        if (request.ObjectIds is not { Length: <= MostObjects } ids || !ids.All(ObjectIds.IsWellFormed))
            return Results.BadRequest();

        var idText = JsonSerializer.Serialize(ids);
        var counts = database.Read(sql => sql.Query($"""
            SELECT object_id, count(*) FROM comments WHERE object_id IN (SELECT value FROM json_each({idText})) GROUP BY object_id
            """, row => (Id: row.GetString(0), Count: row.GetInt64(1)))).ToDictionary(row => row.Id, row => row.Count);
        return Results.Json(new
        {
            Items = ids.Distinct().Select(id => new { TotalComments = counts.GetValueOrDefault(id), CommentsMorvexLanguage = counts.GetValueOrDefault(id), Id = id }),
        });
    }

    /// <summary>
    /// Updated repeats Created, as rows are inserted and deleted but not edited. The type is told
    /// from the text on each call; Post lets a sticker through only alone, so the two kinds do not
    /// mix.
    /// </summary>
    private static object Describe(StoredComment comment, string name, bool withKey)
    {
        var created = Stamps.ToDate(comment.Created);
        var fields = new Dictionary<string, object?>
        {
            ["Id"] = comment.Id,
            ["UserId"] = comment.Author,
            ["UserDisplayName"] = name,
            ["UserAvatarUrl"] = null,
            ["ObjectId"] = comment.ObjectId,
            ["Text"] = comment.Text,
            ["ModerationStatus"] = "Approved",
            ["ModerationRejectionReason"] = null,
            ["Created"] = created,
            ["Updated"] = created,
            ["Language"] = comment.Language,
            ["TargetObjectType"] = comment.TargetType,
            ["CommentType"] = CommentCodes.StickerCode.IsMatch(comment.Text) ? "Sticker" : "Emoji",
        };
        if (withKey)
            fields["FilterKey"] = comment.ObjectId;
        return fields;
    }

    /// <summary>
    /// Without a catalogue the set is empty, and Post then refuses every comment. Codes are
    /// compared with their colons on, so the catalogue must hold them that way.
    /// </summary>
    private async Task<HashSet<string>> KeysAsync() =>
        await content.ReadCatalogueAsync<KeyboardEndpoints.Category[]>(KeyboardEndpoints.CatalogueName) is { } keyboard
            ? [.. keyboard.SelectMany(category => category.Keys).Select(key => key.Code)]
            : [];

    /// <summary>
    /// Keeps the request's other parameters, repeated ones included, and puts the new number last:
    /// "?PAGE=2&amp;pageSize=20" leads to "?pageSize=20&amp;page=3". The old number is dropped
    /// whatever its case, or the link would carry two.
    /// </summary>
    private string PageAddress(HttpRequest request, int page)
    {
        var pairs = request.Query.Where(pair => !pair.Key.Equals("page", StringComparison.OrdinalIgnoreCase))
            .SelectMany(pair => pair.Value.Select(value => KeyValuePair.Create(pair.Key, value)))
            .Append(KeyValuePair.Create("page", (string?)page.ToString(CultureInfo.InvariantCulture)));
        return QueryHelpers.AddQueryString(options.AddressOf(Route), pairs);
    }

    /// <summary>
    /// Positions follow the CREATE TABLE, since the page queries select *.
    /// </summary>
    private static StoredComment Read(SqliteDataReader row) => new(
        row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetString(4), row.GetString(5), row.GetInt64(6));

    internal sealed record StoredComment(string Id, string ObjectId, string Author, string Text, string Language, string TargetType, long Created);

    internal sealed record NewComment(string? ObjectId, string? Experience, string? TargetObjectType, string? Comment, string? Language);

    internal sealed record CountRequest(string[]? ObjectIds, string? Culture);
}
