using System.Buffers.Binary;

namespace Quarvel.ToolConnection;

/// <summary>A view of the bytes of one packet; a received one points into its stream's buffer until the next read.</summary>
public readonly record struct Packet(ArraySegment<byte> BufferSegment)
{
    public Packet(byte[]? array) : this(array is null ? ArraySegment<byte>.Empty : new ArraySegment<byte>(array)) { }

    public int Size => BufferSegment.Count;
    public byte[]? Array => BufferSegment.Array;
    public int Offset => BufferSegment.Offset;

    /// <summary>The same bytes less the first <paramref name="count"/>.</summary>
    public Packet Advance(int count) => new(BufferSegment.Slice(count));

    public int ConvertToInt32() => BinaryPrimitives.ReadInt32LittleEndian(BufferSegment.AsSpan(0, 4));

    /// <summary>A datagram's payload: the length of <paramref name="data"/>, little-endian, then its bytes.</summary>
    public static byte[] CreatePacketData(byte[] data)
    {
        var payload = new byte[4 + data.Length];
        BinaryPrimitives.WriteInt32LittleEndian(payload, data.Length);
        data.CopyTo(payload, 4);
        return payload;
    }

    /// <summary>The body of a datagram's payload, or an empty view when its length field does not fit in it.</summary>
    public static Packet CreatePacketFromPacketData(byte[] data, int size)
    {
        if (size < 4 || data.Length < size)
            return default;

        var length = BinaryPrimitives.ReadInt32LittleEndian(data);
        return length < 0 || size - 4 < length ? default : new Packet(new ArraySegment<byte>(data, 4, length));
    }
}
