using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>Reads and writes JSON the way content, saves and records are stored: indented, with UTC dates.</summary>
/// <remarks>Malformed input always ends in a <see cref="JsonException"/>.</remarks>
public static class ContentJson
{
    private static readonly ModelContractResolver Contracts = new();

    /// <summary>Settings for a serializer of one's own; the model's types bring their converters with them.</summary>
    public static JsonSerializerSettings CreateSettings() => new()
    {
        ContractResolver = Contracts,
        Formatting = Formatting.Indented,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        // Otherwise a name or tag that merely looks like a date would come back reformatted.
        DateParseHandling = DateParseHandling.None,
    };

    public static JsonSerializer CreateSerializer() => JsonSerializer.Create(CreateSettings());

    public static string Write(object? value) => JsonConvert.SerializeObject(value, CreateSettings());

    public static T Read<T>(string json) => (T)Read(json, typeof(T));

    public static object Read(string json, Type type) =>
        JsonConvert.DeserializeObject(json, type, CreateSettings())
        ?? throw new JsonSerializationException("The document is empty");

    /// <summary>Reads an asset's document, whose class must be <typeparamref name="TModel"/> or derive from it.</summary>
    public static QuarvelMetadata<TModel> ReadAsset<TModel>(string json)
        where TModel : class => Read<QuarvelMetadata<TModel>>(json);

    /// <summary>Reads an asset's document as the <see cref="QuarvelMetadata{TModel}"/> of a class chosen at run time.</summary>
    public static IQuarvelMetadata ReadAsset(string json, Type modelClass) =>
        (IQuarvelMetadata)Read(json, typeof(QuarvelMetadata<>).MakeGenericType(modelClass));
}
