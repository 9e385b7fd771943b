using System.Text.Json.Nodes;

namespace Quarvel.Testing;

/// <summary>
/// A comment keyboard for services on a hand-written content folder, with the codes of the starter keyboard: comments are
/// the codes of its keys, and the services take no other.
/// </summary>
public static class TestKeyboard
{
    public static readonly string[] Emojis =
        [":smile:", ":grin:", ":wink:", ":laugh:", ":love:", ":wow:", ":cool:", ":sad:", ":heart:", ":star:", ":note:", ":clap:"];

    public static readonly string[] Stickers = [":sti|encore:", ":sti|party:"];

    /// <summary>Writes its catalogue among the published content under <paramref name="root"/>, as "content/published".</summary>
    public static void Write(string root)
    {
        JsonObject Category(string name, string type, string[] codes) => new()
        {
            ["Name"] = name,
            ["Type"] = type,
            ["Selected"] = Picture("keyboard/tab.png"),
            ["Unselected"] = Picture("keyboard/tab.png"),
            ["Keys"] = new JsonArray([.. codes.Select(code => (JsonNode?)new JsonObject { ["Code"] = code, ["Picture"] = Picture("keyboard/key.png") })]),
        };
        static JsonObject Picture(string name) => new() { ["Name"] = name, ["Width"] = 128, ["Height"] = 128 };

        var catalogue = new FileInfo(Path.Combine(root, "content", "published", "catalogues", "keyboard.json"));
        catalogue.Directory?.Create();
        File.WriteAllText(catalogue.FullName, new JsonArray(Category("Faces", "Emoji", Emojis), Category("Stickers", "Sticker", Stickers)).ToJsonString());
    }
}
