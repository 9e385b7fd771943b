/*
 * Receive, reached through a route behind the backend's API key, checks a whole report and then
 * stores its plays in one transaction. The entry id is the primary key, so it alone decides
 * whether a play is new.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Takes the reports of which songs were played, and counts each play once however often it is sent.</summary>
internal sealed class RoyaltyEndpoints(LocalServiceOptions options, ServiceDatabase database)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        database.Define("""
            CREATE TABLE IF NOT EXISTS song_plays (
                entry_id    TEXT PRIMARY KEY,
                isrc        TEXT,
                played_at   TEXT,
                received_at TEXT NOT NULL)
            """);
        routes.BehindApiKey(options.BackendApiKey).MapPost("/backend/api/v1/Royalty/Report", Receive);
    }

    private IResult Receive(Report? report)
    {
        // One entry that is null or has no id refuses the whole report before anything is written;
        // an empty list is accepted.
        if (report?.RoyaltyReportEntries is not { } plays || plays.Any(play => string.IsNullOrEmpty(play?.ReportEntryId)))
        {
            return Results.BadRequest();
        }

        var now = options.Clock.GetUtcNow();
        // Sum is what runs the insert for each play. Ids a, b, a leave two rows, and the first a
        // is kept.
        database.Transact(sql => plays.Sum(play => sql.Execute(
            $"INSERT OR IGNORE INTO song_plays VALUES ({play.ReportEntryId}, {play.Isrc}, {play.Timestamp}, {now})")));
        return Results.Ok();
    }

    internal sealed record Report(Play[]? RoyaltyReportEntries);

    internal sealed record Play(string? ReportEntryId, string? Isrc, string? Timestamp);
}
