/*
 * Sends likes and unlikes to a web service and reads back the record it keeps of them. Both calls
 * build an address and headers, send the request through the shared HTTP service and hand a
 * successful answer to ParseLikeResponse. Network errors and unreadable answers are logged by Told
 * and turned into null, as is any other status, though without a log entry here. A caller
 * therefore cannot tell from null alone what happened.
 */
using System.Globalization;
using System.Net;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>Likes or unlikes an object of the maker's services, and tells whether the user likes one.</summary>
public interface ILikeService
{
    /// <param name="like">False takes the like back.</param>
    Task<LikeInfo?> LikeItem(string objectId, LikeType type, bool like);

    /// <summary>
    /// Null also covers a failed request, so it does not prove that the user has not liked the
    /// item.
    /// </summary>
    Task<LikeInfo?> WasItemLikedByUser(string objectId);
}

/// <summary>The kinds of object that can be liked, sent by name.</summary>
public enum LikeType
{
    /// <summary>
    /// Renaming a member changes the "TargetObjectType" that goes to the service; reordering the
    /// members does not.
    /// </summary>
    Album,
    Video,
    Article,
    Product,
    App,
    Character,
    Gallery,
    Npc,
    Poll,
    Competition,
    Challenge,
    VideoUGC,
    Quiz,
}

/// <summary>A like as the like service records it.</summary>
public sealed record LikeInfo(
    string? LikeId, DateTime Created, string? ContextReference, string? ClientObjectId, string? TargetObjectType,
    uint LikesCount, string? UserId, string? TypeOfAction, string? FilterKey);

/// <summary>The SDK's client of the like service.</summary>
internal sealed class LikeService(INetworkManager network, ISession session, ConfigurationManager configuration) : ILikeService
{
    private const string Api = "api/v4/likes";

    public async Task<LikeInfo?> LikeItem(string objectId, LikeType type, bool like)
    {
        // Built outside the try, so an error in finding the address reaches the caller instead of
        // becoming null.
        var address = Address(Api);
        var body = new JObject
        {
            ["TargetObjectType"] = type.ToString(),
            ["Id"] = objectId,
            ["Type"] = like ? "Like" : "Unlike",
        };
        // Only network, JSON, format and overflow errors become null; anything else passes through
        // to the caller.
        try
        {
            var response = await network.HTTPService.Post(
                address, body.ToString(), headers: Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount);
            // Created is accepted beside OK, as a post may make a new record; the read below takes
            // OK only.
            return response.Status is HttpStatusCode.OK or HttpStatusCode.Created ? ParseLikeResponse(response.Text) : null;
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or FormatException or OverflowException)
        {
            Told("LikeItem", e);
            return null;
        }
    }

    public async Task<LikeInfo?> WasItemLikedByUser(string objectId)
    {
        // Escaping keeps an id with a slash in one path segment: "a/b" becomes "a%2Fb".
        var address = Address($"{Api}/{Uri.EscapeDataString(objectId)}.json");
        try
        {
            var response = await network.HTTPService.Get(address, headers: Headers(), authenticate: true, cache: true);
            return response.Status == HttpStatusCode.OK ? ParseLikeResponse(response.Text) : null;
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or FormatException or OverflowException)
        {
            Told("WasItemLikedByUser", e);
            return null;
        }
    }

    /// <exception cref="FormatException">"Created" or "LikesCount" is missing or unreadable.</exception>
    public static LikeInfo ParseLikeResponse(string json)
    {
        // Left to itself, the reader would turn "Created" into a date, whose text then follows the
        // current culture and may not parse in the invariant one. As plain text it arrives
        // unchanged.
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        var document = JObject.Load(reader);
        // RoundtripKind keeps a time ending in "Z" as UTC. The count takes digits only: "-1" or
        // "1,000" throws a FormatException, and 4294967296 an OverflowException, which is why both
        // callers catch the two.
        return new LikeInfo(
            Text(document, "LikeId"),
            DateTime.Parse(Required(document, "Created"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
            Text(document, "ContextReference"),
            Text(document, "ClientObjectId"),
            Text(document, "TargetObjectType"),
            uint.Parse(Required(document, "LikesCount"), NumberStyles.None, CultureInfo.InvariantCulture),
            Text(document, "UserId"),
            Text(document, "TypeOfAction"),
            Text(document, "FilterKey"));
    }

    /// <summary>
    /// Treats a missing key and a JSON null alike, and turns a number into text, so a count sent as
    /// 12 or as "12" reads the same.
    /// </summary>
    private static string? Text(JObject document, string key) =>
        document[key] is { Type: not JTokenType.Null } token ? token.ToString() : null;

    /// <summary>
    /// For the two values that LikeInfo cannot hold as null.
    /// </summary>
    private static string Required(JObject document, string key) =>
        Text(document, key) ?? throw new FormatException($"The like has no {key}.");

    // A refusal or services that are away are no fault here, and bring no stack; the outage has said the latter once.
    private static void Told(string call, Exception e)
    {
        if (e is CoreNetworkException)
        {
            if (!CoreNetworkException.ToldByTheOutage(e))
                Log.Warning($"{call} failed: {e.Message}");
        }
        else
        {
            Log.Warning($"{call} failed: the answer could not be read.", e);
        }
    }

    private Dictionary<string, string> Headers()
    {
        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        // Without an access token the header is still sent, with an empty value.
        headers[HTTPHeaders.CsrfToken] = session.AccessToken ?? "";
        return headers;
    }

    private Uri Address(string path) => configuration.ApplicationConfiguration.GetAddress("likeservice", path);
}
