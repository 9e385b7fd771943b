using System.Runtime.InteropServices;

namespace Quarvel.Engine.Audio;

public enum WaveEncoding : byte
{
    Pcm16,
    Vorbis,
}

/// <summary>Mono or stereo audio at the mixer's rate, as it is stored in a bank.</summary>
public sealed record Wave(WaveEncoding Encoding, int Channels, int Frames, byte[] Data)
{
    public static Wave FromSamples(ReadOnlySpan<float> samples, int channels)
    {
        byte[] data = new byte[samples.Length * sizeof(short)];
        Span<short> pcm = MemoryMarshal.Cast<byte, short>(data.AsSpan());
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = AudioFormat.ToPcm16(samples[i]);
        return new Wave(WaveEncoding.Pcm16, channels, samples.Length / channels, data);
    }
}
