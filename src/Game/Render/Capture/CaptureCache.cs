/*
 * Defines the head of a cached picture as two 16-byte records and moves them between bytes and a
 * file stream. A record type gives its size and converts itself through IFixedLayout, so the two
 * stream methods need not know its fields. They go on from where the stream stands, so the header
 * must be written and read before the options. Numbers are little-endian on every machine.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quarvel.Render;

/// <summary>A record of a fixed number of bytes at the head of a cached picture.</summary>
internal interface IFixedLayout<TSelf> where TSelf : IFixedLayout<TSelf>
{
    static abstract int Size { get; }

    static abstract TSelf FromBytes(ReadOnlySpan<byte> bytes);

    void ToBytes(Span<byte> bytes);
}

/// <summary>The first 16 bytes of a cached picture: "TCCH" in UTF-16 with a zero, two spare bytes, and the version.</summary>
internal sealed class CacheHeader : IFixedLayout<CacheHeader>
{
    public const string FourCCID = "TCCH";
    public const int CurrentVersion = 2;

    public string FourCC { get; init; } = FourCCID;

    public int Version { get; init; } = CurrentVersion;

    public static int Size => 16;

    /// <summary>
    /// A changed layout needs a new CurrentVersion: files with the old number then fail this test.
    /// </summary>
    public bool IsValid => FourCC == FourCCID && Version == CurrentVersion;

    public static CacheHeader FromBytes(ReadOnlySpan<byte> bytes)
    {
        var text = Encoding.Unicode.GetString(bytes[..10]);
        // The text ends at the first zero, so the ten bytes give back the four letters of "TCCH".
        // With no zero, five characters are kept and IsValid is false.
        var end = text.IndexOf('\0', StringComparison.Ordinal);
        return new CacheHeader
        {
            FourCC = end < 0 ? text : text[..end],
            Version = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]),
        };
    }

    public void ToBytes(Span<byte> bytes)
    {
        // GetBytes fills only bytes 0 to 7, so clearing first is what makes the closing zero and
        // the spare bytes zero, even in a reused buffer.
        bytes[..Size].Clear();
        Encoding.Unicode.GetBytes(FourCC.PadRight(4, '\0').AsSpan(0, 4), bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[12..], Version);
    }
}

/// <summary>Bytes 16 to 31 of a cached picture: whose it is and its shape.</summary>
internal sealed class CacheTextureOptions : IFixedLayout<CacheTextureOptions>
{
    public int Hash { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public bool MipMaps { get; init; }

    public static int Size => 16;

    public static CacheTextureOptions FromBytes(ReadOnlySpan<byte> bytes) => new()
    {
        Hash = BinaryPrimitives.ReadInt32LittleEndian(bytes),
        Width = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]),
        Height = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]),
        MipMaps = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]) != 0,
    };

    public void ToBytes(Span<byte> bytes)
    {
        BinaryPrimitives.WriteInt32LittleEndian(bytes, Hash);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[8..], Height);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[12..], MipMaps ? 1 : 0);
    }
}

/// <summary>Reads and writes the fixed records of a cached picture.</summary>
internal static class FileStreamExtensions
{
    /// <summary>
    /// The offset skips bytes of the record, not of the file. A failure to start is logged and
    /// gives null, while a later one stays in the task for whoever awaits it.
    /// </summary>
    public static Task? WriteAsync<T>(this FileStream stream, T value, int offset) where T : IFixedLayout<T>
    {
        try
        {
            var bytes = new byte[T.Size];
            value.ToBytes(bytes);
            return stream.WriteAsync(bytes.AsMemory(offset)).AsTask();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            Log.Error($"{e.Message}\n{e.StackTrace}");
            return null;
        }
    }

    /// <summary>None when the file ends before the record does.</summary>
    public static async Task<T?> ReadAsync<T>(this FileStream stream, int offset) where T : class, IFixedLayout<T>
    {
        try
        {
            // The record is read from the stream's position; the offset only leaves room before it
            // in the buffer.
            var bytes = new byte[T.Size + offset];
            var read = await stream.ReadAtLeastAsync(bytes.AsMemory(offset, T.Size), T.Size, throwOnEndOfStream: false);
            return read < T.Size ? null : T.FromBytes(bytes.AsSpan(offset));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            Log.Error($"{e.Message}\n{e.StackTrace}");
            return null;
        }
    }
}
