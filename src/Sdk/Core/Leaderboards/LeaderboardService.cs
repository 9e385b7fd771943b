/*
 * Fetches tables of high scores from a web service and submits new ones, as JSON over HTTP. The
 * score type picks the route: friends' tables go through FriendsAsync, which loads the friends
 * list and posts its ids, while regional and worldwide ones go through ListAsync as a GET that
 * names a culture only for Regional. A submission is followed by a separate read of the player's
 * own high score, which is what the caller gets. Address and game are read from the configuration
 * when a request is built, so a missing setting shows up then and not at construction.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core.Leaderboards;

/// <summary>High scores of this game, by region, worldwide or among friends.</summary>
public interface ILeaderboardService
{
    /// <summary>
    /// Needs a login only for Friends; a player without friends gets an empty list.
    /// </summary>
    Task<List<Score>> GetRange(ScoreType scoreType, int from, int count);

    /// <summary>Submits a score and gives the player's high score afterwards.</summary>
    Task<Score?> SubmitScore(int score, ScoreType scoreType);

    /// <summary>
    /// Null when the service holds no score for the player.
    /// </summary>
    Task<Score?> GetMyHighscore(ScoreType scoreType);

    Task<List<Score>> GetCloseRange(Guid userId, ScoreType scoreType);

    Task<List<Score>> GetCloseRange(ScoreType scoreType);
}

/// <summary>
/// The client of the high-score service. A submission carries a hash of the game, the score and its time under a salt
/// that the service shares, so that a score cannot be changed on its way.
/// </summary>
internal sealed class LeaderboardService(
    ConfigurationManager configuration, IFriendsListService friends, INetworkManager network, IMorvexIDService account,
    IProfileService profile) : ILeaderboardService
{
    /// <summary>
    /// Thrown both when the account is not authenticated and when the profile has no user id.
    /// </summary>
    public const string NotLoggedIn = "User is not loggedin!";
    public const string HashHeader = "x-morvex-highscore";

    /// <summary>The twelve letters shared with the score service, a setting of both.</summary>
    public static string Salt { get; set; } = "tovarra-tune";

    private IHTTPService Http => network.HTTPService;

    private string Game => configuration.ApplicationConfiguration.Experience;

    /// <summary>
    /// Before the SDK's root exists there is no localization manager, and "en-GB" stands in.
    /// </summary>
    private static string Culture => LocalizationManager.Instance?.CurrentLocale.SiteCoreLocale ?? "en-GB";

    private string Base => (string?)configuration.ApplicationConfiguration.RawJson.SelectToken(
            "configuration.commonconfigurations.leaderboard.endpoints.leaderboardservice")
        ?? throw new ConfigurationParsingException("The configuration names no leaderboard service.");

    public async Task<List<Score>> GetRange(ScoreType scoreType, int from, int count)
    {
        if (scoreType == ScoreType.Friends)
        {
            // The friends list and the player's own id are needed below, so this branch alone asks
            // for a login.
            RequireLogin();
            return await FriendsAsync("api/v1/highscores/friends", Culture, from, count, AuthorizationLevel.PlayAccount);
        }

        // Worldwide tables leave the culture out of the query; that absence is the only thing that
        // sets them apart from regional ones.
        var culture = scoreType == ScoreType.Regional ? $"&culture={Escape(Culture)}" : "";
        return await ListAsync($"api/v1/highscores/?from={from}&count={count}&Game={Escape(Game)}{culture}");
    }

    public async Task<Score?> SubmitScore(int score, ScoreType scoreType)
    {
        RequireLogin();
        // Set thirty seconds back and kept in one variable, because the body and the hash must
        // tell of the same moment: the body in round-trip form, the hash in epoch seconds.
        var created = WallClock.UtcNow.AddSeconds(-30);
        var request = new JObject
        {
            ["Game"] = Game,
            ["Score"] = score,
            ["Culture"] = Culture,
            ["Created"] = created.ToString("O", CultureInfo.InvariantCulture),
        };
        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        // Built from the same game, score and time as the body; changing one of them in only one
        // place makes the two disagree.
        headers[HashHeader] = BuildHash(Game, score, created);
        await Http.Post(Address("api/v1/highscores"), request.ToString(Formatting.None), headers: headers, authenticate: true,
            level: AuthorizationLevel.PlayAccount);
        // The answer to the post is not read. The high score may be an older, better one than the
        // score just sent.
        return await GetMyHighscore(scoreType);
    }

    public async Task<Score?> GetMyHighscore(ScoreType scoreType)
    {
        RequireLogin();
        var culture = scoreType == ScoreType.Regional ? $"&culture={Escape(Culture)}" : "";
        var response = await Http.Get(Address($"api/v1/highscores/{Escape(MyId().ToString("D"))}?game={Escape(Game)}{culture}"),
            headers: HTTPHeaders.For(HTTPHeaders.Json));
        // "No content" and an empty body both mean that there is no score yet, and neither could
        // be read as JSON.
        return response.Status == HttpStatusCode.NoContent || response.Text.Length == 0 ? null : WebJson.Read<Score>(response.Text);
    }

    public async Task<List<Score>> GetCloseRange(Guid userId, ScoreType scoreType)
    {
        RequireLogin();
        // The culture goes out as a JSON null, and From and Count as zero.
        if (scoreType == ScoreType.Friends)
            return await FriendsAsync("api/v1/highscores/closerange/friends", null, 0, 0, AuthorizationLevel.None);

        var culture = scoreType == ScoreType.Regional ? $"&culture={Escape(Culture)}" : "";
        return await ListAsync($"api/v1/highscores/closerange/{Escape(userId.ToString("D"))}?Game={Escape(Game)}{culture}");
    }

    public Task<List<Score>> GetCloseRange(ScoreType scoreType)
    {
        // This method is not async, so a missing login throws at the call itself and not when the
        // task is awaited.
        RequireLogin();
        return GetCloseRange(MyId(), scoreType);
    }

    /// <summary>The salt, the game, the score and the epoch seconds of its time, joined by bars, as a Base64 SHA-256.</summary>
    public static string BuildHash(string game, long score, DateTime created) => Convert.ToBase64String(SHA256.HashData(
        Encoding.UTF8.GetBytes(string.Join('|', Salt, game, score.ToString(CultureInfo.InvariantCulture),
            created.ToEpoch().ToString(CultureInfo.InvariantCulture)))));

    /// <summary>
    /// Posts the ids in the body, where the other tables need only a query.
    /// </summary>
    private async Task<List<Score>> FriendsAsync(string path, string? culture, int from, int count, AuthorizationLevel level)
    {
        // A list that could not be loaded is an error, unlike one that loaded empty, which gives
        // an empty table below without a request.
        var list = await friends.GetFriends() ?? throw new InvalidOperationException("The player's friends could not be had.");
        var ids = list.Items.Select(friend => friend.UserId).ToList();
        if (ids.Count == 0)
            return [];

        var body = new JObject
        {
            ["Game"] = Game,
            ["Culture"] = culture,
            ["UserId"] = MyId().ToString("D"),
            ["FriendsUserIds"] = new JArray(ids),
            ["From"] = from,
            ["Count"] = count,
        };
        var response = await Http.Post(Address(path), body.ToString(Formatting.None), headers: HTTPHeaders.For(HTTPHeaders.Json),
            authenticate: true, level: level);
        return WebJson.Read<List<Score>>(response.Text);
    }

    /// <summary>
    /// Expects values in the path to be escaped already, since the text becomes part of the address
    /// as it is.
    /// </summary>
    private async Task<List<Score>> ListAsync(string pathAndQuery)
    {
        var response = await Http.Get(Address(pathAndQuery), headers: HTTPHeaders.For(HTTPHeaders.Json), cache: true);
        return WebJson.Read<List<Score>>(response.Text);
    }

    private void RequireLogin()
    {
        if (!account.IsAuthenticated)
            throw new InvalidOperationException(NotLoggedIn);
    }

    /// <summary>
    /// A user id that is not a GUID makes Guid.Parse throw a FormatException.
    /// </summary>
    private Guid MyId() => Guid.Parse(profile.UserProfile?.UserID ?? throw new InvalidOperationException(NotLoggedIn));

    /// <summary>
    /// The slash is trimmed and put back, so a configured address may end with one or not; the path
    /// must start without one.
    /// </summary>
    private Uri Address(string pathAndQuery) => new(Base.TrimEnd('/') + "/" + pathAndQuery);

    /// <summary>
    /// Turns "a&amp;b" into "a%26b", so that a value cannot end its own query parameter.
    /// </summary>
    private static string Escape(string value) => Uri.EscapeDataString(value);
}
