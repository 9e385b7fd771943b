using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Synaplo;

/// <summary>
/// The set-ups' JSON form: a record's fields by their own names and in their order. A member that the text leaves out comes
/// out as 0, false, empty or absent, as the form says, not as the set-up's default.
/// </summary>
internal static class SetupJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
    };

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    public static T read<T>(string text)
        where T : class =>
        JsonConvert.DeserializeObject<T>(text, Settings) ?? throw new InvalidDataException($"The set-up text holds no {typeof(T).Name}.");

    public static T read<T>(JToken json)
        where T : class =>
        json.ToObject<T>(Serializer) ?? throw new InvalidDataException($"The set-up holds no {typeof(T).Name}.");

    public static string write(object data, bool pretty_print) =>
        JsonConvert.SerializeObject(data, pretty_print ? Formatting.Indented : Formatting.None, Settings);

    public static JToken tree(object data) => JToken.FromObject(data, Serializer);
}
