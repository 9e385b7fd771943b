using System.Globalization;
using System.IO.Compression;

namespace Quarvel.Assets;

// File bundles are ZIP archives whose files are used from a folder.
internal sealed partial class QuarvelAssetCache
{
    private readonly string extractedFileBundleRoot = Path.Combine(QuarvelGlobals.SavePath, "Files");

    /// <summary>The folder with the bundle's files, or null when it is not cached or cannot be extracted.</summary>
    public async Task<string?> ExtractFileBundleAsync(long variantId)
    {
        if (!files.TryGetValue((variantId, AssetFileType.FileBundle), out var file))
        {
            return null;
        }

        var variantFolder = Path.Combine(extractedFileBundleRoot, variantId.ToString(CultureInfo.InvariantCulture));
        var target = Path.Combine(variantFolder, file.VersionId.ToString(CultureInfo.InvariantCulture));
        try
        {
            if (!Directory.Exists(target))
            {
                await InTurnAsync(() => Worker.Run(() => Extract(PathOf(file), variantFolder, target)));
            }

            return target;
        }
        catch (Exception error)
        {
            Log.Error($"Could not extract the file bundle of variant {variantId}", error);
            return null;
        }
    }

    private static void Extract(string archivePath, string variantFolder, string target)
    {
        if (Directory.Exists(target))
        {
            return;
        }

        // The folder's name is what marks the extraction as complete, so it gets that name last.
        var aside = target + ".partial";
        IOExt.SafeDeleteDirectory(aside, true);
        try
        {
            using var archive = ZipFile.OpenRead(archivePath);
            SafeZip.Extract(archive, aside);
            Directory.Move(aside, target);
        }
        finally
        {
            IOExt.SafeDeleteDirectory(aside, true);
        }

        foreach (var older in Directory.GetDirectories(variantFolder).Where(folder => folder != target))
        {
            IOExt.SafeDeleteDirectory(older, true);
        }
    }

    // An archive that could never be extracted must not take the place of one that works.
    private void CheckFileBundle(byte[] content)
    {
        using var archive = new ZipArchive(new MemoryStream(content, writable: false));
        SafeZip.CheckEntries(archive, extractedFileBundleRoot);
    }
}
