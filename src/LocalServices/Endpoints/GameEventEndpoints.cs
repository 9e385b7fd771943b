/*
 * Takes one game event per POST and adds it as a row under the caller's account. Map has the table
 * defined before it adds the route, and Receive checks the lengths, then writes the row in one
 * transaction. The table has no key, so an event sent twice is kept twice.
 */
using System.Security.Claims;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Takes single events of a logged-in player's game, and keeps them with the account that sent them.</summary>
internal sealed class GameEventEndpoints(LocalServiceOptions options, ServiceDatabase database)
{
    /// <summary>
    /// The refusal in Receive spells this number out in words, so change both together.
    /// </summary>
    private const int LongestText = 200;

    public void Map(IEndpointRouteBuilder routes)
    {
        database.Define("""
            CREATE TABLE IF NOT EXISTS game_events (
                account     TEXT NOT NULL,
                happened_at TEXT NOT NULL,
                experience  TEXT NOT NULL,
                action      TEXT NOT NULL,
                data        TEXT NOT NULL,
                received_at TEXT NOT NULL)
            """);
        routes.MapPost("/gameevents/GameEvents", Receive).RequireAuthorization();
    }

    private IResult Receive(ClaimsPrincipal user, GameEvent? game)
    {
        // The pattern also refuses a null event, action or experience. Data may be missing, and so
        // may each of its three texts, since comparing a null length gives false; 200 letters pass
        // and 201 do not.
        if (game is not { ActionName.Length: > 0 and <= LongestText, Experience.Length: > 0 and <= LongestText }
            || game.Data is { } data && new[] { data.additionalProp1, data.additionalProp2, data.additionalProp3 }.Any(text => text?.Length > LongestText))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "An event needs an action and an experience of at most 200 letters.");

        // The INSERT names no columns, so its values must stay in the table's order. The event's
        // time is turned to UTC and written in the round-trip format, whose fixed width makes the
        // texts sort by time. An event without data stores the JSON word null, which satisfies NOT
        // NULL.
        database.Transact(sql => sql.Execute($"""
            INSERT INTO game_events VALUES (
                {user.AccountId()}, {game.EventDate.ToUniversalTime().ToString("O")}, {game.Experience}, {game.ActionName},
                {JsonSerializer.Serialize(game.Data)}, {options.Clock.GetUtcNow()})
            """));
        return Results.Ok();
    }

    internal sealed record GameEvent(DateTime EventDate, string? Experience, string? ActionName, Properties? Data);

    /// <summary>
    /// The property names are also the keys of the JSON kept in the data column, so renaming one
    /// changes what new rows hold.
    /// </summary>
    internal sealed record Properties(string? additionalProp1, string? additionalProp2, string? additionalProp3);
}
