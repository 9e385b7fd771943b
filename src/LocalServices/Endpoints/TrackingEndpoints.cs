using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Takes the usage events of players who agreed to send them.</summary>
internal sealed class TrackingEndpoints(LocalServiceOptions options, ServiceDatabase database)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        // A client that missed our answer sends its batch again; the key drops the repeats.
        database.Define("""
            CREATE TABLE IF NOT EXISTS tracking_events (
                session_id  TEXT NOT NULL,
                happened_at TEXT NOT NULL,
                action      TEXT NOT NULL,
                target      TEXT NOT NULL,
                page        TEXT NOT NULL,
                parameters  TEXT NOT NULL,
                app_version TEXT,
                received_at TEXT NOT NULL,
                PRIMARY KEY (session_id, happened_at, action, target, page, parameters))
            """);
        routes.MapPost("/tracking/data", Receive);
    }

    private IResult Receive(Session[] sessions)
    {
        if (!sessions.All(IsComplete))
        {
            return Results.BadRequest();
        }

        database.Transact(sql => sessions.Sum(session => session.Data.Sum(entry => Store(sql, session, entry))));
        return Results.Text("ok");
    }

    private static bool IsComplete(Session? session) =>
        session is { SessionId.Length: > 0, Data: { } entries }
        && entries.All(entry => entry is { Action.Length: > 0, Timestamp.Length: > 0 });

    private int Store(DatabaseTransaction sql, Session session, Entry entry) => sql.Execute($"""
        INSERT OR IGNORE INTO tracking_events VALUES (
            {session.SessionId}, {entry.Timestamp}, {entry.Action}, {entry.Target ?? ""}, {entry.PageName ?? ""},
            {entry.Parameters?.GetRawText() ?? ""}, {session.AppVersion}, {options.Clock.GetUtcNow()})
        """);

    private sealed record Session(string SessionId, string? AppVersion, Entry[] Data);

    private sealed record Entry(
        string Action,
        [property: JsonPropertyName("action_target")] string? Target,
        string? PageName,
        string Timestamp,
        JsonElement? Parameters);
}
