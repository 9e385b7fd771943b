using Newtonsoft.Json;
using Newtonsoft.Json.Bson;
using CachedFile = Quarvel.Assets.QuarvelAssetCacheData.FileInfo;

namespace Quarvel.Assets;

/// <summary>Keeps downloaded asset files on disk, plain, and knows which version of which file is there.</summary>
/// <remarks>The index belongs to the main thread; only the reading and writing of files happens on workers.</remarks>
internal sealed partial class QuarvelAssetCache
{
    public const string CacheDataFilename = "CacheData.json";
    public const string AssetDetailsFilename = "AssetDetails.json";

    private readonly string root = CacheRootPath;
    private readonly Dictionary<(long VariantId, AssetFileType FileType), CachedFile> files = [];
    private readonly SortedSet<long> downloadedAssets = [];

    // Files that the index on disk may still name: they go once a newer index has been stored.
    private readonly List<CachedFile> superseded = [];
    private readonly SemaphoreSlim writeTurn = new(1);

    public static string CacheRootPath => Path.Combine(QuarvelGlobals.SavePath, "AssetCache");

    /// <summary>What a document in binary form begins with.</summary>
    public static ReadOnlySpan<byte> BsonMarker => "BSON"u8;

    /// <summary>Starts reading what the last run left in the cache's folder, on a worker.</summary>
    public Task<StoredCacheFiles> ReadStoredFilesAsync() => Worker.Run(() => StoredCacheFiles.Read(root));

    public Task<StoredCacheFiles> InitFromSeedAsync(Task<StoredCacheFiles> stored) => AssetCacheSeed.RestoreAsync(root, stored);

    /// <param name="manifest">The manifest in use.</param>
    /// <param name="index">The index that the folder holds, as <see cref="InitFromSeedAsync"/> left it.</param>
    public async Task InitAsync(AssetManifest manifest, QuarvelAssetCacheData? index)
    {
        if (index is not null)
        {
            index.CachedFiles.ForEach(file => files[(file.VariantId, file.FileType)] = file);
            downloadedAssets.UnionWith(index.DownloadedAssets ?? []);
        }
        else
        {
            await SaveCacheDataAsync();
        }

        await LoadAssetDetailsAsync(manifest);
    }

    public bool HasCachedFile(long variantId, AssetFileType fileType) => files.ContainsKey((variantId, fileType));

    /// <summary>The version id of the cached file; 0 when there is none.</summary>
    public long VersionOf(long variantId, AssetFileType fileType) => files.GetValueOrDefault((variantId, fileType))?.VersionId ?? 0;

    /// <summary>Whether the cache holds this very version of the file.</summary>
    public bool IsUpToDate(GetAssetFileResponse file) =>
        files.GetValueOrDefault((file.AssetVariantId, file.FileType))?.VersionId == file.VersionId;

    /// <summary>The full path of a cached file.</summary>
    public string GetCachedFilePath(long variantId, AssetFileType fileType) => PathOf(GetCachedFileInfo(variantId, fileType));

    public bool HasDownloadedAsset(long assetId) => downloadedAssets.Contains(assetId);

    public IReadOnlyCollection<long> GetDownloadedAssets() => downloadedAssets;

    public Task AddDownloadedAssetsAsync(IEnumerable<long> assetIds)
    {
        downloadedAssets.UnionWith(assetIds);
        return SaveCacheDataAsync();
    }

    /// <summary>Reads a document, in JSON or in BSON behind its marker; safe on any thread.</summary>
    public static object ReadDocument(string path, Type type)
    {
        using var stream = File.OpenRead(path);
        Span<byte> start = stackalloc byte[BsonMarker.Length];
        stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        var isBson = start.SequenceEqual(BsonMarker);
        stream.Position = isBson ? start.Length : 0;

        using JsonReader reader = isBson
            ? new BsonDataReader(stream, type.IsAssignableTo(typeof(System.Collections.IList)), DateTimeKind.Utc)
            : new JsonTextReader(new StreamReader(stream));
        return QuarvelAssetDatabase.JsonFileSerializer.Deserialize(reader, type) ?? throw new JsonException($"{path} is empty");
    }

    /// <summary>
    /// Stores a new version beside the old one and uses it from now on. A restart knows of it only after
    /// <see cref="SaveCacheDataAsync"/>, and until then finds the old version intact.
    /// </summary>
    public async Task SaveFileToCacheAsync(GetAssetFileResponse file, byte[] content)
    {
        var cached = new CachedFile(file.VersionId, file.AssetVariantId, file.FileType, file.Checksum);
        await Worker.Run(() =>
        {
            if (file.FileType == AssetFileType.FileBundle)
            {
                CheckFileBundle(content);
            }

            SafeFile.WriteBytes(PathOf(cached), content);
        });

        if (file.FileType == AssetFileType.Metadata)
        {
            // If the game stops before the details are brought up to date, the next start computes them afresh.
            IOExt.SafeDeleteFile(DetailsPath);
        }

        Forget((cached.VariantId, cached.FileType));
        files[(cached.VariantId, cached.FileType)] = cached;
    }

    /// <summary>Stores the index, then deletes the files that it no longer names.</summary>
    public Task SaveCacheDataAsync() => InTurnAsync(async () =>
    {
        var settled = superseded.Count;
        var index = new QuarvelAssetCacheData
        {
            CachedFiles = [.. files.Values.OrderBy(file => file.VariantId).ThenBy(file => file.FileType)],
            DownloadedAssets = [.. downloadedAssets],
        };
        await StoredJson.WriteAsync(Path.Combine(root, CacheDataFilename), index);

        foreach (var old in superseded.Take(settled))
        {
            if (files.GetValueOrDefault((old.VariantId, old.FileType))?.VersionId != old.VersionId)
            {
                IOExt.SafeDeleteFile(PathOf(old));
            }
        }

        superseded.RemoveRange(0, settled);
    });

    /// <summary>Drops the files and downloaded marks of whatever the manifest no longer lists, in any version.</summary>
    public async Task CleanAsync(AssetManifest manifest)
    {
        var gone = files.Keys.Except(manifest.AssetFiles.Select(file => (file.AssetVariantId, file.FileType))).ToList();
        gone.ForEach(Forget);

        var assetIds = AssetIdsOf(manifest);
        var unmarked = downloadedAssets.RemoveWhere(id => !assetIds.Contains(id));
        if (gone.Count > 0 || unmarked > 0)
        {
            await SaveCacheDataAsync();
        }
    }

    private static HashSet<long> AssetIdsOf(AssetManifest manifest) => [.. manifest.Assets.Select(asset => asset.Id)];

    private CachedFile GetCachedFileInfo(long variantId, AssetFileType fileType) =>
        files.GetValueOrDefault((variantId, fileType))
        ?? throw new InvalidOperationException("Cached file not found, check using HasCachedFile first");

    private string PathOf(CachedFile file) => Path.Combine(root, file.Path);

    private void Forget((long VariantId, AssetFileType FileType) key)
    {
        if (files.Remove(key, out var old))
        {
            superseded.Add(old);
        }
    }

    // Writes take turns, or a slow older one could land on top of a newer.
    private async Task InTurnAsync(Func<Task> write)
    {
        await writeTurn.WaitAsync();
        try
        {
            await write();
        }
        finally
        {
            writeTurn.Release();
        }
    }
}
