/*
 * Builds the archive from files already packed into the folder, together with three JSON records
 * and the shipped files. WriteTo chooses which packed files go in, but the manifest and the
 * address list cover the whole index, so files left out of the archive are still described. Run it
 * only once the index is filled and its files are on disk, because their bytes are read back from
 * there.
 */
using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;
using Quarvel.Assets;

namespace Quarvel.ContentPack.Packing;

/// <summary>Writes the ready-filled asset cache that a first start unpacks.</summary>
/// <remarks>
/// Checksums are left empty: they cover the encrypted download, and each install has its own key. The game learns them
/// from the manifest refresh that precedes its downloads.
/// </remarks>
internal sealed class SeedArchive(ContentSet content, PackIndex index)
{
    public void WriteTo(PackFolder folder)
    {
        var plan = new PackagePlan(content);
        // Made a list because it is walked twice, for the cache record and for the entries; both
        // must name the same files.
        var seeded = index.Files.Where(file => plan.Seeds(file.Asset, file.Type) || IsAlwaysSeeded(file)).ToList();
        var cacheData = new QuarvelAssetCacheData
        {
            CachedFiles = [.. seeded.Select(Cached)],
            DownloadedAssets = [.. plan.SeededRoots],
        };

        // Packed files are read lazily, as the ZIP writer reaches them, so their bytes need not
        // all be in memory together. The three records are serialised right here.
        var entries = seeded.Select(file => (Cached(file).Path, File.ReadAllBytes(folder.PathOf(file.Name))))
            .Append(("manifest.json", Json(Manifest())))
            .Append(("download_urls.json", Json(Addresses())))
            .Append(("CacheData.json", Json(cacheData)))
            .Concat(content.Shipped.Select(file => (AssetCacheSeed.ShippedPath(file.Key), file.Value())));

        // The bulk is compressed already, and a first start waits for the unpacking.
        SafeFile.Write(folder.PathOf(PackFolder.SeedName), stream => Zip.Write(stream, entries, CompressionLevel.NoCompression));
    }

    /// <summary>
    /// Lets metadata files in past the package plan when the content asks for every document.
    /// </summary>
    private bool IsAlwaysSeeded(PackedFile file) => content.SeedsEveryDocument && file.Type == AssetFileType.Metadata;

    private static byte[] Json(object record) => Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(record));

    /// <summary>
    /// Supplies both the cache record and the entry's path in the archive, so the two agree on
    /// where a file lies.
    /// </summary>
    private static QuarvelAssetCacheData.FileInfo Cached(PackedFile file) =>
        new(file.VersionId, file.Asset.VariantId, file.Type, "");

    private AssetManifest Manifest()
    {
        // One change set stamps the manifest and all its files; with the fixed timestamp, no clock
        // time enters the record.
        var changeSet = index.ChangeSet;
        return new AssetManifest
        {
            Timestamp = MetadataDocument.Epoch,
            Changeset = changeSet,
            Assets = [.. content.Assets.Values.Select(Describe)],
            AssetFiles = [.. index.Files.Select(file => Describe(file, changeSet))],
        };
    }

    private static GetAssetResponse Describe(AssetEntry asset) => new()
    {
        Id = asset.Id,
        Type = asset.Kind,
        Name = asset.Name,
        Category = asset.Category,
        State = AssetState.Completed,
        SelectedVariantId = asset.VariantId,
    };

    private static GetAssetFileResponse Describe(PackedFile file, int changeSet) => new()
    {
        Id = file.Id,
        AssetId = file.Asset.Id,
        AssetVariantId = file.Asset.VariantId,
        FileType = file.Type,
        VersionId = file.VersionId,
        Changeset = changeSet,
        Size = file.DownloadSize,
        Timestamp = MetadataDocument.Epoch,
    };

    /// <summary>
    /// Joins base address and file name as they stand, adding no separator between them.
    /// </summary>
    private GetAssetFileVersionDownloadURLsResponse Addresses() => new()
    {
        Files =
        [
            .. index.Files.Select(file => new GetAssetFileVersionDownloadURLsResponse_File
            {
                FileVersionId = file.VersionId,
                Url = ServiceRouting.BaseAddress + file.Name,
                Size = file.DownloadSize,
            }),
        ],
    };
}
