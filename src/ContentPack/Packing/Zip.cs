using System.IO.Compression;

namespace Quarvel.ContentPack.Packing;

/// <summary>Writes ZIP archives that come out the same, byte for byte, whenever their content is the same.</summary>
internal static class Zip
{
    public static void Write(Stream stream, IEnumerable<(string Name, byte[] Content)> entries, CompressionLevel level)
    {
        using var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
        foreach (var (name, content) in entries)
        {
            var entry = archive.CreateEntry(name, level);
            entry.LastWriteTime = MetadataDocument.Epoch;
            using var target = entry.Open();
            target.Write(content);
        }
    }

    public static byte[] Of(IEnumerable<(string Name, byte[] Content)> entries)
    {
        using var stream = new MemoryStream();
        Write(stream, entries, CompressionLevel.Fastest);
        return stream.ToArray();
    }
}
