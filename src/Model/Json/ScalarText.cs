using System.Globalization;
using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>The text form of a JSON scalar, from which references and tag lists are read.</summary>
internal static class ScalarText
{
    public static string? Read(JsonReader reader, string what) => reader.TokenType switch
    {
        JsonToken.Null or JsonToken.Undefined => null,
        JsonToken.StartObject or JsonToken.StartArray or JsonToken.StartConstructor =>
            throw new JsonSerializationException($"Expected {what} at '{reader.Path}', but found an object or a list"),
        _ => Convert.ToString(reader.Value, CultureInfo.InvariantCulture),
    };
}
