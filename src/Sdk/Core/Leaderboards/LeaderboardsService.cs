/*
 * Reads and posts scores that are ranked by experience, category and optionally country, and gives
 * tables whose rows carry nicknames. For the tables, Query builds the shared parameters, Read
 * sends them, Rows takes the array out of the answer's "data", and PopulateNicknames fills in
 * names with a second request, to the account system. GetScore skips that last step, as it returns
 * one score without a player. A table method therefore fails if either of the two services does.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core.Leaderboards;

/// <summary>Whether scores are compared in the player's country or worldwide.</summary>
public enum ScoreRegion
{
    /// <summary>
    /// Adds the player's country to the query.
    /// </summary>
    Local = 0,
    /// <summary>
    /// Sends no country at all.
    /// </summary>
    Global = 1,
}

/// <summary>A score and its rank.</summary>
public sealed class GetScoreModel
{
    public int score { get; set; }
    public int rank { get; set; }
}

/// <summary>A row of a leaderboard: a player's public id and nickname, their score and rank.</summary>
public sealed class PostScoreModel
{
    public int score { get; set; }
    public int rank { get; set; }
    public string? id { get; set; }
    /// <summary>
    /// Overwritten by PopulateNicknames when the account system knows the id; otherwise it keeps
    /// what the score service sent, or null.
    /// </summary>
    public string? nickName { get; set; }
}

/// <summary>Scores with ranks by category and country, leaderboard pages, and the public nicknames of their rows.</summary>
public interface ILeaderboardsService
{
    Task<GetScoreModel> GetScore(ScoreRegion region, string category);
    /// <summary>
    /// Null when the answer has no "data"; the same holds for the table methods below.
    /// </summary>
    Task<PostScoreModel[]?> PostScore(int score, string category);
    Task<PostScoreModel[]?> GetFriendsScore(ScoreRegion region, string category);
    Task<PostScoreModel[]?> GetScoreRange(ScoreRegion region, string category);
    Task<PostScoreModel[]?> GetLeaderboard(ScoreRegion region, string category, int size, int from);
}

/// <summary>The client of the leaderboards service; its failures reach the caller as the HTTP service's.</summary>
internal sealed class LeaderboardsService(INetworkManager network, ConfigurationManager configuration) : ILeaderboardsService
{
    private IHTTPService Http => network.HTTPService;

    private string Base => configuration.ApplicationConfiguration.Endpoints.GetValueOrDefault("leaderboards")?.ToString()
        ?? throw new ConfigurationParsingException("The configuration names no leaderboards service.");

    private string Experience => configuration.ApplicationConfiguration.Experience;

    /// <summary>
    /// "GB" is used until a localization manager exists.
    /// </summary>
    private static string Country => LocalizationManager.Instance?.CurrentLocale.Region ?? "GB";

    public async Task<GetScoreModel> GetScore(ScoreRegion region, string category)
    {
        var response = await Http.Get(Address("api/v1/score"), Query(region, category), Headers(), authenticate: true,
            level: AuthorizationLevel.PlayAccount, cache: true);
        // A "data" that is missing and one that is a JSON null both end in the exception, so the
        // caller never gets null.
        return JObject.Parse(response.Text)["data"]?.ToObject<GetScoreModel>() ?? throw new InvalidDataException("The service gave no score.");
    }

    public async Task<PostScoreModel[]?> PostScore(int score, string category)
    {
        // The country is sent every time, since a post has no region to choose by.
        var body = new JObject { ["score"] = score, ["experience"] = Experience, ["category"] = category, ["country"] = Country };
        var response = await Http.Post(Address("/api/v1/score"), body.ToString(Formatting.None), headers: Headers(), authenticate: true,
            level: AuthorizationLevel.PlayAccount);
        return await PopulateNicknames(Rows(response));
    }

    public async Task<PostScoreModel[]?> GetFriendsScore(ScoreRegion region, string category) =>
        await PopulateNicknames(Rows(await Read("/api/v1/score/friends", Query(region, category))));

    public async Task<PostScoreModel[]?> GetScoreRange(ScoreRegion region, string category) =>
        await PopulateNicknames(Rows(await Read("/api/v1/score/range", Query(region, category))));

    /// <summary>
    /// Size and offset go to the service unchecked by this method, as plain numbers in the query.
    /// </summary>
    public async Task<PostScoreModel[]?> GetLeaderboard(ScoreRegion region, string category, int size, int from)
    {
        var query = new Dictionary<string, string> { ["experience"] = Experience, ["from"] = $"{from}", ["size"] = $"{size}" };
        // Adds category and country by the same rules as the other reads. For Local, category "a",
        // size 10 and from 20, the query holds experience, from, size, category and country.
        foreach (var pair in Query(region, category).Where(pair => pair.Key != "experience"))
            query[pair.Key] = pair.Value;
        return await PopulateNicknames(Rows(await Read("/api/v1/score/leaderboard", query)));
    }

    private Task<HTTPResponse> Read(string path, Dictionary<string, string> query) =>
        Http.Get(Address(path), query, Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);

    // The rows come with public ids; their nicknames come from the account system, the last match winning.
    private async Task<PostScoreModel[]?> PopulateNicknames(PostScoreModel[]? rows)
    {
        // Null and empty tables come back as they are, which spares a request that would ask for
        // no ids.
        if (rows is not { Length: > 0 })
            return rows;

        // The path is appended to the issuer without a separator, so the issuer has to end in "/".
        var issuer = configuration.OpenIDConfiguration?.Issuer ?? throw new ConfigurationParsingException("The account system is not known.");
        var body = new JObject { ["userIds"] = new JArray(rows.Select(row => row.id)) };
        var response = await Http.Post(new Uri(issuer + "api/v1/users"), body.ToString(Formatting.None));
        // An answer without "publicUsers" counts as one that knows nobody, and the rows keep the
        // names they have.
        var users = JObject.Parse(response.Text)["publicUsers"] as JArray ?? [];
        // Matches by id and not by position, so the order of the users does not matter and two
        // rows with one id both get the name. The rows are changed in place.
        foreach (var row in rows)
        {
            foreach (var user in users.Where(user => (string?)user["publicUserId"] == row.id))
                row.nickName = (string?)user["nickname"];
        }

        return rows;
    }

    private static PostScoreModel[]? Rows(HTTPResponse response) => JObject.Parse(response.Text)["data"]?.ToObject<PostScoreModel[]>();

    private Dictionary<string, string> Query(ScoreRegion region, string category)
    {
        var query = new Dictionary<string, string> { ["experience"] = Experience };
        // An empty category leaves the parameter out instead of sending it blank.
        if (category != "")
            query["category"] = category;
        if (region == ScoreRegion.Local)
            query["country"] = Country;
        return query;
    }

    // The paths are written with and without a leading "/"; either way one "/" joins them to the address.
    private Uri Address(string path) => new(Base.TrimEnd('/') + "/" + path.TrimStart('/'));

    private static Dictionary<string, string> Headers() => new() { ["accept"] = HTTPHeaders.Json };
}
