using System.Buffers.Binary;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Tells from their bytes whether uploads are the pictures and videos they claim to be, and measures them.</summary>
internal static class UploadedFiles
{
    private static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>A PNG or JPEG picture's kind and size, or null for anything else.</summary>
    public static Picture? ReadPicture(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(PngSignature) && bytes.Length >= 24 && bytes[12..16].SequenceEqual("IHDR"u8))
        {
            return Sized(new Picture("png", "image/png",
                BinaryPrimitives.ReadInt32BigEndian(bytes[16..]), BinaryPrimitives.ReadInt32BigEndian(bytes[20..])));
        }

        return bytes is [0xFF, 0xD8, 0xFF, ..] ? ReadJpeg(bytes) : null;
    }

    /// <summary>
    /// The length in seconds of an MP4 file, or null when it is not one: its first box must be the file type and its
    /// movie header must say how long it runs.
    /// </summary>
    public static double? Mp4Seconds(Stream file)
    {
        try
        {
            var boxes = Boxes(file, 0, file.Length).ToList();
            if (boxes is not [("ftyp", _, _), ..] || boxes.Find(box => box.Type == "moov") is not { Type: not null } movie)
            {
                return null;
            }

            var header = Boxes(file, movie.Start, movie.End).FirstOrDefault(box => box.Type == "mvhd");
            return header.Type is null ? null : MovieSeconds(file, header.Start, header.End);
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    private static Picture? ReadJpeg(ReadOnlySpan<byte> bytes)
    {
        var at = 2;
        while (at + 4 <= bytes.Length && bytes[at] == 0xFF)
        {
            var marker = bytes[at + 1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 2)..]);
            var isFrame = marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
            if (isFrame && at + 9 <= bytes.Length)
            {
                return Sized(new Picture("jpg", "image/jpeg",
                    BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 5)..])));
            }

            at += 2 + length;
        }

        return null;
    }

    private static Picture? Sized(Picture picture) => picture is { Width: > 0, Height: > 0 } ? picture : null;

    private static IEnumerable<(string Type, long Start, long End)> Boxes(Stream file, long start, long end)
    {
        var header = new byte[16];
        for (var at = start; at + 8 <= end;)
        {
            file.Position = at;
            file.ReadExactly(header, 0, 8);
            long size = BinaryPrimitives.ReadUInt32BigEndian(header);
            var type = System.Text.Encoding.ASCII.GetString(header, 4, 4);
            var headerSize = 8;
            if (size == 1)
            {
                file.ReadExactly(header, 8, 8);
                size = (long)BinaryPrimitives.ReadUInt64BigEndian(header.AsSpan(8));
                headerSize = 16;
            }
            else if (size == 0)
            {
                size = end - at;
            }

            if (size < headerSize || at + size > end)
            {
                yield break;
            }

            yield return (type, at + headerSize, at + size);
            at += size;
        }
    }

    private static double? MovieSeconds(Stream file, long start, long end)
    {
        var header = new byte[32];
        file.Position = start;
        var length = (int)Math.Min(header.Length, end - start);
        file.ReadExactly(header, 0, length);
        var span = header.AsSpan(0, length);
        var (scale, duration) = span switch
        {
            [0, ..] when length >= 20 => (BinaryPrimitives.ReadUInt32BigEndian(span[12..]), (ulong)BinaryPrimitives.ReadUInt32BigEndian(span[16..])),
            [1, ..] when length >= 32 => (BinaryPrimitives.ReadUInt32BigEndian(span[20..]), BinaryPrimitives.ReadUInt64BigEndian(span[24..])),
            _ => (0u, 0ul),
        };
        return scale == 0 ? null : (double)duration / scale;
    }
}

/// <summary>An uploaded picture: the file ending it is kept under, its media type and its size in pixels.</summary>
internal sealed record Picture(string Extension, string MediaType, int Width, int Height);
