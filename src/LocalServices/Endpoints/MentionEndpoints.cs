using System.Security.Claims;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Which players are mentioned on a content item. The one who mentioned them may take the mentions back; each
/// player mentioned may take back their own.</summary>
internal sealed class MentionEndpoints(ServiceDatabase database, Players players)
{
    private const int MostMentions = 50;
    private static readonly string[] ContentTypes = ["Album"];

    public void Map(IEndpointRouteBuilder routes)
    {
        database.Define("""
            CREATE TABLE IF NOT EXISTS mentions (
                content_id TEXT NOT NULL,
                author     TEXT NOT NULL,
                target     TEXT NOT NULL,
                PRIMARY KEY (content_id, target))
            """);
        var mentions = routes.MapGroup("/mentions/api/Mention").RequireAuthorization();
        mentions.MapPost("/SetContentMentions", SetAsync);
        mentions.MapGet("/GetContentMentions", (string? contentId) => Get(contentId));
        mentions.MapDelete("/DeleteTargetedUserMention", (ClaimsPrincipal user, string? contentId) => DeleteMine(user, contentId));
        mentions.MapDelete("/DeleteContentMentions", (ClaimsPrincipal user, string? contentId) => DeleteAll(user, contentId));
    }

    private async Task<IResult> SetAsync(ClaimsPrincipal user, Mentions? request)
    {
        if (request is not { ContentId: var contentId, ContentType: var type } || !ObjectIds.IsWellFormed(contentId)
            || !ContentTypes.Contains(type) || request.TargetUserIdList is { Length: > MostMentions })
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "A mention needs a content id, its type and at most 50 players.");

        var targets = request.TargetUserIdList ?? [];
        if (!targets.All(ObjectIds.IsWellFormed))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "A player's id is not one that the services make.");
        foreach (var target in targets)
        {
            if (!await players.ExistsAsync(target))
                return ErrorAnswer.Of(StatusCodes.Status404NotFound, "No such player.");
        }

        var author = user.AccountId();
        var refused = database.Transact(sql =>
        {
            // Mentions on another player's content are theirs to change.
            if (sql.Query($"SELECT author FROM mentions WHERE content_id = {contentId} AND author <> {author}", row => row.GetString(0)).Count > 0)
                return true;
            sql.Execute($"DELETE FROM mentions WHERE content_id = {contentId}");
            foreach (var target in targets.Distinct(StringComparer.Ordinal))
                sql.Execute($"INSERT INTO mentions VALUES ({contentId}, {author}, {target})");
            return false;
        });
        return refused ? ErrorAnswer.Of(StatusCodes.Status403Forbidden, "Another player mentioned these.") : Results.Ok();
    }

    private IResult Get(string? contentId)
    {
        if (!ObjectIds.IsWellFormed(contentId))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "No such content id.");

        var targets = database.Read(sql =>
            sql.Query($"SELECT target FROM mentions WHERE content_id = {contentId} ORDER BY target", row => row.GetString(0)));
        return Results.Json(new { ContentId = contentId, MentionedUserIdList = targets });
    }

    private IResult DeleteMine(ClaimsPrincipal user, string? contentId) => !ObjectIds.IsWellFormed(contentId)
        ? ErrorAnswer.Of(StatusCodes.Status400BadRequest, "No such content id.")
        : database.Transact(sql => sql.Execute($"DELETE FROM mentions WHERE content_id = {contentId} AND target = {user.AccountId()}")) > 0
            ? Results.Ok()
            : ErrorAnswer.Of(StatusCodes.Status404NotFound, "You are not mentioned there.");

    private IResult DeleteAll(ClaimsPrincipal user, string? contentId)
    {
        if (!ObjectIds.IsWellFormed(contentId))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "No such content id.");

        var author = user.AccountId();
        var outcome = database.Transact(sql =>
        {
            var authors = sql.Query($"SELECT DISTINCT author FROM mentions WHERE content_id = {contentId}", row => row.GetString(0));
            if (authors.Count == 0)
                return StatusCodes.Status404NotFound;
            if (authors.Exists(other => other != author))
                return StatusCodes.Status403Forbidden;
            sql.Execute($"DELETE FROM mentions WHERE content_id = {contentId}");
            return StatusCodes.Status200OK;
        });
        return outcome == StatusCodes.Status200OK ? Results.Ok() : ErrorAnswer.Of(outcome);
    }

    private sealed record Mentions(
        [property: JsonPropertyName("ContentType")] string ContentType,
        [property: JsonPropertyName("ContentId")] string ContentId,
        [property: JsonPropertyName("TargetUserIdList")] string[]? TargetUserIdList,
        [property: JsonPropertyName("Experience")] string? Experience);
}
