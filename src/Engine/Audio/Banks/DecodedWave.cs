using NVorbis;

namespace Quarvel.Engine.Audio;

/// <summary>The samples of a wave. A compressed one is decoded in the background, far faster than it can be played.</summary>
internal sealed class DecodedWave
{
    private const int ChunkSamples = 16384;

    private readonly Lock gate = new();
    private VorbisReader? reader;
    private float[] chunk = [];
    private volatile int decodedSamples;

    public DecodedWave(Wave wave)
    {
        Channels = wave.Channels;
        Samples = new short[wave.Frames * wave.Channels];
        if (wave.Encoding == WaveEncoding.Pcm16)
        {
            Buffer.BlockCopy(wave.Data, 0, Samples, 0, wave.Data.Length);
            decodedSamples = Samples.Length;
            return;
        }

        reader = Open(wave);
        chunk = new float[ChunkSamples];
        ThreadPool.QueueUserWorkItem(static self => self.DecodeTo(self.Samples.Length), this, preferLocal: false);
    }

    public int Channels { get; }

    public short[] Samples { get; }

    /// <summary>Makes sure that the frames before this one are there, decoding them now if the background has not yet.</summary>
    public void Require(int frame) => DecodeTo((int)Math.Min((long)frame * Channels, Samples.Length));

    /// <summary>Gives up on whatever has not been decoded, which stays silent.</summary>
    public void Abandon()
    {
        lock (gate)
        {
            reader?.Dispose();
            reader = null;
            chunk = [];
            decodedSamples = Samples.Length;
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

    private void DecodeTo(int sample)
    {
        while (decodedSamples < sample)
        {
            // Whoever holds the lock is decoding too, and may get far enough without ever being seen to let go.
            if (!gate.TryEnter(millisecondsTimeout: 1))
                continue;

            try
            {
                if (reader is not null)
                    DecodeChunk(reader);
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

    private void DecodeChunk(VorbisReader from)
    {
        int start = decodedSamples;
        int count = from.ReadSamples(chunk, 0, Math.Min(chunk.Length, Samples.Length - start));
        for (int i = 0; i < count; i++)
            Samples[start + i] = AudioFormat.ToPcm16(chunk[i]);

        decodedSamples = start + count;
        if (count == 0 || decodedSamples == Samples.Length)
            Abandon();
    }
}
