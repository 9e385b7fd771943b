/*
 * Talks to the proximity service: GetToken obtains a token, GetQrCode fetches its picture for the
 * other player to scan, and VerifyToken sends the scanned token back. GetConnections and
 * DeleteConnection work on the friendships that result. Every request is authenticated at the
 * PlayAccount level. When one fails with a CoreNetworkException, the caller can hand it to
 * IsTokenExpired or IsAlreadyFriend, which read the reason from the answer it carries.
 */
using Newtonsoft.Json.Linq;
using Quarvel.Engine.Rendering;

namespace Morvex.Core.Proximity;

/// <summary>Makes two players who stand together friends: one shows a token as a QR code, the other scans and verifies it.</summary>
public interface IProximityService
{
    Task<TokenModel> GetToken();
    Task<Texture> GetQrCode(string token);
    Task VerifyToken(string token);
    Task GetStatus(string token);
    Task<ProximityConnectionListModel> GetConnections(string? nextBatch);
    Task DeleteConnection(string connectionId);
    bool IsTokenExpired(CoreNetworkException ex);
    bool IsAlreadyFriend(CoreNetworkException ex);
}

/// <summary>The client of the proximity service. Its failures reach the caller, with the answer that said why.</summary>
internal sealed class ProximityService(INetworkManager network, ConfigurationManager configuration) : IProximityService
{
    /// <summary>
    /// Compared with the service's whole message, case included, so a change of wording on either
    /// side makes the test answer false.
    /// </summary>
    public const string TOKEN_EXPIRED = "Token is expired or does not exist";
    public const string ALREADY_FRIENDS = "Users are already connected";

    private const string GetTokenApi = "/api/v1/token";
    private const string VerifyTokenApi = "/api/v1/token/verify";
    private const string GetQrImageApi = "/api/v1/token-qr";
    private const string StatusApi = "/api/v1/token/status";
    private const string Connections = "/api/v1/connection/list";
    private const string DeleteConnectionApi = "/api/v1/connection";

    /// <summary>The service's address, a build setting.</summary>
    public static Uri BaseUrl { get; set; } = new(ServiceRouting.BaseAddress, "proximity");

    private IHTTPService Http => network.HTTPService;

    private string Experience => configuration.ApplicationConfiguration.Experience.ToLowerInvariant();

    public async Task<TokenModel> GetToken()
    {
        var response = await Http.Get(Address(GetTokenApi), Query(), Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);
        return JObject.Parse(response.Text).ToObject<TokenModel>() ?? throw new InvalidDataException("The service gave no token.");
    }

    public async Task<Texture> GetQrCode(string token)
    {
        var response = await Http.Get(Address($"{GetQrImageApi}/{Uri.EscapeDataString(token)}"), Query(), Headers(), authenticate: true,
            level: AuthorizationLevel.PlayAccount, cache: true);
        // The picture arrives as Base64 text in a field named token, which is not the token that
        // was passed in.
        var png = Convert.FromBase64String((string?)JObject.Parse(response.Text)["token"] ?? "");
        return Texture.Decode(png);
    }

    /// <summary>
    /// The token is escaped so that a slash or question mark in it stays within its path segment.
    /// The experience goes both in the query and in the body.
    /// </summary>
    public Task VerifyToken(string token) => Http.Post(
        Address($"{VerifyTokenApi}/{Uri.EscapeDataString(token)}?experience={Uri.EscapeDataString(Experience)}"),
        new JObject { ["experience"] = Experience }.ToString(Newtonsoft.Json.Formatting.None), headers: Headers(),
        authenticate: true, level: AuthorizationLevel.PlayAccount);

    /// <summary>
    /// The answer's text is not handed on: the caller learns only whether the request failed.
    /// </summary>
    public Task GetStatus(string token) => Http.Get(
        Address($"{StatusApi}/{Uri.EscapeDataString(token)}"), headers: Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);

    public async Task<ProximityConnectionListModel> GetConnections(string? nextBatch)
    {
        // Null asks for the first page; pass the NextBatch of one page to get the next, until it
        // is null.
        var address = $"{Connections}?experience={Uri.EscapeDataString(Experience)}"
            + (nextBatch is null ? "" : $"&nextBatch={Uri.EscapeDataString(nextBatch)}");
        var response = await Http.Get(Address(address), headers: Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);
        Log.Info($"The proximity connections: {response.Text.Length} characters.");
        return WebJson.Read<ProximityConnectionListModel>(response.Text);
    }

    public Task DeleteConnection(string connectionId) => Http.Delete(
        Address($"{DeleteConnectionApi}/{Uri.EscapeDataString(connectionId)}"), headers: Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount);

    public bool IsTokenExpired(CoreNetworkException ex) => Message(ex) == TOKEN_EXPIRED;

    public bool IsAlreadyFriend(CoreNetworkException ex)
    {
        var message = Message(ex);
        Log.Info($"The proximity service says: {message}");
        return message == ALREADY_FRIENDS;
    }

    /// <summary>
    /// An answer without error.message gives null, which matches neither constant, so both tests
    /// say false.
    /// </summary>
    private static string? Message(CoreNetworkException ex) => (string?)JObject.Parse(ex.Response.Text).SelectToken("error.message");

    /// <summary>
    /// Joined as text because resolving a rooted path against BaseUrl would drop the base's own
    /// path: a base ending in /proximity/ and the path /api/v1/token give /proximity/api/v1/token.
    /// </summary>
    private static Uri Address(string pathAndQuery) => new(BaseUrl.AbsoluteUri.TrimEnd('/') + pathAndQuery);

    private Dictionary<string, string> Query() => new() { ["experience"] = Experience };

    private static Dictionary<string, string> Headers() => HTTPHeaders.For(HTTPHeaders.Json);
}
