using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>The questions that the search service is asked about players' names, and how its answers are read.</summary>
public static class UserSearch
{
    /// <summary>A loose search: the name may be spelled a little differently.</summary>
    public static JObject CreateSearchQuery(string keywords) => Query(
        new JObject { ["multi_match"] = new JObject { ["fields"] = new JArray("displayName"), ["query"] = keywords, ["fuzziness"] = "AUTO" } },
        new JObject { ["match"] = new JObject { ["displayName"] = keywords } },
        new JObject { ["term"] = new JObject { ["displayName"] = keywords } });

    public static JObject CreateSpecificSearchQuery(string userName) =>
        Query(new JObject { ["match_phrase"] = new JObject { ["displayName"] = userName } });

    /// <summary>The players that a search answer lists, in its order.</summary>
    /// <exception cref="JsonException">The answer is no list of hits.</exception>
    public static List<UserResultModel> ReadHits(string answer)
    {
        var hits = JObject.Parse(answer)["hits"]?["hits"] as JArray
            ?? throw new JsonSerializationException("The search answer holds no hits.");
        var sources = new JArray(hits.Select(hit => hit["_source"]));
        return WebJson.Read<List<UserResultModel>>(sources.ToString());
    }

    private static JObject Query(params JObject[] should) => new()
    {
        ["query"] = new JObject
        {
            ["bool"] = new JObject { ["should"] = new JArray(should), ["minimum_should_match"] = "1", ["boost"] = "1.0" },
        },
    };
}
