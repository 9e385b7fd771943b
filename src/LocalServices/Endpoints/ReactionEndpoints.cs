/*
 * Stores one reaction per account and post, and answers with the reaction and the post's totals.
 * The constructor creates the table, and Map ties the routes to the handlers. React writes and
 * counts within one transaction; GetOwn, GetPage and Count read, and take their totals from
 * CountsOf. Rows come back through Read as StoredReaction, and Describe shapes them for the
 * client. Handlers for a single post check the id's form first, then ask FeedPosts whether the
 * post exists for the caller.
 */
using System.Globalization;
using System.Security.Claims;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Data.Sqlite;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The reactions to posts: one an account a post, which it may change or take back, and their counts.</summary>
internal sealed class ReactionEndpoints
{
    /// <summary>
    /// A request to take the reaction back. It is kept out of the set below because it deletes a
    /// row and is never stored; it appears only in the answer.
    /// </summary>
    private const string Unlike = "Unlike";
    private const int LargestPage = 100;
    private const int MostObjects = 100;

    /// <summary>
    /// Matched exactly, case included: "Like" is accepted and "like" is refused.
    /// </summary>
    private static readonly HashSet<string> Reactions = ["Like", "Love", "Wow", "Cool", "Party", "YouRock", "Magic", "LOL", "TovarraReactions"];

    /// <summary>
    /// "Unknown" has to stay in this set, since React puts it in place of a missing target type
    /// before checking.
    /// </summary>
    private static readonly HashSet<string> TargetTypes =
    [
        "Unknown", "Album", "Video", "Article", "Magazine", "BuildingInstruction", "Product", "Game", "Model", "App", "Comment",
        "Contest", "Activity", "AvatarItem", "Character", "Gallery", "Npc", "Poll", "Tag", "Theme", "TvSeries", "Competition",
        "Challenge", "VideoUGC", "Quiz", "TovarraChallenge",
    ];

    private readonly LocalServiceOptions options;
    private readonly ServiceDatabase database;
    private readonly FeedPosts posts;

