/*
 * Turns the list of download packages into a binary stream and back. The format has no field names
 * or tags, so Read and Write must handle the same fields in the same order and widths. Both start
 * with the version and then pass the packages through the list helpers, which also serve the id
 * lists inside each package. The stream stays open for the caller.
 */
using System.Text;

namespace Quarvel.Assets;

/// <summary>Reads and writes "packages.bin", the list of all download packages.</summary>
internal static class DownloadPackageFile
{
    /// <summary>The generic asset whose file bundle carries the list.</summary>
    public const string AssetName = "DownloadPackages";

    public const string FileName = "packages.bin";

    /// <summary>
    /// Has to change with any change to the layout, because Read has no other way to recognise a
    /// different one.
    /// </summary>
    private const int Version = 1;

    public static List<DownloadPackage> Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        var version = reader.ReadInt32();
        if (version != Version)
        {
            throw new InvalidDataException($"{FileName} is of version {version}, not {Version}");
        }

        // The initialisers run in the order they are written, and each moves the stream forward,
        // so reordering them would misread the data.
        return ReadList(reader, () => new DownloadPackage
        {
            UID = Guid.Parse(reader.ReadString()),
            Type = (DownloadPackageType)reader.ReadByte(),
            Release = reader.ReadByte(),
            RootAssetId = reader.ReadBoolean() ? reader.ReadInt64() : null,
            AssetIds = ReadList(reader, reader.ReadInt64),
            AssetVariantIds = ReadList(reader, reader.ReadInt64),
        });
    }

    public static void Write(Stream stream, IReadOnlyList<DownloadPackage> packages)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Version);
        WriteList(writer, packages, package =>
        {
            writer.Write(package.UID.ToString());
            writer.Write((byte)package.Type);
            writer.Write(package.Release);
            // The flag tells Read whether an id follows: root 7 takes one byte for true and eight
            // for the number, a null root only the one byte for false.
            writer.Write(package.RootAssetId.HasValue);
            if (package.RootAssetId is { } root)
            {
                writer.Write(root);
            }

            WriteList(writer, package.AssetIds, writer.Write);
            WriteList(writer, package.AssetVariantIds, writer.Write);
        });
    }

    /// <summary>
    /// Reads a count and then that many items; readItem must consume exactly one item from the same
    /// reader.
    /// </summary>
    private static List<T> ReadList<T>(BinaryReader reader, Func<T> readItem)
    {
        var count = reader.ReadInt32();
        if (count < 0)
        {
            throw new InvalidDataException($"{FileName} holds a list of {count} items");
        }

        // Grown as it is read, so that a damaged count ends at the end of the file instead of reserving gigabytes.
        List<T> items = [];
        while (items.Count < count)
        {
            // A stream that ends too early makes the read throw EndOfStreamException, so a
            // shortened list is never returned.
            items.Add(readItem());
        }

        return items;
    }

    /// <summary>
    /// The count goes first as a 32-bit integer, so an empty list is just four zero bytes.
    /// </summary>
    private static void WriteList<T>(BinaryWriter writer, IReadOnlyList<T> items, Action<T> writeItem)
    {
        writer.Write(items.Count);
        foreach (var item in items)
        {
            writeItem(item);
        }
    }
}
