using System.Text.Json;
using System.Text.Json.Nodes;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Every post that a feed can show: the players' approved photos and videos, newest first (a player's own feed puts their
/// friends' and their own first), then the starter posts.
/// Posts come in the short form of feed pages or the detailed form of one post, with their reaction and comment counts.
/// </summary>
internal sealed class FeedPosts(
    LocalServiceOptions options, ServiceDatabase database, StarterPosts starter, Uploads uploads, Players players,
    Moderation moderation)
{
    public const string DetailsRoute = "backend/api/v1/FeedItem";

    private static readonly string[] UploadKinds = [Uploads.Album, Uploads.Video];

    /// <summary>One page of the posts that pass the filter, and whether more follow.</summary>
    public async Task<(List<JsonObject> Posts, bool More)> PageAsync(FeedFilter filter, int skip, int take)
    {
        moderation.Catch();
        var kinds = UploadKinds.Where(filter.Admits).ToList();
        var sharedCount = kinds.Count == 0 ? 0 : uploads.CountPublic(kinds, filter.Tags, filter.Author);
        var shared = skip < sharedCount ? uploads.PublicOfKinds(kinds, filter.Tags, filter.Author, skip, take, viewer: filter.Viewer) : [];
        var starters = filter.Author is null ? starter.All.Where(post => Passes(post, filter)).ToList() : [];

        var names = await players.NamesOfAsync(shared.Select(upload => upload.Owner));
        List<JsonObject> page = [.. shared.Select(upload => Short(upload, names))];
        page.AddRange(starters.Skip(Math.Max(0, skip - sharedCount)).Take(take - page.Count).Select(StarterShort));
        var more = skip + take < sharedCount + starters.Count;
        Count(page);
        return (page, more);
    }

    /// <summary>Approves the uploads that have waited long enough.</summary>
    public void CatchUp() => moderation.Catch();

    /// <summary>The detailed form of a post that the viewer may see, or null.</summary>
    public async Task<JsonObject?> DetailsAsync(string id, string? viewer)
    {
        moderation.Catch();
        JsonObject? post = starter.Find(id) is { } found ? StarterDetails(found)
            : Visible(id, viewer) is { } upload ? Common(upload, await players.NamesOfAsync([upload.Owner])) : null;
        if (post is not null)
            Count([post]);
        return post;
    }

    /// <summary>Whether a post, a poll or an upload of this id is there for the viewer to answer.</summary>
    public bool Exists(string id, string? viewer) => starter.Find(id) is not null || Visible(id, viewer) is not null;

    /// <summary>An upload that is public, or the viewer's own and not taken down.</summary>
    public Upload? Visible(string id, string? viewer)
    {
        moderation.Catch();
        return uploads.Find(id) is { } upload
            && (upload.Stage == UploadStage.Approved || upload.Owner == viewer && upload.Stage != UploadStage.Deleted)
            ? upload
            : null;
    }

    private static bool Passes(JsonObject post, FeedFilter filter)
    {
        if (!filter.Admits((string?)post["Type"] ?? ""))
            return false;

        if (filter.Tags.Count == 0)
            return true;

        var tags = (post["Summary"]?["Tags"] as JsonArray)?.Select(tag => (string?)tag?["Value"]) ?? [];
        return tags.Any(tag => tag is not null && filter.Tags.Contains(tag));
    }

    private JsonObject StarterShort(JsonObject post)
    {
        var copy = Copy(post, "Content", "Summary", "DetailsUrl");
        copy["Content"] = post["Summary"]?.DeepClone();

        // A post may take its details from another service, such as an activity's from the activities' own.
        copy["DetailsUrl"] = options.AddressOf((string?)post["DetailsUrl"] ?? $"{DetailsRoute}/{(string?)post["Id"]}");
        return copy;
    }

    private static JsonObject StarterDetails(JsonObject post)
    {
        var copy = Copy(post, "Content", "Summary", "DetailsUrl");
        copy["Content"] = post["Content"]?.DeepClone();
        return copy;
    }

    private JsonObject Short(Upload upload, Dictionary<string, string> names)
    {
        var post = Common(upload, names);
        post["DetailsUrl"] = options.AddressOf($"{DetailsRoute}/{upload.Id}");
        return post;
    }

    private JsonObject Common(Upload upload, Dictionary<string, string> names)
    {
        var address = uploads.AddressOf(upload);
        var media = upload.Kind == Uploads.Album
            ? new JsonArray(Media("Image", address), Media("CoverImage", address))
            : uploads.CoverAddressOf(upload) is { } cover
                ? new JsonArray(Media("Video", address), Media("CoverImage", cover))
                : new JsonArray(Media("Video", address));
        var content = new JsonObject
        {
            ["Tags"] = new JsonArray([.. upload.SystemTags.Select(tag => new JsonObject { ["Type"] = "SystemTag", ["Value"] = tag })]),
        };
        if (upload.Kind == Uploads.Video)
            content["Duration"] = upload.DurationMs;

        return new JsonObject
        {
            ["Id"] = upload.Id,
            ["Media"] = media,
            ["Author"] = new JsonObject { ["UserId"] = upload.Owner, ["AvatarUrl"] = null, ["DisplayName"] = names.GetValueOrDefault(upload.Owner, "") },
            ["Title"] = upload.Title,
            ["Description"] = upload.Description,
            ["Type"] = upload.Kind,
            // When it was shared, which its age is told from; it was last changed when it was approved or taken down.
            ["Created"] = Stamps.ToDate(upload.Created),
            ["Updated"] = Stamps.ToDate(upload.Updated),
            ["Content"] = content,
        };
    }

    private static JsonObject Media(string type, string url) => new() { ["Type"] = type, ["Url"] = url };

    private static JsonObject Copy(JsonObject post, params string[] leaveOut) =>
        new(post.Where(member => !leaveOut.Contains(member.Key)).Select(member => KeyValuePair.Create(member.Key, member.Value?.DeepClone())));

    // Fills in each post's statistics with two queries for the whole page.
    private void Count(List<JsonObject> posts)
    {
        var ids = JsonSerializer.Serialize(posts.Select(post => (string?)post["Id"]));
        var (reactions, comments) = database.Read(sql => (
            sql.Query($"""
                SELECT object_id, reaction, count(*) FROM reactions WHERE object_id IN (SELECT value FROM json_each({ids}))
                GROUP BY object_id, reaction
                """, row => (Id: row.GetString(0), Reaction: row.GetString(1), Count: row.GetInt32(2))),
            sql.Query($"""
                SELECT object_id, count(*) FROM comments WHERE object_id IN (SELECT value FROM json_each({ids})) GROUP BY object_id
                """, row => (Id: row.GetString(0), Count: row.GetInt32(1)))));

        foreach (var post in posts)
        {
            var id = (string?)post["Id"];
            var counts = new JsonObject();
            foreach (var (_, reaction, count) in reactions.Where(row => row.Id == id))
                counts[reaction] = count;
            post["Statistics"] = new JsonObject
            {
                ["TotalReactionCount"] = reactions.Where(row => row.Id == id).Sum(row => row.Count),
                ["TotalCommentCount"] = comments.Where(row => row.Id == id).Sum(row => row.Count),
                ["ReactionCounts"] = counts,
            };
        }
    }
}

/// <summary>
/// Which posts a feed asks for: kinds (none means all), system tags (none means any) and an author; and the player whose
/// own feed it is, who sees their friends' posts and their own first.
/// </summary>
internal sealed record FeedFilter(IReadOnlyList<string> Types, IReadOnlyList<string> Tags, string? Author, string? Viewer = null)
{
    public bool Admits(string type) => Types.Count == 0 || Types.Contains(type, StringComparer.OrdinalIgnoreCase);
}
