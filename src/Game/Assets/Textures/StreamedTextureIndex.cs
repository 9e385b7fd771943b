/*
 * Keeps the list of cached images between runs and brings the cache folder into line with it. The
 * manager loads it once during initialisation and saves it again after changes. Describe and
 * Restore must agree on the member names, as must each kind's WriteTo. An entry's Id is also its
 * file's name, which is how files are matched to entries.
 */
using Newtonsoft.Json.Linq;

namespace Quarvel.Assets;

/// <summary>"Index.json": which images have a file in the texture cache's folder.</summary>
internal static class StreamedTextureIndex
{
    /// <summary>
    /// Load accepts this number only, so raising it empties the players' existing caches at the
    /// next start.
    /// </summary>
    private const int CurrentVersion = 4;

    public static string CacheDirectory => Path.Combine(QuarvelGlobals.SavePath, "TextureCache");

    private static string IndexFilePath => Path.Combine(CacheDirectory, "Index.json");

    /// <summary>Deletes the files that the index does not name, and all of them if it cannot be used.</summary>
    public static List<StreamedTexture> Load(StreamedTextureManager manager)
    {
        if (!File.Exists(IndexFilePath))
        {
            return [];
        }

        try
        {
            var index = JObject.Parse(File.ReadAllText(IndexFilePath));
            // A missing version reads as null and is refused like a wrong one; the catch below
            // then deletes the folder.
            if ((int?)index["Version"] != CurrentVersion)
            {
                throw new InvalidDataException($"The index is not of version {CurrentVersion}");
            }

            if (index["CachedItems"] is not JArray items)
            {
                return [];
            }

            // ToList restores every entry before any stray file is deleted. Entries restored as
            // null drop out here, so their files count as strays.
            var entries = items.Select(stored => Restore(manager, stored)).OfType<StreamedTexture>().ToList();
            DeleteStrayFiles(entries);
            return entries;
        }
        catch (Exception error)
        {
            Log.Warning("Emptying the texture cache, whose index cannot be used", error);
            IOExt.SafeDeleteDirectory(CacheDirectory, true);
            return [];
        }
    }

    public static Task SaveAsync(IEnumerable<StreamedTexture> entries)
    {
        // The JSON is built before the worker starts, because the entries are live objects that
        // the manager goes on changing; the worker only writes the finished result.
        var index = new JObject { ["Version"] = CurrentVersion, ["CachedItems"] = new JArray(entries.Select(Describe)) };
        var path = IndexFilePath;
        return Worker.Run(() => SafeFile.WriteText(path, index.ToString()));
    }

    private static JObject Describe(StreamedTexture entry)
    {
        var stored = new JObject
        {
            ["Type"] = entry.GetType().Name,
            ["Id"] = entry.Id,
            ["Uri"] = entry.Uri.OriginalString,
            ["LastReferenced"] = entry.LastReferenced,
        };
        entry.WriteTo(stored);
        return stored;
    }

    /// <summary>
    /// A missing or malformed address, or an unknown type, throws, and Load then gives up the whole
    /// index rather than one entry. Null means a kind that is not restored from the index.
    /// </summary>
    private static StreamedTexture? Restore(StreamedTextureManager manager, JToken stored)
    {
        var uri = new Uri((string?)stored["Uri"] ?? "");
        StreamedTexture? entry = (string?)stored["Type"] switch
        {
            nameof(StreamedTexture_HTTP) =>
                new StreamedTexture_HTTP(manager, uri, (bool?)stored["Authenticated"] ?? false, (DateTime?)stored["Expires"]),
            nameof(StreamedTexture_UGC) => new StreamedTexture_UGC(manager, uri, UgcUriType.Thumbnail, (int?)stored["Version"]),
            nameof(StreamedTexture_AssetIcon) or nameof(StreamedTexture_External) => null,
            var unknown => throw new InvalidDataException($"'{unknown}' is no kind of image"),
        };
        // Replaces the new Guid that the constructor gave, since CachePath is built from the Id.
        // For a null entry the right-hand side is not evaluated.
        entry?.Id = Guid.Parse((string?)stored["Id"] ?? "");
        entry?.LastReferenced = (DateTime?)stored["LastReferenced"] ?? default;
        return entry;
    }

    private static void DeleteStrayFiles(List<StreamedTexture> entries)
    {
        // The index lies in the folder being swept, so its own name must be among those kept.
        HashSet<string> kept = [Path.GetFileName(IndexFilePath), .. entries.Select(entry => entry.Id.ToString())];
        foreach (var file in Directory.GetFiles(CacheDirectory, "*", SearchOption.AllDirectories))
        {
            if (!kept.Contains(Path.GetFileName(file)))
            {
                IOExt.SafeDeleteFile(file);
            }
        }
    }
}
