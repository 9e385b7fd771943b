using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>Asks the search service for the gallery's catalog tags.</summary>
public static class GalleryServiceHelper
{
    /// <summary>The search service's tag search. Its host is a setting of the app.</summary>
    public static Uri TagSearchAddress { get; set; } = new(ServiceRouting.BaseAddress, "search/api/v3/tag/_search");

    /// <summary>Every English tag, with its id and title.</summary>
    /// <exception cref="ConfigurationParsingException">The friends settings, which hold the search key, are incomplete.</exception>
    public static Task<JObject> GetTagsList(IHTTPService httpService, ApplicationConfiguration appConfig)
    {
        Dictionary<string, string> headers;
        try
        {
            var search = ApplicationConfigurationFriendsList.GetFriendsList(appConfig)
                ?? throw new ConfigurationParsingException("Could not find required fields for FriendsList");
            headers = HTTPHeaders.For(HTTPHeaders.Json);
            headers[HTTPHeaders.ApiKey] = search.SearchKey;
            headers["CACHE-CONTROL"] = "no-cache";
        }
        catch (ConfigurationParsingException e)
        {
            return Task.FromException<JObject>(e);
        }

        var query = new JObject
        {
            ["query"] = new JObject
            {
                ["bool"] = new JObject { ["filter"] = new JArray(new JObject { ["term"] = new JObject { ["language"] = "en-US" } }) },
            },
            ["_source"] = new JArray("invariantId", "title"),
            ["size"] = 5000,
        };
        return ReadAsync();

        async Task<JObject> ReadAsync() => JObject.Parse((await httpService.Post(TagSearchAddress, query.ToString(), headers: headers)).Text);
    }
}
