using Newtonsoft.Json;

namespace Quarvel.Assets;

/// <summary>The index of the asset cache, in the shape of "CacheData.json".</summary>
internal sealed record QuarvelAssetCacheData
{
    /// <summary>In order of variant, then file type.</summary>
    [JsonRequired]
    public required List<FileInfo> CachedFiles { get; init; }

    /// <summary>The ids of the assets whose packages have been downloaded, ascending.</summary>
    public List<long> DownloadedAssets { get; init; } = [];

    /// <summary>One cached file.</summary>
    internal sealed record FileInfo(long VersionId, long VariantId, AssetFileType FileType, string Checksum)
    {
        /// <summary>Relative to the cache's folder. Never read back, so an index can name nothing outside.</summary>
        public string Path => FormattableString.Invariant($"{FileType}/{VariantId}/{VersionId}");
    }
}
