/*
 * Keeps one best score per player and game in the high_scores table and answers ranked views of
 * it. Submit checks a score's hash and age and then writes it, and the other routes only read.
 * Each read goes through Ranked, which numbers the rows of a whole game or of one culture before a
 * handler picks from them, so a picked row keeps its place in that full ranking. ListAsync then
 * adds the players' names and shapes the rows for the answer.
 */
using System.Globalization;
using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Each player's best score in each game, worldwide or by culture, and among the player's real friends. A submission
/// must carry the hash of its game, score and time under the salt that the game shares, and must be recent.
/// </summary>
internal sealed class HighScoreEndpoints(LocalServiceOptions options, ServiceDatabase database, Friendships friendships, Players players)
{
    /// <summary>
    /// The widest gap allowed between the time a score claims and the services' clock, in either
    /// direction.
    /// </summary>
    private static readonly TimeSpan Freshness = TimeSpan.FromMinutes(10);
    /// <summary>
    /// Caps a page of scores and also the number of friends that one request may name.
    /// </summary>
    private const int LargestPage = 100;
    /// <summary>
    /// Neighbours shown on each side of a player, so a close range holds at most 2 + 1 + 2 = 5
    /// rows.
    /// </summary>
    private const int Around = 2;

    public void Map(IEndpointRouteBuilder routes)
    {
        // The key of game and account is what Submit's ON CONFLICT relies on, and it is why a
        // player has at most one row in a game.
        database.Define("""
            CREATE TABLE IF NOT EXISTS high_scores (
                game     TEXT NOT NULL,
                account  TEXT NOT NULL,
                score    INTEGER NOT NULL,
                culture  TEXT NOT NULL,
                created  TEXT NOT NULL,
                PRIMARY KEY (game, account))
            """);
        var scores = routes.MapGroup("/scores/api/v1/highscores");
        scores.MapGet("/", (HttpRequest request, int? from, int? count, string? culture) => RangeAsync(Game(request), from, count, culture));
        scores.MapGet("/{userId}", (HttpRequest request, string userId, string? culture) => OneAsync(Game(request), userId, culture));
        scores.MapGet("/closerange/{userId}", (HttpRequest request, string userId, string? culture) => CloseAsync(Game(request), userId, culture));
        // The POST routes require a signed-in player because they take the account from the
        // caller's claims, never from the body.
        scores.MapPost("", Submit).RequireAuthorization();
        scores.MapPost("/friends", (ClaimsPrincipal user, JsonObject? body) => FriendsAsync(user.AccountId(), body)).RequireAuthorization();
        scores.MapPost("/closerange/friends", (ClaimsPrincipal user, JsonObject? body) => FriendsAsync(user.AccountId(), body)).RequireAuthorization();
    }

    // The client names the game as "Game" or as "game".
    private static string? Game(HttpRequest request) =>
        request.Query.FirstOrDefault(pair => string.Equals(pair.Key, "game", StringComparison.OrdinalIgnoreCase)).Value.FirstOrDefault();

