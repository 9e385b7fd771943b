namespace Quarvel.Engine.Audio;

/// <summary>Copies what passes through a bus while the followed song runs, stamped with the song's time.</summary>
public sealed class BusTap : EffectProcessor
{
    private const int Capacity = 2 * AudioFormat.SampleRate * AudioFormat.Channels;

    private readonly Lock gate = new();
    private readonly SampleQueue queue = new(Capacity);
    private long endSongFrame;
    private float level = 1;

    public bool Recording { get; set; }

    /// <summary>Silences the bus from here on. The recording is not affected.</summary>
    public bool Muted { get; set; }

    /// <summary>The song's frame at the start of the block being mixed; null while there is no song or it is paused.</summary>
    internal long? SongFrame { get; set; }

    /// <summary>Takes the oldest samples, interleaved and in whole frames, and gives their number.</summary>
    public int Read(Span<float> into, out long firstSongFrame)
    {
        lock (gate)
        {
            firstSongFrame = endSongFrame - queue.Count / AudioFormat.Channels;
            return queue.Read(into);
        }
    }

    internal override void Process(Span<float> block, ParameterScope scope)
    {
        if (Recording && SongFrame is { } start)
        {
            lock (gate)
            {
                // What is held must stay one unbroken stretch of the song.
                queue.Skip(start == endSongFrame ? Math.Max(0, queue.Count + block.Length - Capacity) : queue.Count);
                queue.Write(block);
                endSongFrame = start + block.Length / AudioFormat.Channels;
            }
        }

        float step = (Muted ? -1f : 1f) / AudioFormat.BlockSamples;
        for (int i = 0; i < block.Length; i++)
        {
            level = Math.Clamp(level + step, 0, 1);
            block[i] *= level;
        }
    }
}
