/*
 * Issues proximity tokens, draws them as QR pictures, and turns a scanned token into a friendship
 * and a stored connection. Map creates both tables and the routes. A token goes from Issue through
 * Picture to the scanner's Verify, while its owner can follow it with Status. The methods share no
 * memory, only the database, and Find decides for all of them whether a token still counts.
 * Connections outlive their tokens: ListAsync pages through them and Remove ends one.
 */
using System.Security.Claims;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using QRCoder;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Friends made by standing together: one player asks for a short-lived token and shows it as a QR code, the other scans
/// it and sends it back, which makes the two friends. A token works once, for its owner's friends-to-be only.
/// </summary>
internal sealed class ProximityEndpoints(LocalServiceOptions options, ServiceDatabase database, Friendships friendships, Players players)
{
    /// <summary>
    /// One text for a token that is malformed, unknown, expired, used or someone else's, so the
    /// answer does not tell which it was.
    /// </summary>
    public const string TokenExpired = "Token is expired or does not exist";
    public const string AlreadyFriends = "Users are already connected";

    private static readonly TimeSpan TokenLife = TimeSpan.FromMinutes(5);
    /// <summary>
    /// ListAsync reads one row more than this to learn whether another page follows.
    /// </summary>
    private const int PageSize = 20;

    public void Map(IEndpointRouteBuilder routes)
    {
        // Times in both tables are Unix seconds. used_by stays NULL until a scan claims the token,
        // and that NULL is what Verify's update tests for.
        database.Define("""
            CREATE TABLE IF NOT EXISTS proximity_tokens (
                token      TEXT PRIMARY KEY,
                owner      TEXT NOT NULL,
                expires_at INTEGER NOT NULL,
                used_by    TEXT);
            CREATE TABLE IF NOT EXISTS proximity_connections (
                id         TEXT PRIMARY KEY,
                one        TEXT NOT NULL,
                other      TEXT NOT NULL,
                made_at    INTEGER NOT NULL)
            """);
        // Every handler below takes the account from the logged-in user, so the whole group
        // requires authorization.
        var api = routes.MapGroup("/proximity/api/v1").RequireAuthorization();
        api.MapGet("/token", (ClaimsPrincipal user, string? experience) => Issue(user.AccountId(), experience));
        api.MapGet("/token-qr/{token}", (ClaimsPrincipal user, string token) => Picture(user.AccountId(), token));
        api.MapPost("/token/verify/{token}", (ClaimsPrincipal user, string token) => Verify(user.AccountId(), token));
        api.MapGet("/token/status/{token}", (ClaimsPrincipal user, string token) => Status(user.AccountId(), token));
        api.MapGet("/connection/list", ListAsync);
        api.MapDelete("/connection/{id}", (ClaimsPrincipal user, string id) => Remove(user.AccountId(), id));
    }

    private long Now => options.Clock.GetUtcNow().ToUnixTimeSeconds();

    private IResult Issue(string account, string? experience)
    {
        if (experience is not { Length: > 0 and <= 64 })
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "The experience is missing.");

