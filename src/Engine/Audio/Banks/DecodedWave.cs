using NVorbis;

namespace Quarvel.Engine.Audio;

/// <summary>
/// The samples of a wave, in chunks. A compressed one is decoded in the background, far faster than it can be played. A long
/// one, such as a song's stem, is decoded only a few seconds ahead of the voice that plays it, and what that voice has played
/// is let go of, so that a song does not hold its whole length in samples; a voice that goes back decodes it again.
/// </summary>
internal sealed class DecodedWave
{
    /// <summary>Samples in a chunk: a multiple of both channel counts, and small enough to stay off the large object heap.</summary>
    internal const int ChunkSamples = 16384;

    /// <summary>Waves of more samples than this, about ten seconds of stereo, are decoded as they are played.</summary>
    internal const int StreamAbove = 1 << 20;

    // How far ahead of a streamed wave's voice the background decodes, and how much it keeps behind: a chunk is about a sixth
    // of a second of stereo. Its first chunks are always kept, so that a voice that starts it never waits for the decoder.
    internal const int ChunksAhead = 24;
    private const int ChunksBehind = 2;
    private const int ChunksAtStart = 2;

    // Played chunks kept to be decoded into again: a song's stems otherwise left some 50 MB of chunks a show to the collector,
    // which lived long enough to be promoted and lay dead in the oldest generation until it was next collected. The decoder
    // and the voice may each run a few seconds' worth ahead of the other; the spares and the chunks held together stay within
    // what the wave held before.
    private const int SpareChunks = ChunksAhead;

    // Frames from the start within which a seek reads from the start instead: two seconds.
    private const int ReadFromStartBelow = 2 * AudioFormat.SampleRate;

    private const int Shift = 14;
    private const int Mask = ChunkSamples - 1;

    private readonly Lock gate = new();
    private readonly short[]?[] chunks;
    private readonly short[]?[] spares = new short[SpareChunks][];
    private readonly Wave source;
    private VorbisReader? reader;
    private float[] decoding = [];
    private long readerAt;
    private volatile bool abandoned;
    private int decodingAhead;
    private volatile int aheadFrom;
    private volatile int wantedAhead;

    public DecodedWave(Wave wave)
    {
        Channels = wave.Channels;
        Length = wave.Frames * wave.Channels;
        chunks = new short[(Length + Mask) >> Shift][];
        source = wave;
        if (wave.Encoding == WaveEncoding.Pcm16)
        {
            for (var index = 0; index < chunks.Length; index++)
            {
                var chunk = chunks[index] = new short[ChunkLength(index)];
                Buffer.BlockCopy(wave.Data, index * ChunkSamples * sizeof(short), chunk, 0, chunk.Length * sizeof(short));
            }

            // Whole already, with nothing to decode.
            abandoned = true;
            return;
        }

        IsStreamed = Length > StreamAbove;
        reader = Open(wave);
        decoding = new float[ChunkSamples];
        wantedAhead = IsStreamed ? Math.Min(chunks.Length, ChunksAhead) : chunks.Length;
        DecodeAheadLater();
    }

    public int Channels { get; }

    /// <summary>Samples in all, of all channels.</summary>
    public int Length { get; }

    /// <summary>Decoded a few seconds ahead of its voice, and let go of behind it.</summary>
    public bool IsStreamed { get; }

    /// <summary>The voices that play it now. While more than one does, nothing is let go of.</summary>
    public int Readers { get; private set; }

    /// <summary>The samples held now.</summary>
    internal long HeldSamples
    {
        get
        {
            long held = 0;
            foreach (var chunk in chunks)
                held += chunk?.Length ?? 0;
            return held;
        }
    }

    /// <summary>How many chunks have been made for it, rather than decoded into again.</summary>
    internal int ChunksMade { get; private set; }

    /// <summary>A sample, of any channel; one that has not been decoded is silent.</summary>
    public short this[int sample] => Volatile.Read(ref chunks[sample >> Shift]) is { } chunk ? chunk[sample & Mask] : (short)0;

    public void Attach() => Readers++;

    public void Detach() => Readers--;

    /// <summary>
    /// Makes sure that the frames from the first to the last are there, decoding them now if the background has not yet. When
    /// it is streamed and one voice alone plays it, what lies well behind the first or far ahead of the last is let go of.
    /// </summary>
    public void Require(int firstFrame, int lastFrame)
    {
        if (abandoned)
            return;

        var (first, last) = Ensure(firstFrame, lastFrame);
        if (!IsStreamed)
            return;

        if (Readers <= 1)
        {
            for (var index = ChunksAtStart; index < chunks.Length; index++)
            {
                if ((index < first - ChunksBehind || index > last + 2 * ChunksAhead) && chunks[index] is { } played)
                {
                    Volatile.Write(ref chunks[index], null);
                    Spare(played);
                }
            }
        }

        var ahead = Math.Min(chunks.Length, last + 1 + ChunksAhead);
        if (FirstMissing(last + 1, ahead) < ahead)
        {
            (aheadFrom, wantedAhead) = (last + 1, ahead);
            DecodeAheadLater();
        }
    }

