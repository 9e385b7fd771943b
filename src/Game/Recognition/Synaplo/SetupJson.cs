using Newtonsoft.Json.Linq;

namespace Synaplo;

/// <summary>
/// Reads the members of a set-up's JSON form by their stored names. A member that the text leaves out comes out as 0, empty
/// or absent, as the form says, not as a default.
/// </summary>
internal static class SetupJson
{
    public static string Text(JToken json, string name) => json[name]?.Value<string>() ?? "";

    public static int Int(JToken json, string name) => json[name]?.Value<int>() ?? 0;

    public static float Float(JToken json, string name) => json[name]?.Value<float>() ?? 0;

    public static IEnumerable<JToken> Items(JToken json, string name) => json[name] as JArray ?? [];
}
