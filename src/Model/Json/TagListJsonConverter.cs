/*
 * Converts a tag list to and from a single JSON scalar; the list is built anew from the text, and
 * any existing value is ignored.
 */
using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>Stores a tag list as its joined text.</summary>
internal sealed class TagListJsonConverter : JsonConverter<TagList>
{
    public override TagList ReadJson(
        JsonReader reader, Type objectType, TagList existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        new(ScalarText.Read(reader, "a tag list"));

    public override void WriteJson(JsonWriter writer, TagList value, JsonSerializer serializer) => writer.WriteValue(value.Tags);
}
