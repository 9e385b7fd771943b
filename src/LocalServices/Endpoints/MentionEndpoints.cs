using System.Security.Claims;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Which players are mentioned on a content item. Only the item's owner sets its mentions or takes them all back;
/// each player mentioned may take back their own. They are read only by those who may see the item, and go with it.</summary>
internal sealed class MentionEndpoints(ServiceDatabase database, Players players, FeedPosts posts)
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
                PRIMARY KEY (content_id, target));

            CREATE TRIGGER IF NOT EXISTS mentions_go_with_their_content AFTER UPDATE OF stage ON uploads
                WHEN new.stage = 'Deleted' BEGIN DELETE FROM mentions WHERE content_id = new.id; END;

            -- An earlier version let whoever came first mention players on anyone's content, and kept the mentions of
            -- content that was deleted.
            DELETE FROM mentions WHERE author IS NOT (SELECT owner FROM uploads WHERE id = content_id)
                OR content_id IN (SELECT id FROM uploads WHERE stage = 'Deleted');
            """);
        var mentions = routes.MapGroup("/mentions/api/Mention").RequireAuthorization();
        mentions.MapPost("/SetContentMentions", SetAsync);
        mentions.MapGet("/GetContentMentions", (ClaimsPrincipal user, string? contentId) => Get(user, contentId));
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
        if (OwnershipProblem(contentId, author) is { } problem)
            return problem;

        database.Transact(sql =>
        {
            sql.Execute($"DELETE FROM mentions WHERE content_id = {contentId}");
            foreach (var target in targets.Distinct(StringComparer.Ordinal))
                sql.Execute($"INSERT INTO mentions VALUES ({contentId}, {author}, {target})");
            return 0;
        });
        return Results.Ok();
    }

    // The content must be there, and the player's own. An album the player may not see answers as one that is not
    // there, so that no mentions route tells a stranger that someone's draft exists.
    private IResult? OwnershipProblem(string contentId, string account) => posts.Visible(contentId, account) switch
    {
        null or { Kind: not Uploads.Album } => NoSuchContent(),
        { Owner: var owner } when owner != account => ErrorAnswer.Of(StatusCodes.Status403Forbidden, "Only its owner mentions players on it."),
        _ => null,
    };

    private static IResult NoSuchContent() => ErrorAnswer.Of(StatusCodes.Status404NotFound, "No such content.");

    private IResult Get(ClaimsPrincipal user, string? contentId)
    {
        if (!ObjectIds.IsWellFormed(contentId))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "No such content id.");

        // Who is mentioned on an album says as much as the album: a player who may not see it hears of no mentions either.
        if (posts.Visible(contentId, user.AccountId()) is not { Kind: Uploads.Album })
            return NoSuchContent();

        var targets = database.Read(sql =>
            sql.Query($"SELECT target FROM mentions WHERE content_id = {contentId} ORDER BY target", row => row.GetString(0)));
        return Results.Json(new { ContentId = contentId, MentionedUserIdList = targets });
    }

    private IResult DeleteMine(ClaimsPrincipal user, string? contentId)
    {
        if (!ObjectIds.IsWellFormed(contentId))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "No such content id.");

        // A player named on a draft they may not see learns of it only when it is shown to them.
        if (posts.Visible(contentId, user.AccountId()) is not { Kind: Uploads.Album })
            return NoSuchContent();

        return database.Transact(sql => sql.Execute($"DELETE FROM mentions WHERE content_id = {contentId} AND target = {user.AccountId()}")) > 0
            ? Results.Ok()
            : ErrorAnswer.Of(StatusCodes.Status404NotFound, "You are not mentioned there.");
    }

    private IResult DeleteAll(ClaimsPrincipal user, string? contentId)
    {
        if (!ObjectIds.IsWellFormed(contentId))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "No such content id.");

        if (OwnershipProblem(contentId, user.AccountId()) is { } problem)
            return problem;

        database.Transact(sql => sql.Execute($"DELETE FROM mentions WHERE content_id = {contentId}"));
        return Results.Ok();
    }

    internal sealed record Mentions(
        [property: JsonPropertyName("ContentType")] string ContentType,
        [property: JsonPropertyName("ContentId")] string ContentId,
        [property: JsonPropertyName("TargetUserIdList")] string[]? TargetUserIdList,
        [property: JsonPropertyName("Experience")] string? Experience);
}
