/*
 * Posts a report about one object as JSON to the moderation gateway and reads the gateway's
 * receipt. The address comes from the configuration and the access token from the session, both at
 * the time of the call, so a report carries whatever token the session then holds.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>Reports an object of the maker's services to the moderators.</summary>
public interface IModerationService
{
    /// <param name="id">Sent only when it is not empty.</param>
    Task<ModerationResponse> Report(string reportedObjectId, string reportReason, TargetType targetType, string? id = null);
}

/// <summary>What a report is about, sent by name.</summary>
public enum TargetType
{
    /// <summary>
    /// The names themselves are sent, through ToString, so renaming a member changes the request;
    /// reordering them does not.
    /// </summary>
    Unknown,
    Project,
    ProjectLogComment,
    Album,
    Comment,
    DallopAlbum,
    DallopComment,
    Video,
}

/// <summary>The moderation gateway's receipt for a report.</summary>
public sealed class ModerationResponse
{
    public string? reportedObjectId;
    public string? reportReason;
}

/// <summary>The SDK's client of the moderation gateway.</summary>
internal sealed class ModerationService(ISession session, INetworkManager network, ConfigurationManager configuration)
    : IModerationService
{
    public const string BASE_ENDPOINT_MODERATION = "moderationgateway";
    public const string REPORT_ENDPOINT = "/api/v1/Report";

    public async Task<ModerationResponse> Report(string reportedObjectId, string reportReason, TargetType targetType, string? id = null)
    {
        var address = configuration.ApplicationConfiguration.GetAddress(BASE_ENDPOINT_MODERATION, REPORT_ENDPOINT);
        var body = new JObject
        {
            ["reportedObjectId"] = reportedObjectId,
            ["reportReason"] = reportReason,
            ["targetType"] = targetType.ToString(),
        };
        if (!string.IsNullOrEmpty(id))
            body["id"] = id;

        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        // The token is attached by hand, as the Post below is not asked to authenticate.
        headers[HTTPHeaders.Authorization] = $"Bearer {session.AccessToken}";
        headers["Accept-Language"] = "en-us";
        try
        {
            var response = await network.HTTPService.Post(address, body.ToString(), headers: headers);
            // Reading the receipt stays inside the try, so a JsonException from it is logged like
            // a network failure.
            return WebJson.Read<ModerationResponse>(response.Text);
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException)
        {
            Log.Error("Report Object exception : " + e.Message);
            // Rethrown with its stack trace, so the caller still sees the failure.
            throw;
        }
    }
}
