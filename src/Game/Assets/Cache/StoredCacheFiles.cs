namespace Quarvel.Assets;

/// <summary>
/// The cache's own bookkeeping as the last run left it: the index of cached files, the stored manifest and its download
/// addresses. Each is null when missing or damaged.
/// </summary>
internal sealed record StoredCacheFiles(
    QuarvelAssetCacheData? Index, AssetManifest? Manifest, GetAssetFileVersionDownloadURLsResponse? DownloadUrls)
{
    /// <summary>Reads all three; safe on any thread, and slow enough to belong on a worker.</summary>
    public static StoredCacheFiles Read(string root) => new(
        StoredJson.TryRead<QuarvelAssetCacheData>(Path.Combine(root, QuarvelAssetCache.CacheDataFilename)),
        StoredJson.TryRead<AssetManifest>(Path.Combine(root, MorvexAPIAssetConnection.ManifestFilename)),
        StoredJson.TryRead<GetAssetFileVersionDownloadURLsResponse>(
            Path.Combine(root, MorvexAPIAssetConnection.DownloadUrlsFilename)));
}
