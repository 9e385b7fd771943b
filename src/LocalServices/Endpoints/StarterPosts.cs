using System.Text.Json.Nodes;
using Quarvel.LocalServices.Content;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The posts that the packer made from the game's own content, so that a new player's home is never empty. Each is a
/// detailed post with its short "Summary"; texts in it that begin with "media/" name published files.
/// </summary>
internal sealed class StarterPosts(LocalServiceOptions options, PackedContent content)
{
    public const string Catalogue = "feed.json";

    private const string MediaPrefix = MediaEndpoints.Folder + "/";

    private volatile Snapshot snapshot = new(DateTime.MinValue, []);

    /// <summary>The posts, in the packer's order; read again when the packer has written them anew.</summary>
    public IReadOnlyList<JsonObject> All
    {
        get
        {
            var file = content.FindPublished("catalogues", Catalogue);
            var written = file?.LastWriteTimeUtc ?? DateTime.MinValue;
            var known = snapshot;
            if (known.Written == written)
                return known.Posts;

            var posts = file is null ? [] : Load(File.ReadAllBytes(file.FullName));
            snapshot = new Snapshot(written, posts);
            return posts;
        }
    }

    public JsonObject? Find(string id) => All.FirstOrDefault(post => (string?)post["Id"] == id);

    private List<JsonObject> Load(byte[] json)
    {
        var posts = JsonNode.Parse(json)?.AsArray() ?? [];
        return [.. posts.OfType<JsonObject>().Select(post => (JsonObject)Resolve(post))];
    }

    private JsonNode Resolve(JsonNode node) => node switch
    {
        JsonObject members => new JsonObject(members.Select(member =>
            KeyValuePair.Create(member.Key, member.Value is null ? null : Resolve(member.Value)))),
        JsonArray items => new JsonArray([.. items.Select(item => item is null ? null : Resolve(item))]),
        JsonValue value when value.TryGetValue(out string? text) && text.StartsWith(MediaPrefix, StringComparison.Ordinal) =>
            JsonValue.Create(options.AddressOf(text)),
        _ => node.DeepClone(),
    };

    private sealed record Snapshot(DateTime Written, List<JsonObject> Posts);
}
