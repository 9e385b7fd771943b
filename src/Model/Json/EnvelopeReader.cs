using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quarvel.Model;

/// <summary>Reads a loaded envelope a second time, by the rules of the reader that it came from.</summary>
internal sealed class EnvelopeReader : JTokenReader
{
    public EnvelopeReader(JObject envelope, string path, JsonReader source)
        : base(envelope, path) => DateTimeZoneHandling = source.DateTimeZoneHandling;

    // A reader of text refuses a fraction where a whole number belongs; a reader of tokens would round it.
    public override int? ReadAsInt32()
    {
        var value = base.ReadAsInt32();
        return CurrentToken is JValue { Value: double stored } && stored != value
            ? throw new JsonSerializationException($"Expected a whole number at '{Path}'")
            : value;
    }
}
