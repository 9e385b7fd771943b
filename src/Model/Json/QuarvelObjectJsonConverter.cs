/*
 * Reads an envelope in two passes, since the class to build is named inside the object itself. The
 * object is first loaded whole, so that its Id and Class can be checked wherever they stand among
 * the members. The envelope is then created, given a new model, and populated by replaying the
 * loaded object through an EnvelopeReader.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quarvel.Model;

/// <summary>Reads an envelope: builds the model class that it names, then lets the document fill both.</summary>
internal sealed class QuarvelObjectJsonConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType.IsAssignableTo(typeof(IModelHolder));

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var baseType = objectType.GenericTypeArguments[0];
        if (reader.TokenType == JsonToken.Null)
        {
            throw new JsonSerializationException($"QuarvelObject<{baseType.Name}> value is null");
        }

        // Taken before the load, which moves the reader on to the end of the object.
        var path = reader.Path;
        var json = JObject.Load(reader);
        // Only checks that an id is present; the value itself reaches the envelope through
        // Populate.
        _ = Text(json, "Id") ?? throw new JsonSerializationException("String JSON value missing or empty for 'Id'");
        var name = Text(json, "Class") ?? throw new JsonSerializationException("String JSON value missing for 'Class'");

        // The name is outside input: nothing is constructed until it is known to be ours and to fit.
        var modelClass = ModelClasses.Find(name) ?? throw new JsonSerializationException($"Class '{name}' does not exist");
        if (!modelClass.IsAssignableTo(baseType))
        {
            throw new JsonSerializationException($"Class '{name}' is not a kind of {baseType.Name}");
        }

        var envelope = (IModelHolder)Activator.CreateInstance(objectType)!;
        // The model must be held before Populate runs, so that there is an instance for the
        // document to fill.
        envelope.Hold(Activator.CreateInstance(modelClass)!);
        using var members = new EnvelopeReader(json, path, reader);
        serializer.Populate(members, envelope);
        return envelope;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    /// <summary>
    /// Finds the member whatever its case, and gives null when it is absent, blank or not a string:
    /// an Id of 5 counts as missing.
    /// </summary>
    private static string? Text(JObject json, string member) =>
        json.GetValue(member, StringComparison.OrdinalIgnoreCase) is JValue { Value: string text }
        && !string.IsNullOrWhiteSpace(text)
            ? text
            : null;
}
