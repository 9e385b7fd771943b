using System.Globalization;
using System.Text.Json;

namespace Quarvel.LocalServices.Content;

/// <summary>The packer's output folder, read afresh for each request so that a new pack is served at once.</summary>
internal sealed class PackedContent(string folder)
{
    public static readonly DateTime Epoch = new(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly string published = Path.GetFullPath(Path.Combine(folder, "published")) + Path.DirectorySeparatorChar;

    public Task<ContentIndex?> ReadIndexAsync() => ReadJsonAsync<ContentIndex>(Path.Combine(folder, "index.json"));

    public string PathOfVersion(long versionId) =>
        Path.Combine(folder, "files", versionId.ToString(CultureInfo.InvariantCulture));

    /// <summary>A file that the packer published, or null when there is none or the name leads out of the folder.</summary>
    public FileInfo? FindPublished(string subfolder, string name)
    {
        if (name.Contains('\0'))
        {
            return null;
        }

        var root = published + subfolder + Path.DirectorySeparatorChar;
        var file = new FileInfo(Path.Combine(root, name));
        return file.FullName.StartsWith(root, StringComparison.Ordinal) && file.Exists ? file : null;
    }

    public async Task<T?> ReadCatalogueAsync<T>(string name) where T : class =>
        FindPublished("catalogues", name) is { } file ? await ReadJsonAsync<T>(file.FullName) : null;

    public async Task<System.Text.Json.Nodes.JsonNode?> ReadSdkDocumentAsync(string name) =>
        FindPublished("sdk", name) is { } file ? System.Text.Json.Nodes.JsonNode.Parse(await File.ReadAllBytesAsync(file.FullName)) : null;

    private static async Task<T?> ReadJsonAsync<T>(string path) where T : class =>
        File.Exists(path) ? JsonSerializer.Deserialize<T>(await File.ReadAllBytesAsync(path)) : null;
}
