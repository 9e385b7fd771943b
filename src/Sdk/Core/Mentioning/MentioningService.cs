/*
 * Sends mention requests for a content item to the mentions service over the SDK's HTTP layer.
 * Each method builds its address from the configured endpoint and its own path, adds the JSON
 * headers and asks for authentication at the PlayAccount level. Setting mentions posts a JSON
 * body, while reading and deleting name the item in the contentId query value. The client keeps no
 * state of its own between calls.
 */
using Morvex.Core;
using Newtonsoft.Json.Linq;

namespace Morvex.Mentioning;

/// <summary>The kinds of content on which users can be mentioned.</summary>
public enum ContentType
{
    /// <summary>
    /// Goes out by name, as "Album", so renaming it changes the request, while its number is not
    /// sent.
    /// </summary>
    Album = 0,
}

/// <summary>Records and reads which users are mentioned on a content item.</summary>
public interface IMentioningService
{
    Task SetContentMentions(string contentId, IReadOnlyList<string>? targetUserIds, ContentType contentType);

    /// <summary>The ids of the users mentioned, or null when the service names none.</summary>
    Task<string[]?> GetContentMentions(string contentId);

    /// <summary>Takes away the mention of the logged-in user.</summary>
    Task DeleteTargetedUserMention(string contentId);

    Task DeleteContentMentions(string contentId);
}

/// <summary>The client of the mentions service. Its failures reach the caller.</summary>
internal sealed class MentioningService(INetworkManager network, ConfigurationManager configuration) : IMentioningService
{
    private const string SetContentMentionsPath = "/api/Mention/SetContentMentions";
    private const string GetContentMentionsPath = "/api/Mention/GetContentMentions";
    private const string DeleteTargetedUserMentionPath = "/api/Mention/DeleteTargetedUserMention";
    private const string DeleteContentMentionsPath = "/api/Mention/DeleteContentMentions";

    private IHTTPService Http => network.HTTPService;

    public Task SetContentMentions(string contentId, IReadOnlyList<string>? targetUserIds, ContentType contentType)
    {
        // A null or empty list leaves TargetUserIdList out of the body altogether instead of
        // sending an empty array; two ids give an array of two strings.
        var body = new JObject { ["ContentType"] = contentType.ToString(), ["ContentId"] = contentId };
        if (targetUserIds is { Count: > 0 })
            body["TargetUserIdList"] = new JArray(targetUserIds);
        body["Experience"] = configuration.ApplicationConfiguration.Experience;
        return Http.Post(Address(SetContentMentionsPath), body.ToString(Newtonsoft.Json.Formatting.None), headers: Headers(),
            authenticate: true, level: AuthorizationLevel.PlayAccount);
    }

    public async Task<string[]?> GetContentMentions(string contentId)
    {
        var response = await Http.Get(Address(GetContentMentionsPath), Query(contentId), Headers(),
            authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);
        // A missing, null or non-array MentionedUserIdList gives null, while an empty array gives
        // an empty one, so a caller can tell the two apart. Text that is no JSON object makes
        // Parse throw.
        return JObject.Parse(response.Text)["MentionedUserIdList"] is JArray list ? [.. list.Select(item => item.ToString())] : null;
    }

    public Task DeleteTargetedUserMention(string contentId) =>
        Http.Delete(Address(DeleteTargetedUserMentionPath), Query(contentId), Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount);

    public Task DeleteContentMentions(string contentId) =>
        Http.Delete(Address(DeleteContentMentionsPath), Query(contentId), Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount);

    /// <exception cref="UriFormatException">The configuration names no mentions service.</exception>
    private Uri Address(string path) =>
        new((configuration.ApplicationConfiguration.Endpoints.GetValueOrDefault("mentioningservice")?.ToString().TrimEnd('/') ?? "") + path);

    private static Dictionary<string, string> Query(string contentId) => new() { ["contentId"] = contentId };

    private static Dictionary<string, string> Headers() => new()
    {
        [HTTPHeaders.ContentType] = HTTPHeaders.Json,
        ["accept"] = HTTPHeaders.Json,
    };
}
