/*
 * Turns a JSON object into a Colour or a Colour3 by reading it into a private struct and then
 * choosing between the palette's channels and the stored ones. Writing stays with the serializer,
 * because CanWrite is false.
 */
using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>Reads a colour, taking its channels from the palette when it names an entry there.</summary>
internal sealed class QuarvelColourJsonConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(Colour) || objectType == typeof(Colour3);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var optionalOf = Nullable.GetUnderlyingType(objectType);
        // Null passes only for a nullable target; for a plain colour it fails the next check and
        // throws.
        if (reader.TokenType == JsonToken.Null && optionalOf is not null)
        {
            return null;
        }

        if (reader.TokenType != JsonToken.StartObject)
        {
            throw new JsonSerializationException($"Expected a colour at '{reader.Path}', but found {reader.TokenType}");
        }

        // CanConvert refuses this struct, so the nested read does not come back here.
        var stored = serializer.Deserialize<StoredColour>(reader);
        // A palette entry overrides the stored R, G, B and A, but the stored Extra is kept.
        var colour = ColourConstants.LUT.TryGetValue(stored.Extra.ID, out var entry)
            ? entry with { Extra = stored.Extra }
            : new Colour(stored.R, stored.G, stored.B, stored.A, stored.Extra);
        return (optionalOf ?? objectType) == typeof(Colour3) ? Colour3.From(colour) : colour;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    private readonly record struct StoredColour(float R, float G, float B, float A, ColourExtra Extra);
}
