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

    // How often the file is looked at: every request asks, and a new pack can wait a moment to be seen.
    private static readonly TimeSpan LookEvery = TimeSpan.FromSeconds(1);

    private volatile Snapshot snapshot = new(DateTime.MinValue, DateTimeOffset.MinValue, []);

    /// <summary>The posts, in the packer's order; read again when the packer has written them anew.</summary>
    public IReadOnlyList<JsonObject> All
    {
        get
        {
            var known = snapshot;
            var now = options.Clock.GetUtcNow();
            if (now < known.LookedAt + LookEvery)
                return known.Posts;

            var file = content.FindPublished("catalogues", Catalogue);
            var written = file?.LastWriteTimeUtc ?? DateTime.MinValue;
            var posts = known.Written == written ? known.Posts : file is null ? [] : Load(File.ReadAllBytes(file.FullName));
            snapshot = new Snapshot(written, now, posts);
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

    internal sealed record Snapshot(DateTime Written, DateTimeOffset LookedAt, List<JsonObject> Posts);
}
