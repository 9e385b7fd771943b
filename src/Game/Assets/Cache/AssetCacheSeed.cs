using System.IO.Compression;
using Quarvel.UI;

namespace Quarvel.Assets;

/// <summary>The content that ships with the game: it fills the cache at the first start, and mends it when damaged.</summary>
internal static class AssetCacheSeed
{
    public const string Filename = "AssetCacheSeed.zip";

    private const int SeedSpaceRequiredMB = 400;

    private static readonly string[] ManifestCopies =
        [MorvexAPIAssetConnection.DownloadUrlsFilename, MorvexAPIAssetConnection.ManifestFilename];

    /// <summary>Unpacks whatever the cache lacks to start from. Without a usable seed the cache stays as it is.</summary>
    /// <param name="root">The cache's folder.</param>
    /// <param name="stored">What the folder held before; it is read only once, and given back when nothing is unpacked.</param>
    /// <returns>What the folder holds afterwards.</returns>
    public static async Task<StoredCacheFiles> RestoreAsync(string root, Task<StoredCacheFiles> stored)
    {
        var seed = Path.Combine(Settings.Current.ContentFolder, Filename);
        var before = await stored;
        var (hasIndex, hasManifest) = (before.Index is not null, before.Manifest is not null);
        if ((hasIndex && hasManifest) || !File.Exists(seed))
        {
            return before;
        }

        if (!hasIndex && QuarvelGlobals.Find<UIManager>() is { } ui)
        {
            await ui.DeviceSpaceCheckPopupAsync(SeedSpaceRequiredMB);
        }

        try
        {
            await Worker.Run(() => Unpack(seed, root, manifestOnly: hasIndex));
        }
        catch (Exception error)
        {
            Log.Error($"Could not unpack {seed}", error);
        }

        return await Worker.Run(() => StoredCacheFiles.Read(root));
    }

    private static void Unpack(string seed, string root, bool manifestOnly)
    {
        using var archive = ZipFile.OpenRead(seed);

        // The index is what marks the cache as filled, so it goes in last: an interrupted unpacking starts over.
        string[] last = manifestOnly ? ManifestCopies : [.. ManifestCopies, QuarvelAssetCache.CacheDataFilename];
        if (!manifestOnly)
        {
            IOExt.SafeDeleteFile(Path.Combine(root, QuarvelAssetCache.AssetDetailsFilename));
            SafeZip.Extract(archive, root, entry => !last.Contains(entry.FullName));
        }

        foreach (var entry in last.Select(archive.GetEntry).OfType<ZipArchiveEntry>())
        {
            using var content = entry.Open();
            SafeFile.Write(Path.Combine(root, entry.FullName), content.CopyTo);
        }
    }
}