    /// <summary>Makes sure that the frames from the first to the last are there, and lets go of nothing.</summary>
    public (int FirstChunk, int LastChunk) Ensure(int firstFrame, int lastFrame)
    {
        var first = (int)(Math.Clamp((long)firstFrame * Channels, 0, Length - 1) >> Shift);
        var last = (int)(Math.Clamp((long)lastFrame * Channels + Channels - 1, 0, Length - 1) >> Shift);
        for (var index = first; index <= last && !abandoned; index++)
        {
            if (Volatile.Read(ref chunks[index]) is null)
                DecodeNow(index);
        }

        return (first, last);
    }

    /// <summary>Gives up on whatever has not been decoded, which stays silent.</summary>
    public void Abandon()
    {
        lock (gate)
        {
            reader?.Dispose();
            reader = null;
            decoding = [];
            abandoned = true;
        }
    }

    private static VorbisReader Open(Wave wave)
    {
        try
        {
            var opened = new VorbisReader(new MemoryStream(wave.Data), closeOnDispose: true);
            return opened.Channels == wave.Channels && opened.SampleRate == AudioFormat.SampleRate
                ? opened
                : throw new InvalidDataException("a wave is not in the format that it says");
        }
        catch (ArgumentException error)
        {
            throw new InvalidDataException("a wave is not Ogg Vorbis", error);
        }
    }

    private int ChunkLength(int index) => Math.Min(ChunkSamples, Length - index * ChunkSamples);

    private int FirstMissing(int from, int to)
    {
        for (var index = from; index < to; index++)
        {
            if (Volatile.Read(ref chunks[index]) is null)
                return index;
        }

        return to;
    }

    private void DecodeAheadLater()
    {
        if (Interlocked.Exchange(ref decodingAhead, 1) == 0)
            ThreadPool.QueueUserWorkItem(static self => self.DecodeAhead(), this, preferLocal: false);
    }

    private void DecodeAhead()
    {
        while (true)
        {
            // A voice that overtakes the decoder decodes what it needs itself and moves the decoder's start on: what the
            // voice has passed is skipped, not decoded again only to be let go of at the voice's next read.
            for (var index = aheadFrom; index < wantedAhead && !abandoned; index = Math.Max(index + 1, aheadFrom))
            {
                if (Volatile.Read(ref chunks[index]) is null)
                    DecodeNow(index);
            }

            // Asked for more while it was finishing: go on, unless another has started.
            Volatile.Write(ref decodingAhead, 0);
            if (abandoned || FirstMissing(aheadFrom, wantedAhead) == wantedAhead || Interlocked.Exchange(ref decodingAhead, 1) != 0)
                return;
        }
    }

    private void DecodeNow(int index)
    {
        while (Volatile.Read(ref chunks[index]) is null && !abandoned)
        {
            // Whoever holds the lock is decoding too, and may get far enough without ever being seen to let go.
            if (!gate.TryEnter(millisecondsTimeout: 1))
                continue;

            try
            {
                if (Volatile.Read(ref chunks[index]) is null && reader is not null)
                    Volatile.Write(ref chunks[index], DecodeChunk(reader, index));
            }
            catch (Exception error)
            {
                Log.Error("A wave could not be decoded to its end.", error);
                Abandon();
            }
            finally
            {
                gate.Exit();
            }
        }
    }

    private short[] DecodeChunk(VorbisReader from, int index)
    {
        long start = (long)index * ChunkSamples;
        if (readerAt != start)
            from = SeekTo(from, start);

        var chunk = TakeSpare(ChunkLength(index));
        var filled = 0;
        while (filled < chunk.Length)
        {
            var count = from.ReadSamples(decoding, 0, chunk.Length - filled);
            if (count == 0)
                break;

            for (var i = 0; i < count; i++)
                chunk[filled + i] = AudioFormat.ToPcm16(decoding[i]);
            filled += count;
        }

        // A chunk decoded into again still holds the samples of its last place past a wave that ends short.
        chunk.AsSpan(filled).Clear();
        readerAt = start + filled;
        return chunk;
    }

    // Only the one voice that plays a wave lets go of its chunks, and only of those outside what it reads, so no reader holds a
    // spare: the decoder may fill it for another place at once.
    private void Spare(short[] chunk)
    {
        if (chunk.Length != ChunkSamples)
            return;

        for (var slot = 0; slot < spares.Length; slot++)
        {
            if (Interlocked.CompareExchange(ref spares[slot], chunk, null) is null)
                return;
        }
    }

    private short[] TakeSpare(int length)
    {
        if (length == ChunkSamples)
        {
            for (var slot = 0; slot < spares.Length; slot++)
            {
                if (Interlocked.Exchange(ref spares[slot], null) is { } spare)
                    return spare;
            }
        }

        ChunksMade++;
        return new short[length];
    }

    // The reader's own seeking trips over some pages' positions, and into the first seconds it comes out with the wrong
    // samples; there it reads from the start again up to the sample, which costs little so near the start.
    private VorbisReader SeekTo(VorbisReader from, long sample)
    {
        if (sample / Channels >= ReadFromStartBelow && TrySeek(from, sample))
            return from;

        from.Dispose();
        from = reader = Open(source);
        for (readerAt = 0; readerAt < sample;)
        {
            var count = from.ReadSamples(decoding, 0, (int)Math.Min(decoding.Length, sample - readerAt));
            if (count == 0)
                break;
            readerAt += count;
        }

        return from;
    }

    private bool TrySeek(VorbisReader from, long sample)
    {
        try
        {
            from.SeekTo(sample / Channels);
            readerAt = sample;
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }
}