    /// <summary>
    /// The checks run in order: the fields' form, the hash, then the age. Nothing is written unless
    /// all of them pass, and the account is the caller's own.
    /// </summary>
    private IResult Submit(ClaimsPrincipal user, HttpRequest request, JsonObject? body)
    {
        var (game, culture, created) = ((string?)body?["Game"], (string?)body?["Culture"], (string?)body?["Created"]);
        long score;
        try
        {
            // A missing score becomes -1, and so does a number that does not fit a long, through
            // the catch. Zero is a valid score, so -1 can mark a bad one for the check below.
            score = (long?)body?["Score"] ?? -1;
        }
        catch (FormatException)
        {
            score = -1;
        }

        // A time without an offset is read as UTC and one with an offset is converted, so
        // 12:00+02:00 becomes 10:00 UTC. Both the hash and the age check count on this.
        if (game is not { Length: > 0 and <= 64 } || culture is not { Length: > 0 and <= 16 } || score < 0
            || !DateTime.TryParse(created, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "A score needs its game, a culture, a score and the time it was made.");

        // The client must build exactly this text: salt, game, score and whole Unix seconds,
        // joined by bars and hashed as UTF-8, with the digest in Base64. The seconds are rounded,
        // not cut, so 100.4 gives 100 and 100.6 gives 101. The culture is not part of the hash.
        var expected = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('|',
            options.HighScoreSalt, game, score.ToString(CultureInfo.InvariantCulture),
            ((long)Math.Round((when - DateTime.UnixEpoch).TotalSeconds)).ToString(CultureInfo.InvariantCulture)))));
        var sent = request.Headers["x-morvex-highscore"].ToString();
        // Inputs of different lengths compare as unequal, so a request without the header gets the
        // 403 too.
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(sent)))
            return ErrorAnswer.Of(StatusCodes.Status403Forbidden, "The score's hash does not match it.");
        if ((options.Clock.GetUtcNow().UtcDateTime - when).Duration() > Freshness)
            return ErrorAnswer.Of(StatusCodes.Status403Forbidden, "The score is too old, or from the future.");

        var account = user.AccountId();
        // Only a strictly higher score replaces the row, so an equal one keeps its earlier time
        // and with it its place among ties. The "O" format writes UTC times at a fixed width,
        // which lets Ranked sort them as text. A lower score changes nothing but still gets an OK.
        database.Transact(sql => sql.Execute($"""
            INSERT INTO high_scores VALUES ({game}, {account}, {score}, {culture}, {when.ToString("O", CultureInfo.InvariantCulture)})
            ON CONFLICT (game, account) DO UPDATE SET score = excluded.score, culture = excluded.culture, created = excluded.created
            WHERE excluded.score > high_scores.score
            """));
        return Results.Ok();
    }

    private async Task<IResult> RangeAsync(string? game, int? from, int? count, string? culture)
    {
        // A missing from or count fails these patterns as well, so both are required. The place
        // counts from zero: from 10 and count 5 give positions 11 to 15.
        if (game is not { Length: > 0 } || from is not >= 0 || count is not (> 0 and <= LargestPage))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "Ask for a game, and from 1 to 100 scores from a place.");
        return await AnswerAsync(Ranked(game, culture).Skip(from.Value).Take(count.Value));
    }

    private async Task<IResult> OneAsync(string? game, string userId, string? culture)
    {
        if (game is not { Length: > 0 } || !Guid.TryParse(userId, out _))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "Ask for a game and a player.");
        // The table's key allows at most one match. Its position was set before this filter, so it
        // is the player's rank and not 1.
        var mine = Ranked(game, culture).Where(row => row.Account == userId).ToList();
        return mine.Count == 0 ? Results.NoContent() : Results.Json((await ListAsync(mine))[0]);
    }

    private async Task<IResult> CloseAsync(string? game, string userId, string? culture)
    {
        if (game is not { Length: > 0 } || !Guid.TryParse(userId, out _))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "Ask for a game and a player.");
        var ranked = Ranked(game, culture).ToList();
        // FindIndex counts from zero. For index 10 the answer skips 8 rows and takes 5, giving
        // positions 9 to 13. For index 0 the start is held at 0, giving positions 1 to 5. A player
        // without a score gets an empty list, where OneAsync answers with no content.
        var at = ranked.FindIndex(row => row.Account == userId);
        return await AnswerAsync(at < 0 ? [] : ranked.Skip(Math.Max(0, at - Around)).Take((2 * Around) + 1));
    }

    // Only those who really are the caller's friends are listed, whoever the request names.
    private async Task<IResult> FriendsAsync(string account, JsonObject? body)
    {
        if ((string?)body?["Game"] is not { Length: > 0 } game || body["FriendsUserIds"] is not JsonArray ids || ids.Count > LargestPage)
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "Ask for a game and at most 100 friends.");

        // The caller is appended after the friendship filter, so their own score is listed without
        // being named. The set drops repeated ids.
        var friends = ids.Select(id => (string?)id).OfType<string>().Where(id => friendships.AreFriends(account, id)).Append(account).ToHashSet();
        var (from, count) = ((int?)body["From"] ?? 0, (int?)body["Count"] ?? 0);
        var ranked = Ranked(game, (string?)body["Culture"]).Where(row => friends.Contains(row.Account));
        // Without a positive count, all the matching rows are returned and From is ignored.
        // Otherwise a negative From starts at the top and a larger Count is cut to 100. Positions
        // stay those of the full ranking, so friends may show as 3 and 17.
        return await AnswerAsync(count > 0 ? ranked.Skip(Math.Max(0, from)).Take(Math.Min(count, LargestPage)) : ranked);
    }

    /// <summary>
    /// Equal scores are ordered by time, the earlier first, and still get different positions. With
    /// a culture, positions count only the rows of that culture.
    /// </summary>
    private IEnumerable<(string Account, long Score, string Culture, string Created, int Position)> Ranked(string game, string? culture) =>
        database.Read(sql => culture is null
                ? sql.Query($"SELECT account, score, culture, created FROM high_scores WHERE game = {game} ORDER BY score DESC, created", Row)
                : sql.Query($"SELECT account, score, culture, created FROM high_scores WHERE game = {game} AND culture = {culture} ORDER BY score DESC, created", Row))
            .Select((row, index) => (row.Item1, row.Item2, row.Item3, row.Item4, index + 1));

    /// <summary>
    /// Reads columns by number, so it must keep the order of both SELECT lists in Ranked.
    /// </summary>
    private static (string, long, string, string) Row(Microsoft.Data.Sqlite.SqliteDataReader row) =>
        (row.GetString(0), row.GetInt64(1), row.GetString(2), row.GetString(3));

    private async Task<IResult> AnswerAsync(IEnumerable<(string Account, long Score, string Culture, string Created, int Position)> rows) =>
        Results.Json(await ListAsync([.. rows]));

    /// <summary>
    /// Takes a list because the rows are walked twice: once to fetch all the names together, once
    /// to build the answer.
    /// </summary>
    private async Task<List<object>> ListAsync(List<(string Account, long Score, string Culture, string Created, int Position)> rows)
    {
        var names = await players.NamesOfAsync(rows.Select(row => row.Account));
        return [.. rows.Select(row => (object)new
        {
            Score = row.Score,
            IsCurrentUser = false,
            row.Position,
            DisplayName = names[row.Account],
            UserId = row.Account,
            row.Culture,
            row.Created,
        })];
    }
}
