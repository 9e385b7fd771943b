/*
 * Gives no version for a JSON null or an empty string, hands any other string to Parse, and throws
 * a JsonSerializationException for every other token; writing uses the version's own text.
 */
using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>Reads a version of one to four numbers, filling it up with zeros.</summary>
public sealed class VersionConverter : JsonConverter<Version?>
{
    public static Version Parse(string text)
    {
        var missing = Math.Max(0, 3 - text.Count('.'));
        return Version.TryParse(text + string.Concat(Enumerable.Repeat(".0", missing)), out var version)
            ? version
            : throw new JsonSerializationException($"Error parsing version string: {text}");
    }

    public override Version? ReadJson(
        JsonReader reader, Type objectType, Version? existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        (reader.TokenType, reader.Value) switch
        {
            (JsonToken.Null, _) or (JsonToken.String, "") => null,
            (JsonToken.String, string text) => Parse(text),
            var (token, value) => throw new JsonSerializationException(
                $"Unexpected token or value when parsing version. Token: {token}, Value: {value}"),
        };

    public override void WriteJson(JsonWriter writer, Version? value, JsonSerializer serializer) =>
        writer.WriteValue(value?.ToString());
}
