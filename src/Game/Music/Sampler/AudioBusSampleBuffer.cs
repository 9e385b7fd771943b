using Quarvel.Engine.Audio;

namespace Quarvel.Music;

/// <summary>One recorded region of a bus, as interleaved stereo.</summary>
internal sealed class AudioBusSampleBuffer(int capacity)
{
    private readonly short[] samples = new short[capacity / AudioFormat.Channels * AudioFormat.Channels];

    public int Length { get; private set; }

    public ReadOnlySpan<short> Samples => samples.AsSpan(0, Length);

    /// <summary>What does not fit is dropped.</summary>
    public void Append(ReadOnlySpan<float> more)
    {
        foreach (float sample in more[..Math.Min(more.Length, samples.Length - Length)])
            samples[Length++] = AudioFormat.ToPcm16(sample);
    }

    public void Reset() => Length = 0;

    /// <summary>The lengths are in samples. Without a fade-in there is no fade at all.</summary>
    public void Fade(int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, Length - 1);
        if (fadeIn < 1)
            return;

        for (int i = 0; i < fadeIn; i++)
            samples[i] = (short)(samples[i] * (i / (float)fadeIn));
        for (int i = Math.Max(0, Length - fadeOut); i < Length; i++)
            samples[i] = (short)(samples[i] * ((Length - i) / (float)fadeOut));
    }
}
