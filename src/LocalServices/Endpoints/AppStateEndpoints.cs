/*
 * Stores and returns JSON documents in one table, with one row for each account, experience and
 * state type. Store writes the caller's own row, Get reads it back, and GetFriends reads the same
 * section of one friend or of all accepted friends. Names pass IsName and are lowered before they
 * reach the table, so writing and reading agree on the key. The constructor defines the table, so
 * it has to run before a request is served.
 */
using System.Security.Claims;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Data.Sqlite;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Each account's cloud sections: named JSON documents with the times they were first and last stored. A section that
/// was never stored is answered with 404, so that a client can tell it from a request that failed.
/// </summary>
internal sealed class AppStateEndpoints
{
    private const int LongestName = 100;

    // A section is a part of the player's save; a large band history must still fit.
    private const long LargestSection = 8L << 20;

    private readonly LocalServiceOptions options;
    private readonly ServiceDatabase database;
    private readonly Friendships friendships;

    public AppStateEndpoints(LocalServiceOptions options, ServiceDatabase database, Friendships friendships)
    {
        (this.options, this.database, this.friendships) = (options, database, friendships);
        // Read takes the columns by their position in SELECT *, and the INSERT gives its values in
        // this order too, so a change of order or a new column must be carried through to both.
        database.Define("""
            CREATE TABLE IF NOT EXISTS app_states (
                account    TEXT NOT NULL,
                experience TEXT NOT NULL,
                state_type TEXT NOT NULL,
                id         TEXT NOT NULL,
                content    TEXT NOT NULL,
                created    INTEGER NOT NULL,
                updated    INTEGER NOT NULL,
                PRIMARY KEY (account, experience, state_type));
            """);
    }

    public void Map(IEndpointRouteBuilder routes)
    {
        var states = routes.MapGroup("/appstate/api/v1/state").RequireAuthorization();
        states.MapPost("", Store).AllowBodiesUpTo(LargestSection);
        states.MapGet("", Get);
        states.MapGet("/friends", GetFriends);
    }

    private async Task<IResult> Store(ClaimsPrincipal user, NewState state)
    {
        // Content may be a JSON object or a JSON string; a missing one, a number, an array or a
        // boolean is refused.
        if (!IsName(state.Experience) || !IsName(state.StateType) || state.Content is not { } document
            || document.ValueKind is not (JsonValueKind.Object or JsonValueKind.String))
        {
            return Results.BadRequest();
        }

        var account = user.AccountId();
        // A string is stored as its unescaped value and an object as its raw JSON text. Both come
        // back from Read as a string.
        var text = document.ValueKind == JsonValueKind.String ? document.GetString() ?? "" : document.GetRawText();
        var now = options.Clock.Now();
        // The first store sets the id and both times. A later one meets the primary key and
        // changes only the content and the updated time, so the id and the created time last as
        // long as the row.
        await database.TransactAsync(sql => sql.Execute($"""
            INSERT INTO app_states VALUES ({account}, {Lower(state.Experience)}, {Lower(state.StateType)}, {ObjectIds.New()}, {text}, {now}, {now})
            ON CONFLICT (account, experience, state_type) DO UPDATE SET content = excluded.content, updated = excluded.updated
            """));
        return Results.Ok();
    }

    private IResult Get(ClaimsPrincipal user, string? experience, string? stateType)
    {
        if (!IsName(experience) || !IsName(stateType))
            return Results.BadRequest();

        var account = user.AccountId();
        var found = database.Read(sql => sql.Query($"""
            SELECT * FROM app_states WHERE account = {account} AND experience = {Lower(experience)} AND state_type = {Lower(stateType)}
            """, Read));
        // The primary key allows at most one row, so anything but a single match means that the
        // section was never stored.
        return found is [var state] ? Results.Json(new { data = state }) : Results.NotFound();
    }

    private IResult GetFriends(ClaimsPrincipal user, string? experience, string? stateType, string? userId)
    {
        // The id is checked only when one is given; a missing or empty userId asks for all
        // friends.
        if (!IsName(experience) || !IsName(stateType) || userId is { Length: > 0 } && !ObjectIds.IsWellFormed(userId))
            return Results.BadRequest();

        var account = user.AccountId();
        if (!string.IsNullOrEmpty(userId) && !friendships.AreFriends(account, userId))
            return Results.StatusCode(StatusCodes.Status403Forbidden);

        var friends = string.IsNullOrEmpty(userId)
            ? friendships.Of(account, FriendList.Accepted, int.MaxValue).Select(friend => friend.AccountId).ToList()
            : [userId];
        // The ids travel as one JSON array that json_each unfolds, so the query's text is the same
        // for any number of friends. Friends without this section are simply absent, and no
        // matches give an empty list, not a 404.
        var ids = JsonSerializer.Serialize(friends);
        var states = database.Read(sql => sql.Query($"""
            SELECT * FROM app_states WHERE account IN (SELECT value FROM json_each({ids}))
              AND experience = {Lower(experience)} AND state_type = {Lower(stateType)}
            """, Read));
        return Results.Json(new { data = states });
    }

    private static bool IsName([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? name) =>
        name is { Length: > 0 and <= LongestName } && name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '_' or '-' or '.');

    /// <summary>
    /// Applied to names on writing and on reading alike, so "Save" and "save" are one section.
    /// </summary>
    private static string Lower(string name) => name.ToLowerInvariant();

    /// <summary>
    /// The positions follow the table's columns. Times are divided by 1000 on the way out: a stored
    /// 1500 is sent as 1.5.
    /// </summary>
    private static JsonObject Read(SqliteDataReader row) => new()
    {
        ["experience"] = row.GetString(1),
        ["content"] = row.GetString(4),
        ["userId"] = row.GetString(0),
        ["createdAt"] = row.GetInt64(5) / 1000.0,
        ["updatedAt"] = row.GetInt64(6) / 1000.0,
        ["id"] = row.GetString(3),
        ["stateType"] = row.GetString(2),
    };

    /// <summary>
    /// The fields are nullable so that one left out of the body reaches Store, which answers with
    /// 400.
    /// </summary>
    internal sealed record NewState(string? Experience, string? StateType, JsonElement? Content);
}
