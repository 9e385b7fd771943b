using System.Buffers.Binary;

namespace Quarvel.ToolConnection;

/// <summary>
/// Frames the link's packets on a byte stream: a little-endian length, then that many bytes. Received packets are views
/// into one buffer, which grows only for a packet larger than itself.
/// </summary>
public sealed class PacketStream(Stream stream, int initialBufferSize)
{
    public Stream Stream { get; } = stream;
    public byte[] ReadBuffer { get; private set; } = initialBufferSize < 1 ? [] : new byte[initialBufferSize];
    public int ReadIndex { get; private set; }
    public int WriteIndex { get; private set; }
    public SemaphoreSlim ReadSemaphore { get; } = new(1, 1);
    public SemaphoreSlim WriteSemaphore { get; } = new(1, 1);

    public int ReadLength => WriteIndex - ReadIndex;

    public bool HasPacketAvailable =>
        ReadLength > 3 && ReadLength - 4 >= BinaryPrimitives.ReadInt32LittleEndian(ReadBuffer.AsSpan(ReadIndex, 4));

    /// <summary>One whole packet; it waits for its bytes.</summary>
    public async Task<Packet> ReadAsync()
    {
        await ReadSemaphore.WaitAsync().ConfigureAwait(false);
        try
        {
            var prefix = await ReadBytesAsync(4).ConfigureAwait(false);
            var length = new Packet(prefix).ConvertToInt32();
            return new Packet(await ReadBytesAsync(length).ConfigureAwait(false));
        }
        finally
        {
            ReadSemaphore.Release();
        }
    }

    /// <summary>One packet, waited for, and every further one already complete in the buffer, so that they share it.</summary>
    public async Task<List<Packet>> ReadAllAsync()
    {
        List<Packet> batch = [await ReadAsync().ConfigureAwait(false)];
        while (HasPacketAvailable)
            batch.Add(await ReadAsync().ConfigureAwait(false));
        return batch;
    }

    public Task SendAsync(ArraySegment<byte> body) => SendInSegmentsAsync([body]);

    /// <summary>Writes one packet whose body is the views in order, without joining them; overlapping sends wait their turn.</summary>
    public async Task SendInSegmentsAsync(IReadOnlyList<ArraySegment<byte>> views)
    {
        var length = 0;
        foreach (var view in views)
            length += view.Count;

        var prefix = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(prefix, length);
        await WriteSemaphore.WaitAsync().ConfigureAwait(false);
        try
        {
            await Stream.WriteAsync(prefix).ConfigureAwait(false);
            foreach (var view in views)
            {
                if (view.Count > 0)
                    await Stream.WriteAsync(view).ConfigureAwait(false);
            }

            await Stream.FlushAsync().ConfigureAwait(false);
        }
        finally
        {
            WriteSemaphore.Release();
        }
    }

    private async Task<ArraySegment<byte>> ReadBytesAsync(int count)
    {
        if (count < 1)
            return ArraySegment<byte>.Empty;

        if (ReadLength >= count)
            return Take(count);

        if (count > Constants.MaxReadBufferSize)
        {
            throw new InvalidDataException(
                $"Attempting to read {count} bytes but {nameof(Constants.MaxReadBufferSize)} is {Constants.MaxReadBufferSize} bytes");
        }

        if (ReadBuffer.Length < count)
        {
            var grown = new byte[count];
            ReadBuffer.AsSpan(0, WriteIndex).CopyTo(grown);
            ReadBuffer = grown;
        }

        var missing = count - ReadLength;
        if (ReadBuffer.Length - WriteIndex < missing)
        {
            ReadBuffer.AsSpan(ReadIndex, ReadLength).CopyTo(ReadBuffer);
            (ReadIndex, WriteIndex) = (0, ReadLength);
        }

        while (ReadLength < count)
        {
            var read = await Stream.ReadAsync(ReadBuffer.AsMemory(WriteIndex)).ConfigureAwait(false);
            if (read == 0)
                throw new EndOfStreamException("End of network stream");
            WriteIndex += read;
        }

        return Take(count);
    }

    private ArraySegment<byte> Take(int count)
    {
        var view = new ArraySegment<byte>(ReadBuffer, ReadIndex, count);
        ReadIndex += count;
        return view;
    }
}
