/*
 * Keeps one best score per player, experience and category, and answers rankings of it. The score
 * routes share one path: Valid checks the filters, Ranked reads and numbers the rows, and a picker
 * passed to Rows chooses which to send. Post writes first and then answers through the same path,
 * while Mine reads a single row from the ranking. Nicknames are separate: rows carry player ids
 * with an empty name, and NicknamesAsync turns ids into names.
 */
using System.Security.Claims;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Each player's best score in each category of a game, ranked worldwide or in a country; and the players' public
/// nicknames, which are the names they show anyway.
/// </summary>
internal sealed class LeaderboardEndpoints(ServiceDatabase database, Friendships friendships, Players players)
{
    private const int LargestPage = 100;
    private const int Around = 2;
    private const int MostNames = 100;

    public void Map(IEndpointRouteBuilder routes)
    {
        // Country is outside the key, so a player has one row per category and counts in one
        // country at a time.
        database.Define("""
            CREATE TABLE IF NOT EXISTS leaderboard_scores (
                experience TEXT NOT NULL,
                category   TEXT NOT NULL,
                account    TEXT NOT NULL,
                country    TEXT NOT NULL,
                score      INTEGER NOT NULL,
                PRIMARY KEY (experience, category, account))
            """);
        var score = routes.MapGroup("/leaderboards/api/v1/score").RequireAuthorization();
        score.MapGet("", (ClaimsPrincipal user, string? experience, string? category, string? country) => Mine(user.AccountId(), experience, category, country));
        score.MapPost("", (ClaimsPrincipal user, JsonObject? body) => Post(user.AccountId(), body));
        // The filter runs on rows already ranked, so friends keep their rank in the world or
        // country and are not renumbered from 1.
        score.MapGet("/friends", (ClaimsPrincipal user, string? experience, string? category, string? country) =>
            Rows(experience, category, country, rows => rows.Where(row => row.Account == user.AccountId() || friendships.AreFriends(user.AccountId(), row.Account))));
        score.MapGet("/range", (ClaimsPrincipal user, string? experience, string? category, string? country) =>
            Rows(experience, category, country, rows => Near(rows, user.AccountId())));
        // Both from and size are required, since null fails the patterns. From counts places from
        // zero, so from 0 and size 10 give ranks 1 to 10.
        score.MapGet("/leaderboard", (string? experience, string? category, string? country, int? from, int? size) =>
            from is not >= 0 || size is not (> 0 and <= LargestPage)
                ? ErrorAnswer.Of(StatusCodes.Status400BadRequest, "Ask for from 1 to 100 rows from a place.")
                : Rows(experience, category, country, rows => rows.Skip(from.Value).Take(size.Value)));
        routes.MapPost("/id/api/v1/users", NicknamesAsync);
    }

    private IResult Mine(string account, string? experience, string? category, string? country)
    {
        if (!Valid(experience, category, country))
            return Refused();
        // Row is a struct, so a player without a score yields its default, and the answer is score
        // 0 with rank 0. Real ranks start at 1.
        var mine = Ranked(experience!, category ?? "", country).FirstOrDefault(row => row.Account == account);
        return Results.Json(new { data = new { score = mine.Score, rank = mine.Rank } });
    }

    private IResult Post(string account, JsonObject? body)
    {
        var (experience, category, country) = ((string?)body?["experience"], (string?)body?["category"] ?? "", (string?)body?["country"]);
        int score;
        try
        {
            // A missing score, a value that is not a number and a number that does not fit an int
            // all end as -1, which the check below refuses. Zero is accepted.
            score = (int?)body?["score"] ?? -1;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            score = -1;
        }

        // Reading may leave the country out to mean the whole world, but a stored score must have
        // one.
        if (!Valid(experience, category, country) || country is null || score < 0)
            return Refused();

        // Score and country change together, and only for a strictly higher score. A player with
        // 500 in one country who posts 300 from another keeps the old row whole.
        database.Transact(sql => sql.Execute($"""
            INSERT INTO leaderboard_scores VALUES ({experience}, {category}, {account}, {country}, {score})
            ON CONFLICT (experience, category, account) DO UPDATE SET score = excluded.score, country = excluded.country
            WHERE excluded.score > leaderboard_scores.score
            """));
        // Reads the ranking again after the write, within the country just posted. If the kept row
        // belongs to another country, the player is not found there and the list is empty.
        return Rows(experience, category, country, rows => Near(rows, account));
    }

