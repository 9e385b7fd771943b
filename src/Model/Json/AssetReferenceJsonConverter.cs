/*
 * Converts asset references, optional or not, to and from JSON, with the declared type deciding
 * what a null becomes.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>Stores an asset reference as its bare id; whatever is not a whole number reads as id 0.</summary>
internal sealed class AssetReferenceJsonConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        (Nullable.GetUnderlyingType(objectType) ?? objectType).IsAssignableTo(typeof(IAssetReference));

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var text = ScalarText.Read(reader, "an asset id");
        var optionalOf = Nullable.GetUnderlyingType(objectType);
        if (text is null && optionalOf is not null)
        {
            return null;
        }

        // Null text for a non-optional type also ends here: like "1.5" or a number beyond long, it
        // fails to parse and gives 0.
        var id = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        // Needs a constructor that accepts a long, which Nullable itself lacks, hence the
        // underlying type.
        return Activator.CreateInstance(optionalOf ?? objectType, id);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        writer.WriteValue((value as IAssetReference)?.Id);
}
