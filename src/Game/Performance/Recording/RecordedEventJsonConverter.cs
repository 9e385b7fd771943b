/*
 * Picks the class for a JSON event by building its name from the enum value, so a new kind needs
 * an enum member and a class named to match it.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quarvel.Performance.Recording;

/// <summary>Reads each event as the class that its "Type" names.</summary>
internal sealed class RecordedEventJsonConverter : JsonConverter
{
    public override bool CanWrite => false;

    /// <summary>
    /// Only the exact base type matches, so ToObject on the derived class below does not re-enter
    /// this converter endlessly.
    /// </summary>
    public override bool CanConvert(Type objectType) => objectType == typeof(RecordedEvent);

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var members = JObject.Load(reader);
        var kind = members.GetValue(nameof(RecordedEvent.Type), StringComparison.OrdinalIgnoreCase) is { Type: JTokenType.Integer } number
            ? number.ToObject<RecordedEventType>()
            : RecordedEventType.Pause;

        // A Type of 3 gives RecordedEvent_BandmateJump; an undefined 42 gives RecordedEvent_42,
        // which finds no class and throws.
        var name = $"{nameof(RecordedEvent)}_{kind}";
        return typeof(RecordedEvent).Assembly.GetType($"{typeof(RecordedEvent).Namespace}.{name}") is { } type
            && members.ToObject(type, serializer) is RecordedEvent read
            ? read
            : throw new JsonSerializationException($"Recorded Event '{name}' does not exist");
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
}