    public ReactionEndpoints(LocalServiceOptions options, ServiceDatabase database, FeedPosts posts)
    {
        (this.options, this.database, this.posts) = (options, database, posts);
        // The primary key holds each account to one reaction a post and is the conflict that
        // React's upsert relies on. Read and the INSERT go by column position, so a new or moved
        // column must be changed there too. The index serves GetPage's order of created, then
        // like_id.
        database.Define("""
            CREATE TABLE IF NOT EXISTS reactions (
                object_id        TEXT NOT NULL,
                account          TEXT NOT NULL,
                reaction         TEXT NOT NULL,
                target_type      TEXT NOT NULL,
                relative_seconds INTEGER,
                like_id          TEXT NOT NULL UNIQUE,
                created          INTEGER NOT NULL,
                updated          INTEGER NOT NULL,
                PRIMARY KEY (object_id, account));
            CREATE INDEX IF NOT EXISTS reactions_by_time ON reactions (object_id, created, like_id);
            """);
    }

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/likes/api/v5/objects/by-objects/count", Count);
        // Anyone may read a post's reactions; only a logged-in player reacts, and only one has a reaction of their own.
        var likes = routes.MapGroup("/likes/api/v5/likes");
        likes.MapPost("", React).RequireAuthorization();
        likes.MapGet("/by-object/{objectId}", GetPage).ForAnyone();
        likes.MapGet("/{objectId}", GetOwn).ForAnyone();
    }

    private async Task<IResult> React(ClaimsPrincipal user, NewReaction reaction)
    {
        var relative = 0;
        // An "Unlike" has to pass the same checks as any reaction. Seconds arrive as text: "12"
        // and "-3" are read, a missing or empty value leaves 0, and "1.5" or " 5" is refused,
        // because only a leading sign is allowed.
        if (!ObjectIds.IsWellFormed(reaction.Id) || reaction.Type is not { } type || type != Unlike && !Reactions.Contains(type)
            || !TargetTypes.Contains(reaction.TargetObjectType ?? "Unknown")
            || reaction.RelativeSeconds is { Length: > 0 } seconds
               && !int.TryParse(seconds, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out relative))
        {
            return Results.BadRequest();
        }

        var account = user.AccountId();
        if (!posts.Exists(reaction.Id, account))
            return Results.NotFound();

        var now = options.Clock.Now();
        var target = reaction.TargetObjectType ?? "Unknown";
        // Made before the write so that the returned row can be compared with it. An update leaves
        // the like_id and created of the existing row alone, so only a fresh insert carries this
        // id.
        var likeId = ObjectIds.New();

        // One statement each, so that writers wait for one another as briefly as they can. The counts that the answer
        // carries are read in the same commit, so they include this reaction and need no connection of their own.
        var (stored, counts) = await database.TransactAsync(sql => (type == Unlike
            ? sql.Query($"DELETE FROM reactions WHERE object_id = {reaction.Id} AND account = {account} RETURNING *", Read)
            : sql.Query($"""
                INSERT INTO reactions VALUES ({reaction.Id}, {account}, {type}, {target}, {relative}, {likeId}, {now}, {now})
                ON CONFLICT (object_id, account) DO UPDATE SET reaction = excluded.reaction, target_type = excluded.target_type,
                    relative_seconds = excluded.relative_seconds, updated = excluded.updated
                RETURNING *
                """, Read), CountsIn(sql, reaction.Id)));

        // A first "Like" returns the new id and is answered with 201. Changing it to "Love"
        // returns the older id, as does taking it back, and both are answered with 200.
        var created = stored is [{ LikeId: var id }] && id == likeId;
        // RETURNING gives a deleted row as it was, so its reaction and update time are overwritten
        // for the answer. No row at all means an "Unlike" with nothing to delete; it gets a record
        // with an empty LikeId, so repeating an "Unlike" still succeeds.
        var record = stored is [var row]
            ? type == Unlike ? row with { Reaction = Unlike, Updated = now } : row
            : new StoredReaction(reaction.Id, account, Unlike, target, relative, "", now, now);
        var answer = Describe(record, counts);
        return created ? Results.Json(answer, statusCode: StatusCodes.Status201Created) : Results.Json(answer);
    }

    /// <summary>
    /// Answers 204 both to a caller who is not logged in and to an account that has not reacted;
    /// 404 is kept for the post itself.
    /// </summary>
    private IResult GetOwn(ClaimsPrincipal user, string objectId)
    {
        var account = Caller.AccountOf(user);
        if (!ObjectIds.IsWellFormed(objectId))
            return Results.BadRequest();

        if (!posts.Exists(objectId, account))
            return Results.NotFound();

        return account is not null && database.Read(sql => Own(sql, objectId, account)) is { } own
            ? Results.Json(Describe(own, CountsOf([objectId]).GetValueOrDefault(objectId) ?? []))
            : Results.NoContent();
    }

    private IResult GetPage(ClaimsPrincipal user, string objectId, int? pageSize, string? lastKey)
    {
        // A missing pageSize fails this pattern as well, so the client must send one between 1 and
        // 100.
        if (!ObjectIds.IsWellFormed(objectId) || pageSize is not (> 0 and <= LargestPage) || lastKey is { Length: > 0 } && !ObjectIds.IsWellFormed(lastKey))
            return Results.BadRequest();

        if (!posts.Exists(objectId, Caller.AccountOf(user)))
            return Results.NotFound();

        var take = pageSize.Value;
        var rows = database.Read(sql =>
        {
            // The key is the last reaction of the previous page; a key that names no reaction starts again at the first.
            var after = string.IsNullOrEmpty(lastKey) ? [] : sql.Query(
                $"SELECT created FROM reactions WHERE object_id = {objectId} AND like_id = {lastKey}", row => row.GetInt64(0));
            // Reactions can share a created time, so like_id breaks the tie. After key "a" at time
            // 10, the page goes on with "b" at 10 and then "c" at 12. Changing a reaction leaves
            // created alone and so does not move it between pages. The extra row tells whether a
            // next page exists.
            return after is [var created]
                ? sql.Query($"""
                    SELECT * FROM reactions WHERE object_id = {objectId} AND (created > {created} OR created = {created} AND like_id > {lastKey})
                    ORDER BY created, like_id LIMIT {take + 1}
                    """, Read)
                : sql.Query($"SELECT * FROM reactions WHERE object_id = {objectId} ORDER BY created, like_id LIMIT {take + 1}", Read);
        });

        var counts = CountsOf([objectId]).GetValueOrDefault(objectId) ?? [];
        var page = rows.Take(take).ToList();
        return Results.Json(new
        {
            Items = page.Select(row => Describe(row, counts)),
            PageSize = take,
            NextPage = rows.Count > take ? page[^1].LikeId : null,
        });
    }

    private IResult Count(CountRequest request)
    {
        // A missing list or one of more than 100 ids is refused, and one malformed id refuses the
        // whole request. An empty list is accepted and gives an empty answer.
        if (request.ObjectIds is not { Length: <= MostObjects } ids || !ids.All(ObjectIds.IsWellFormed))
            return Results.BadRequest();

        var counts = CountsOf(ids);
        // An id sent twice is answered once, and an id without reactions gets an empty set of
        // counts.
        return Results.Json(ids.Distinct().Select(id => new { Id = id, Reactions = counts.GetValueOrDefault(id) ?? [] }));
    }

    /// <summary>
    /// The ids travel as one JSON array that json_each unpacks, so a single statement serves any
    /// number of them. Objects without reactions produce no group and are missing from the result,
    /// which is why callers fall back to an empty dictionary.
    /// </summary>
    private Dictionary<string, Dictionary<string, int>> CountsOf(IReadOnlyList<string> ids)
    {
        var idText = JsonSerializer.Serialize(ids);
        return database.Read(sql => sql.Query($"""
                SELECT object_id, reaction, count(*) FROM reactions WHERE object_id IN (SELECT value FROM json_each({idText}))
                GROUP BY object_id, reaction
                """, row => (Id: row.GetString(0), Reaction: row.GetString(1), Count: row.GetInt32(2))))
            .GroupBy(row => row.Id)
            .ToDictionary(group => group.Key, group => group.ToDictionary(row => row.Reaction, row => row.Count));
    }

    /// <summary>
    /// Counts on the caller's own transaction. React builds its tuple from left to right, so the
    /// write has already run and is included: a first "Like" beside two others gives 3.
    /// </summary>
    private static Dictionary<string, int> CountsIn(DatabaseTransaction sql, string id) => sql.Query(
        $"SELECT reaction, count(*) FROM reactions WHERE object_id = {id} GROUP BY reaction",
        row => (Reaction: row.GetString(0), Count: row.GetInt32(1))).ToDictionary(row => row.Reaction, row => row.Count);

    /// <summary>
    /// The primary key allows one row at most; null means the account has not reacted to this
    /// object.
    /// </summary>
    private static StoredReaction? Own(DatabaseTransaction sql, string objectId, string account) =>
        sql.Query($"SELECT * FROM reactions WHERE object_id = {objectId} AND account = {account}", Read).FirstOrDefault();

    /// <summary>
    /// The counts cover everybody's reactions to the object, while the other fields describe this
    /// one reaction.
    /// </summary>
    private static object Describe(StoredReaction reaction, Dictionary<string, int> counts) => new
    {
        RelativeSeconds = reaction.RelativeSeconds,
        Updated = Stamps.ToDate(reaction.Updated),
        Reactions = counts,
        reaction.LikeId,
        Created = Stamps.ToDate(reaction.Created),
        ClientObjectId = reaction.ObjectId,
        UserId = reaction.Account,
        TypeOfAction = reaction.Reaction,
        TargetObjectType = reaction.TargetType,
    };

    /// <summary>
    /// Reads by position, so it fits only queries that return all columns in table order, as SELECT
    /// * and RETURNING * do here.
    /// </summary>
    private static StoredReaction Read(SqliteDataReader row) => new(
        row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.IsDBNull(4) ? null : row.GetInt32(4),
        row.GetString(5), row.GetInt64(6), row.GetInt64(7));

    internal sealed record StoredReaction(
        string ObjectId, string Account, string Reaction, string TargetType, int? RelativeSeconds, string LikeId, long Created, long Updated);

    internal sealed record NewReaction(string? Type, string? RelativeSeconds, string? TargetObjectType, string? Id, string? Experience);

    internal sealed record CountRequest(string[]? ObjectIds);
}
