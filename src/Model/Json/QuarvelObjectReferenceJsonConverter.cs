/*
 * Converts between a reference and its id alone, building the reference through a constructor that
 * takes the id.
 */
using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>Stores an object reference as its bare id.</summary>
internal sealed class QuarvelObjectReferenceJsonConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType.IsAssignableTo(typeof(IQuarvelObjectReference));

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var id = ScalarText.Read(reader, "an object id");
        var optionalOf = Nullable.GetUnderlyingType(objectType);
        // A null id becomes null only for a nullable target; otherwise the constructor receives
        // the null, as its one argument.
        return id is null && optionalOf is not null ? null : Activator.CreateInstance(optionalOf ?? objectType, [id]);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        writer.WriteValue((value as IQuarvelObjectReference)?.Id);
}
