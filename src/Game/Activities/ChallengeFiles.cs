/*
 * Loads activities from two places and saves them to one of them. ReadBundledAsync reads the whole
 * list from the content's BSON file, in the layout that ToBson writes. WriteAsync and
 * ReadCachedAsync keep one JSON file per activity in the locale's cache folder, with CachePathOf
 * turning an id into its path. Failed reads and file errors are logged and become an empty list, a
 * skipped file or false.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Bson;
using Quarvel.Assets;
using Quarvel.Online;

namespace Quarvel.Activities;

/// <summary>Where activities are kept: one BSON file a locale in the content, and one JSON file each in the cache.</summary>
internal static class ChallengeFiles
{
    public const string FallbackLocale = "en_GB";

    /// <summary>
    /// Worked out on each call, so a change of locale moves later reads and writes to another
    /// folder.
    /// </summary>
    public static string CacheFolder => Path.Combine(QuarvelGlobals.ChallengeDataPath, Locale);

    /// <summary>
    /// Turns a locale such as "en-GB" into "en_GB", the form that FallbackLocale and the bundled
    /// file names use.
    /// </summary>
    private static string Locale => QuarvelGlobals.MorvexServices.Locale.Replace('-', '_');

    public static string BundledFileName(string locale) => $"LocalChallengeData_{locale}.bson";

    /// <summary>Null for an id that is not a plain file name. Ids come from the service.</summary>
    public static string? CachePathOf(string? id) =>
        !string.IsNullOrEmpty(id) && id.IndexOfAny(['/', '\\']) < 0 && SafePath.TryJoin(CacheFolder, id + ".json", out var path)
            ? path
            : null;

    public static byte[] ToBson(IEnumerable<TovarraChallengeResponse> challenges)
    {
        // The writer is disposed before the bytes are taken, so that everything it buffers has
        // reached the stream; ToArray still works on a MemoryStream that the writer has closed.
        using var stream = new MemoryStream();
        using (var writer = new BsonDataWriter(stream))
            ContentJson.CreateSerializer().Serialize(writer, challenges.ToList());
        return stream.ToArray();
    }

    /// <summary>Empty when the content has no readable file.</summary>
    public static async Task<List<TovarraChallengeResponse>> ReadBundledAsync()
    {
        using var loader = new QuarvelAssetLoader();
        try
        {
            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.DefaultAssets.ChallengeData.Id);
            await loader.LoadAssetFileBundleAsync(handle);
            var folder = QuarvelGlobals.AssetDatabase.GetFileBundlePathByVariantId(handle.VariantId)
                ?? throw new DirectoryNotFoundException($"The files of {handle} are not on this device.");
            var own = Path.Combine(folder, BundledFileName(Locale));

            // The player's locale comes first, then en_GB. If neither file exists, OpenRead throws
            // and the catch below returns the empty list.
            using var file = File.OpenRead(File.Exists(own) ? own : Path.Combine(folder, BundledFileName(FallbackLocale)));
            // BSON does not record whether its root is an array, so the reader has to be told that
            // ToBson wrote a list.
            using var reader = new BsonDataReader(file, readRootValueAsArray: true, DateTimeKind.Utc);
            var challenges = ContentJson.CreateSerializer().Deserialize<List<TovarraChallengeResponse>>(reader) ?? [];
            // Marks each bundled activity as Local whatever the file says, creating missing
            // attributes first. ChallengeIconUI would treat an activity without a category as a
            // community one.
            challenges.ForEach(challenge => (challenge.Attributes ??= new()).ChallengeCategory =
                TovarraChallengeResponse.ChallengeCategory.Local);
            return challenges;
        }
        catch (Exception error)
        {
            Log.Warning("Could not read the content's activities", error);
            return [];
        }
    }

    /// <summary>Files that cannot be read are left out.</summary>
    public static async Task<List<TovarraChallengeResponse>> ReadCachedAsync()
    {
        List<TovarraChallengeResponse> challenges = [];
        // A missing folder counts as an empty one. GetFiles promises no order, so the paths are
        // sorted to give the same list each time.
        foreach (var path in Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder, "*.json").Order().ToList() : [])
        {
            try
            {
                // An empty file, or one that holds just "null", deserialises to null; throwing
                // here sends it through the same log-and-skip path as malformed JSON.
                challenges.Add(JsonConvert.DeserializeObject<TovarraChallengeResponse>(await File.ReadAllTextAsync(path))
                    ?? throw new JsonSerializationException("Json is null or empty"));
            }
            catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not read the cached activity {path}", error);
            }
        }

        return challenges;
    }

    public static async Task<bool> WriteAsync(TovarraChallengeResponse challenge)
    {
        try
        {
            // A rejected id is thrown as an IOException so that the catch below logs it and
            // returns false, as for a failed write.
            var path = CachePathOf(challenge.Id) ?? throw new IOException("Its id is not a plain file name.");
            // Serialised before the hand-over, so the worker gets a finished string and does not
            // read the activity while others may change it.
            var json = JsonConvert.SerializeObject(challenge, Formatting.Indented);
            await Worker.Run(() => SafeFile.WriteText(path, json));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not cache the activity {challenge.Id}", error);
            return false;
        }
    }
}
