using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>Where the friends service and the user search are, and the key that the search asks for.</summary>
public sealed record ApplicationConfigurationFriendsList(Uri ServiceEndpoint, string SearchKey, Uri VantileService)
{
    /// <summary>Read anew for each call, so that a configuration that arrives later takes effect.</summary>
    /// <exception cref="ConfigurationParsingException">The configuration lacks one of the three.</exception>
    public static ApplicationConfigurationFriendsList? GetFriendsList(ApplicationConfiguration? applicationConfiguration)
    {
        if (applicationConfiguration?.RawJson is not { } raw)
            return null;

        var friends = raw.SelectToken("configuration.endpoints.friendsservice");
        if (friends is null
            || !applicationConfiguration.CustomValues.TryGetValue("searchkey", out var key)
            || !applicationConfiguration.Endpoints.TryGetValue("vantileservice", out var search))
        {
            throw new ConfigurationParsingException("Could not find required fields for FriendsList");
        }

        return new ApplicationConfigurationFriendsList(Address(friends), Text(key), Address(search));
    }

    private static string Text(JToken token) => token is JValue { Value: string text } ? text : token.ToString();

    private static Uri Address(JToken token) => new(Text(token));
}
