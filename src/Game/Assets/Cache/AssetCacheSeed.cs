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
    public static async Task RestoreAsync(string root)
    {
        var seed = Path.Combine(Settings.Current.ContentFolder, Filename);
        var (hasIndex, hasManifest) = await Worker.Run(() => (HasIndex(root), HasManifest(root)));
        if ((hasIndex && hasManifest) || !File.Exists(seed))
        {
            return;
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
    }

    private static bool HasIndex(string root) =>
        StoredJson.TryRead<QuarvelAssetCacheData>(Path.Combine(root, QuarvelAssetCache.CacheDataFilename)) is not null;

    private static bool HasManifest(string root) =>
        StoredJson.TryRead<AssetManifest>(Path.Combine(root, MorvexAPIAssetConnection.ManifestFilename)) is not null;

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