        // Twelve random bytes become 24 lower-case hex digits. Find turns away upper case and
        // anything over 64 characters, so a change of format here needs a matching change there.
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
        // A token issued at second 1000 expires at 1300. The comparisons elsewhere are strict, so
        // it is still found at 1299 and no longer at 1300.
        var expires = Now + (long)TokenLife.TotalSeconds;
        database.Transact(sql => sql.Execute($"INSERT INTO proximity_tokens VALUES ({token}, {account}, {expires}, NULL)"));
        return Results.Json(new { token, expires });
    }

    private IResult Picture(string account, string token)
    {
        // Only the owner can have the picture drawn, and only while nobody has used the token.
        if (Find(token) is not { } found || found.Owner != account || found.UsedBy is not null)
            return Refused(StatusCodes.Status404NotFound, TokenExpired);

        using var generator = new QRCodeGenerator();
        using var code = generator.CreateQrCode(token, QRCodeGenerator.ECCLevel.M);
        // The QR code holds the bare token, which the scanner sends back to Verify. In this answer
        // the field "token" carries the PNG as base64, not the token's text.
        return Results.Json(new { token = Convert.ToBase64String(new PngByteQRCode(code).GetGraphic(8)) });
    }

    /// <summary>
    /// Claims the token first and makes the friendship afterwards. The checks before the update
    /// leave the token unused, so a refused scan by its owner or by an existing friend does not
    /// spend it.
    /// </summary>
    private IResult Verify(string scanner, string token)
    {
        // The pattern fails both when Find gives null and when the token has a user already.
        if (Find(token) is not { UsedBy: null } found)
            return Refused(StatusCodes.Status404NotFound, TokenExpired);
        if (found.Owner == scanner)
            return Refused(StatusCodes.Status400BadRequest, "A player cannot scan their own code.");
        if (friendships.AreFriends(found.Owner, scanner))
            return Refused(StatusCodes.Status409Conflict, AlreadyFriends);

        // Whoever scanned it first has it: a second scan finds the token used.
        var taken = database.Transact(sql =>
            sql.Execute($"UPDATE proximity_tokens SET used_by = {scanner} WHERE token = {token} AND used_by IS NULL AND expires_at > {Now}"));
        // Find and the update are separate steps, so two scanners can both get past Find. The
        // first update changes one row; the second meets a filled used_by, changes none and ends
        // here. The update repeats the expiry test for a token that runs out in between.
        if (taken == 0)
            return Refused(StatusCodes.Status404NotFound, TokenExpired);

        // One request from each side, so that neither player has to accept the other's. Only the
        // scanner whose update took the token reaches this point.
        friendships.Request(found.Owner, scanner);
        friendships.Request(scanner, found.Owner);
        var id = ObjectIds.New();
        database.Transact(sql => sql.Execute($"INSERT INTO proximity_connections VALUES ({id}, {found.Owner}, {scanner}, {Now})"));
        return Results.Ok();
    }

    /// <summary>
    /// Answers the token's owner alone. "Connected" can be read only until the token expires,
    /// because Find passes over expired rows whether used or not.
    /// </summary>
    private IResult Status(string account, string token) => Find(token) is { } found && found.Owner == account
        ? Results.Json(new { status = found.UsedBy is null ? "Waiting" : "Connected" })
        : Refused(StatusCodes.Status404NotFound, TokenExpired);

    private async Task<IResult> ListAsync(ClaimsPrincipal user, string? experience, string? nextBatch)
    {
        if (experience is not { Length: > 0 } || nextBatch is { } key && !ObjectIds.IsWellFormed(key))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "The experience is missing, or the page key is not one that was given.");

        var account = user.AccountId();
        var after = nextBatch ?? "";
        // The account may stand in either column, and CASE picks the other one as the friend.
        // Ordering by id and asking for ids above the last one seen keeps pages from overlapping.
        // With 21 matches, 20 are shown and the 20th id becomes nextBatch, so the next page starts
        // at the 21st.
        var rows = database.Read(sql => sql.Query($"""
            SELECT id, CASE WHEN one = {account} THEN other ELSE one END, made_at FROM proximity_connections
            WHERE (one = {account} OR other = {account}) AND id > {after} ORDER BY id LIMIT {PageSize + 1}
            """, row => (Id: row.GetString(0), Friend: row.GetString(1), Made: row.GetInt64(2))));
        var page = rows.Take(PageSize).ToList();
        var names = await players.NamesOfAsync(page.Select(row => row.Friend));
        return Results.Json(new
        {
            friends = page.Select(row => new
            {
                UserId = row.Friend,
                DisplayName = names[row.Friend],
                Status = friendships.AreFriends(account, row.Friend) ? Friendships.Accepted : "Removed",
                Updated = DateTimeOffset.FromUnixTimeSeconds(row.Made).UtcDateTime,
                NpcFriendship = false,
                Offset = "",
                ProximityConnected = true,
                ProximityConnectionId = row.Id,
            }),
            nextBatch = rows.Count > PageSize ? page[^1].Id : null,
        });
    }

    // Either friend may end it, and the friendship with it.
    private IResult Remove(string account, string id)
    {
        // The id's shape is checked before the database is asked.
        if (!ObjectIds.IsWellFormed(id))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "No such connection.");

        var pair = database.Read(sql => sql.Query(
            $"SELECT one, other FROM proximity_connections WHERE id = {id} AND (one = {account} OR other = {account})",
            row => (row.GetString(0), row.GetString(1)))).FirstOrDefault();
        // Both columns are NOT NULL, so a pair of nulls can only mean that no row matched: the id
        // is unknown or the connection belongs to others.
        if (pair == default)
            return ErrorAnswer.Of(StatusCodes.Status404NotFound, "No such connection.");

        // The friendship goes before the row. While the row remains, ListAsync shows the pair as
        // "Removed" and the same call can be repeated.
        friendships.Remove(pair.Item1, pair.Item2);
        database.Transact(sql => sql.Execute($"DELETE FROM proximity_connections WHERE id = {id}"));
        return Results.Ok();
    }

    /// <summary>
    /// Gives null for a malformed, unknown or expired token, but does return a used one, so callers
    /// test UsedBy themselves. The cast to a nullable tuple matters: without it FirstOrDefault
    /// would give a tuple of empty values for no row, and callers would take that for a token.
    /// </summary>
    private (string Owner, long Expires, string? UsedBy)? Find(string token) =>
        token.Length is 0 or > 64 || !token.All(char.IsAsciiHexDigitLower) && !token.All(char.IsAsciiDigit) ? null : database.Read(sql => sql.Query(
            $"SELECT owner, expires_at, used_by FROM proximity_tokens WHERE token = {token} AND expires_at > {Now}",
            row => ((string Owner, long Expires, string? UsedBy)?)(row.GetString(0), row.GetInt64(1), row.IsDBNull(2) ? null : row.GetString(2)))).FirstOrDefault();

    // The clients read why from "error.message".
    private static IResult Refused(int status, string message) =>
        Results.Json(new { status, error = new { message } }, statusCode: status);
}
