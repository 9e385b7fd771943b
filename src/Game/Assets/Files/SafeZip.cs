using System.IO.Compression;

namespace Quarvel.Assets;

/// <summary>Unpacks archives that come from outside, none of whose entries may leave the target folder.</summary>
internal static class SafeZip
{
    /// <summary>Throws unless every entry would land inside the folder.</summary>
    public static void CheckEntries(ZipArchive archive, string folder)
    {
        foreach (var entry in archive.Entries)
        {
            SafePath.Join(folder, entry.FullName);
        }
    }

    /// <summary>Writes nothing at all when any entry would leave the folder.</summary>
    public static void Extract(ZipArchive archive, string folder, Func<ZipArchiveEntry, bool>? include = null)
    {
        CheckEntries(archive, folder);
        Directory.CreateDirectory(folder);
        foreach (var entry in archive.Entries.Where(entry => entry.Name.Length > 0 && include?.Invoke(entry) != false))
        {
            var path = SafePath.Join(folder, entry.FullName);
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? folder);
            entry.ExtractToFile(path, overwrite: true);
        }
    }
}
