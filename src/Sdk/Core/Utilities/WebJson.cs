using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>Reads the JSON of web answers and of the files that keep them.</summary>
public static class WebJson
{
    /// <exception cref="JsonException">The text is empty, is "null", or is no <typeparamref name="T"/>.</exception>
    public static T Read<T>(string json, params JsonConverter[] converters)
    {
        var settings = new JsonSerializerSettings
        {
            ContractResolver = PrivateSettersContractResolver.Instance,
            Converters = converters,
        };
        return JsonConvert.DeserializeObject<T>(json, settings)
            ?? throw new JsonSerializationException($"Expected {typeof(T).Name}, but there was nothing.");
    }
}
