using System.IO.Compression;
using Quarvel.UI;

namespace Quarvel.Assets;

/// <summary>The content that ships with the game: it fills the cache at the first start, and mends it when damaged.</summary>
internal static class AssetCacheSeed
{
    public const string Filename = "AssetCacheSeed.zip";

    /// <summary>The song catalogue as the game stores it, for a game that has never had one from the services.</summary>
    public const string SongCatalogueName = "SongCategories.json";

    // Documents that the game reads from the seed as it ships; they are no part of the cache.
    private const string ShippedFolder = "Shipped/";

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

    /// <summary>The path in the seed of a document that ships with the game.</summary>
    public static string ShippedPath(string name) => ShippedFolder + name;

    /// <summary>A document that ships with the game, or null when the seed has none by that name.</summary>
    /// <exception cref="IOException">The seed could not be read.</exception>
    /// <exception cref="InvalidDataException">The seed is damaged.</exception>
    public static Task<string?> ReadShippedAsync(string name) => Worker.Run<string?>(() =>
    {
        var seed = Path.Combine(Settings.Current.ContentFolder, Filename);
        if (!File.Exists(seed))
            return null;

        using var archive = ZipFile.OpenRead(seed);
        if (archive.GetEntry(ShippedPath(name)) is not { } entry)
            return null;

        using var reader = new StreamReader(entry.Open());
        return reader.ReadToEnd();
    });

    private static void Unpack(string seed, string root, bool manifestOnly)
    {
        using var archive = ZipFile.OpenRead(seed);

        // The index is what marks the cache as filled, so it goes in last: an interrupted unpacking starts over.
        string[] last = manifestOnly ? ManifestCopies : [.. ManifestCopies, QuarvelAssetCache.CacheDataFilename];
        if (!manifestOnly)
        {
            IOExt.SafeDeleteFile(Path.Combine(root, QuarvelAssetCache.AssetDetailsFilename));
            SafeZip.Extract(archive, root, entry => !last.Contains(entry.FullName) && !entry.FullName.StartsWith(ShippedFolder, StringComparison.Ordinal));
        }

        foreach (var entry in last.Select(archive.GetEntry).OfType<ZipArchiveEntry>())
        {
            using var content = entry.Open();
            SafeFile.Write(Path.Combine(root, entry.FullName), content.CopyTo);
        }
    }
}