    /// <summary>
    /// The picker gets the full ranked list and may only filter or cut it, since ranks are already
    /// set. A missing category is looked up as the empty one, as Post stores it.
    /// </summary>
    private IResult Rows(string? experience, string? category, string? country, Func<List<Row>, IEnumerable<Row>> pick) =>
        !Valid(experience, category, country)
            ? Refused()
            : Results.Json(new { data = pick(Ranked(experience!, category ?? "", country)).Select(row => new { score = row.Score, rank = row.Rank, id = row.Account, nickName = "" }) });

    private async Task<IResult> NicknamesAsync(JsonObject? body)
    {
        // One malformed id refuses the whole request before any lookup. The limit counts ids
        // before repeats are dropped.
        if (body?["userIds"] is not JsonArray ids || ids.Count > MostNames || !ids.All(id => ObjectIds.IsWellFormed((string?)id)))
            return ErrorAnswer.Of(StatusCodes.Status400BadRequest, "Ask for at most 100 players by their ids.");

        List<object> found = [];
        foreach (var id in ids.Select(id => (string)id!).Distinct(StringComparer.Ordinal))
        {
            // Unknown players are left out, so the answer can be shorter than the request and must
            // be matched by id, not by place.
            if (await players.ExistsAsync(id))
                found.Add(new { nickname = await players.NameOfAsync(id), publicUserId = id, isNpc = false });
        }

        return Results.Json(new { publicUsers = found });
    }

    /// <summary>
    /// Up to two rows on each side of the player. At index 6 it skips 4 and takes 5, giving ranks 5
    /// to 9; near the top the window starts at rank 1, and near the end it is shorter. Without a
    /// score there are no rows.
    /// </summary>
    private static IEnumerable<Row> Near(List<Row> rows, string account)
    {
        var at = rows.FindIndex(row => row.Account == account);
        return at < 0 ? [] : rows.Skip(Math.Max(0, at - Around)).Take((2 * Around) + 1);
    }

    /// <summary>
    /// Ties are ordered by account, which keeps the order the same between requests, and tied
    /// players still get different ranks. With a country, ranks count only that country's rows.
    /// </summary>
    private List<Row> Ranked(string experience, string category, string? country) => database.Read(sql => country is null
            ? sql.Query($"SELECT account, score FROM leaderboard_scores WHERE experience = {experience} AND category = {category} ORDER BY score DESC, account", Read)
            : sql.Query($"SELECT account, score FROM leaderboard_scores WHERE experience = {experience} AND category = {category} AND country = {country} ORDER BY score DESC, account", Read))
        .Select((row, index) => row with { Rank = index + 1 }).ToList();

    /// <summary>
    /// Rank is 0 until Ranked sets it from the row's place in the sorted result.
    /// </summary>
    private static Row Read(Microsoft.Data.Sqlite.SqliteDataReader row) => new(row.GetString(0), row.GetInt32(1), 0);

    /// <summary>
    /// The experience must be present, with 1 to 64 characters. The category may be missing or
    /// empty, and a missing country passes as worldwide. "DE" passes, while "de" and "DEU" do not.
    /// </summary>
    private static bool Valid(string? experience, string? category, string? country) =>
        experience is { Length: > 0 and <= 64 } && (category?.Length ?? 0) <= 64 && country is null or { Length: 2 } && (country?.All(char.IsAsciiLetterUpper) ?? true);

    private static IResult Refused() => ErrorAnswer.Of(StatusCodes.Status400BadRequest, "Ask for an experience, a category and a country of two capital letters.");

    private readonly record struct Row(string Account, int Score, int Rank);
}
