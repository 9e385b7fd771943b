using Morvex.Core;
using Newtonsoft.Json.Linq;

namespace Quarvel.Online;

/// <summary>Reports a post or a comment to the moderators, for players who are logged in and for those who are not.</summary>
internal interface IModerationGatewayService
{
    /// <summary>Whether the report was sent. Fails at once when the reason is empty or too long.</summary>
    Task<bool> Report(string? inObjectId, TargetObjectType inObjectType, string? inReason);
}

/// <summary>The client of the moderation gateway.</summary>
internal sealed class MorvexModerationGatewayService(
    INetworkManager networkManager, ConfigurationManager configurationManager, IMorvexIDService account)
    : WebServiceClient(networkManager, configurationManager, "moderationgateway"), IModerationGatewayService
{
    private const string ReportApi = "api/v1/Report";
    private const string AnonReportApi = "api/v1/Report/anonymous";

    public Task<bool> Report(string? inObjectId, TargetObjectType inObjectType, string? inReason)
    {
        if (string.IsNullOrEmpty(inReason) || inReason.Length > Constants.MaxReasonLength)
        {
            return Task.FromException<bool>(new ArgumentException(
                $"Reason is either too long (> {Constants.MaxReasonLength}) or too short (< {Constants.MinReasonLength}) or null"));
        }

        var body = new JObject
        {
            ["reportedObjectId"] = inObjectId,
            ["reportReason"] = inReason,
            ["targetType"] = inObjectType.ToString(),
        };
        var loggedIn = account.IsAuthenticated;
        var address = Address(loggedIn ? ReportApi : AnonReportApi);

        // Without a login, the game's own key is what the moderators take a report on.
        var headers = Headers();
        if (!loggedIn)
            headers[HTTPHeaders.ApiKey] = Settings.Current.BackendApiKey;
        return Answers(() => Http.Post(address, body.ToString(), headers: headers, authenticate: loggedIn));
    }

    /// <summary>The lengths of a reason that the moderators accept.</summary>
    public static class Constants
    {
        public const int MinReasonLength = 1;
        public const int MaxReasonLength = 1500;
    }
}
