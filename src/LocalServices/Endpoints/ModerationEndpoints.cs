using System.Security.Claims;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;
using Quarvel.LocalServices.Identity;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The moderation gateway: players' reports of posts and comments, and, for a moderator who holds the moderator key,
/// the uploads that wait for a decision and the decision itself.
/// </summary>
internal sealed class ModerationEndpoints
{
    private const int LongestReason = 1500;

    /// <summary>
    /// How many reports from players who are not logged in are taken in a day at most; beyond it, theirs are refused until
    /// the day has passed.
    /// </summary>
    public const int KeptAnonymousReports = 500;

    /// <summary>
    /// How many of those one address may send in a day. Every game holds the same backend key, so an address is what
    /// tells one holder from another; without this, one of them could use up the day's reports for everyone.
    /// </summary>
    public const int AnonymousReportsPerAddress = 20;

    /// <summary>The time over which visitors' reports are counted.</summary>
    public static readonly TimeSpan ReportDay = TimeSpan.FromDays(1);

    /// <summary>A report's three members with a reason of 1,500 characters, each written as an escape, and room.</summary>
    public const long LargestReport = 16 * 1024;

    private const string AnonymousPrefix = "anonymous:";

    private static readonly HashSet<string> TargetTypes = ["Album", "Comment", "Video"];

    private readonly LocalServiceOptions options;
    private readonly ServiceDatabase database;
    private readonly FeedPosts posts;
    private readonly Moderation moderation;

    public ModerationEndpoints(LocalServiceOptions options, ServiceDatabase database, SocialStores social)
    {
        (this.options, this.database, posts, moderation) = (options, database, social.Posts, social.Moderation);
        database.Define("""
            CREATE TABLE IF NOT EXISTS reports (
                serial      INTEGER PRIMARY KEY AUTOINCREMENT,
                object_id   TEXT NOT NULL,
                target_type TEXT NOT NULL,
                reporter    TEXT,
                reason      TEXT NOT NULL,
                received    INTEGER NOT NULL);
            CREATE UNIQUE INDEX IF NOT EXISTS reports_once ON reports (object_id, reporter) WHERE reporter IS NOT NULL;
            CREATE INDEX IF NOT EXISTS reports_by_reporter ON reports (reporter, received);
            """);
    }

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/moderation/api/v1/Report", (ClaimsPrincipal user, NewReport report) => Receive(report, user.AccountId(), viewer: user.AccountId()))
            .RequireAuthorization().AllowBodiesUpTo(LargestReport);

        // Only games send these, with the backend's key. Whoever is not logged in is told apart by their address, or its
        // network when the services serve one, as the logins count them, and counted once an object like a player.
        routes.BehindApiKey(options.BackendApiKey)
            .MapPost("/moderation/api/v1/Report/anonymous", (HttpContext context, NewReport? report, AttemptLimits limits) =>
                Receive(report, AnonymousPrefix + limits.Group(context.Connection.RemoteIpAddress), viewer: null))
            .AllowBodiesUpTo(LargestReport);

        // A moderator's key is a key of its own: neither the game's keys nor a player's login open these.
        var moderators = routes.BehindApiKey(options.ModeratorApiKey);
        moderators.MapGet("/moderation/api/v1/uploads", Waiting);
        moderators.MapPost("/moderation/api/v1/uploads/{id}/approve", (string id) => Decide(id, approve: true, ""));
        moderators.MapPost("/moderation/api/v1/uploads/{id}/reject", (string id, Decision? decision) =>
            Decide(id, approve: false, decision?.Reason ?? ""));
    }

    private IResult Receive(NewReport? report, string reporter, string? viewer)
    {
        if (report is null || !ObjectIds.IsWellFormed(report.ReportedObjectId) || report.ReportReason is not { Length: > 0 and <= LongestReason } reason
            || report.TargetType is not { } type || !TargetTypes.Contains(type))
        {
            return Results.BadRequest();
        }

        var id = report.ReportedObjectId;
        var known = type == "Comment"
            ? database.Read(sql => sql.Query($"SELECT 1 FROM comments WHERE id = {id}", row => 1)).Count == 1
            : posts.Exists(id, viewer);
        if (!known)
            return Results.NotFound();

        var now = options.Clock.Now();
        var (anonymous, pattern, since) = (viewer is null, AnonymousPrefix + "%", now - (long)ReportDay.TotalMilliseconds);
        var taken = database.Transact(sql =>
        {
            // Looked for first: an insert that the index turns away still writes the file's pages, a few kilobytes each time.
            if (sql.Query($"SELECT 1 FROM reports WHERE object_id = {id} AND reporter = {reporter}", row => 1).Count > 0)
                return true;
            if (anonymous && (
                    sql.Query($"SELECT count(*) FROM reports WHERE reporter = {reporter} AND received > {since}", row => row.GetInt32(0))[0] >= AnonymousReportsPerAddress
                    || sql.Query($"SELECT count(*) FROM reports WHERE (reporter IS NULL OR reporter LIKE {pattern}) AND received > {since}", row => row.GetInt32(0))[0] >= KeptAnonymousReports))
                return false;

            sql.Execute($"""
                INSERT INTO reports (object_id, target_type, reporter, reason, received) VALUES ({id}, {type}, {reporter}, {reason}, {now})
                ON CONFLICT DO NOTHING
                """);
            return true;
        });
        return taken
            ? Results.Json(new { reportedObjectId = id, reportReason = reason })
            : ErrorAnswer.Of(StatusCodes.Status429TooManyRequests, "The moderators have as many reports from visitors as they can read today. Log in to report this, or try again tomorrow.");
    }

    private IResult Waiting()
    {
        moderation.Catch();
        var pending = UploadStage.InModeration.ToString();
        var waiting = database.Read(sql => Uploads.Select(sql, $"SELECT * FROM upload_rows WHERE stage = {pending} ORDER BY created"));
        return Results.Json(waiting.Select(upload => new { upload.Id, upload.Kind, upload.Owner, upload.Title, upload.Description }));
    }

    private IResult Decide(string id, bool approve, string reason)
    {
        if (!ObjectIds.IsWellFormed(id) || reason.Length > LongestReason)
            return Results.BadRequest();

        return moderation.Decide(id, approve, reason) ? Results.Ok() : Results.NotFound();
    }

    internal sealed record NewReport(string? ReportedObjectId, string? ReportReason, string? TargetType);

    internal sealed record Decision(string? Reason);
}
