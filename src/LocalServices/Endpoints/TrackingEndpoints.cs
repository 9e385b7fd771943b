using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.ModelBinding;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Takes the usage events of players who agreed to send them, from games that hold the backend's key.</summary>
internal sealed class TrackingEndpoints(LocalServiceOptions options, ServiceDatabase database)
{
    /// <summary>How many events are kept; the oldest go first. Months of a keen player's, and a bound on the file.</summary>
    public const int KeptEvents = 50_000;

    /// <summary>A game sends at most 52 events at a time, each well under a kilobyte.</summary>
    public const long LargestBatch = 256 * 1024;

    public void Map(IEndpointRouteBuilder routes)
    {
        // A client that missed our answer sends its batch again; the hash of an event drops the repeats without keeping its
        // data a second time in an index. The first table did, and is given up.
        database.Define("""
            DROP TABLE IF EXISTS tracking_events;
            CREATE TABLE IF NOT EXISTS tracked_events (
                event_hash  BLOB NOT NULL UNIQUE,
                session_id  TEXT NOT NULL,
                happened_at TEXT NOT NULL,
                action      TEXT NOT NULL,
                target      TEXT NOT NULL,
                page        TEXT NOT NULL,
                parameters  TEXT NOT NULL,
                app_version TEXT,
                received_at TEXT NOT NULL)
            """);
        routes.BehindApiKey(options.BackendApiKey).MapPost("/tracking/data", Receive).AllowBodiesUpTo(LargestBatch);
    }

    private IResult Receive([FromBody(EmptyBodyBehavior = EmptyBodyBehavior.Allow)] Session[]? sessions)
    {
        if (sessions is null || !sessions.All(IsComplete))
        {
            return Results.BadRequest();
        }

        database.Transact(sql =>
        {
            var stored = sessions.Sum(session => session.Data.Sum(entry => Store(sql, session, entry)));
            return stored + sql.Execute($"""
                DELETE FROM tracked_events WHERE rowid <= (SELECT max(rowid) FROM tracked_events) - {KeptEvents}
                """);
        });
        return Results.Text("ok");
    }

    private static bool IsComplete(Session? session) =>
        session is { SessionId.Length: > 0, Data: { } entries }
        && entries.All(entry => entry is { Action.Length: > 0, Timestamp.Length: > 0 });

    private int Store(DatabaseTransaction sql, Session session, Entry entry)
    {
        string[] fields = [session.SessionId, entry.Timestamp, entry.Action, entry.Target ?? "", entry.PageName ?? "", entry.Parameters?.GetRawText() ?? ""];
        return sql.Execute($"""
            INSERT OR IGNORE INTO tracked_events VALUES (
                {Hash(fields)}, {fields[0]}, {fields[1]}, {fields[2]}, {fields[3]}, {fields[4]}, {fields[5]},
                {session.AppVersion}, {options.Clock.GetUtcNow()})
            """);
    }

    // Each field with its length first, so that no two different events run together into the same text.
    private static byte[] Hash(string[] fields)
    {
        var text = new StringBuilder();
        foreach (var field in fields)
            text.Append(field.Length).Append(':').Append(field);
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    internal sealed record Session(string SessionId, string? AppVersion, Entry[] Data);

    internal sealed record Entry(
        string Action,
        [property: JsonPropertyName("action_target")] string? Target,
        string? PageName,
        string Timestamp,
        JsonElement? Parameters);
}
