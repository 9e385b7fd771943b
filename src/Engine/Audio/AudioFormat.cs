namespace Quarvel.Engine.Audio;

/// <summary>The one format that the mixer works in: 48 kHz, left and right interleaved.</summary>
public static class AudioFormat
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>The most frames mixed in one go, and so how often parameters are read.</summary>
    public const int BlockFrames = 256;

    internal const int BlockSamples = BlockFrames * Channels;

    public static long ToFrames(double seconds) => (long)Math.Round(seconds * SampleRate);

    public static double ToSeconds(long frames) => frames / (double)SampleRate;

    public static float DecibelsToGain(float decibels) => MathF.Pow(10, decibels / 20);

    public static short ToPcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32768), short.MinValue, short.MaxValue);

    public static float FromPcm16(short sample) => sample * (1f / 32768);

    /// <summary>Zeroes what is far below hearing, because a feedback loop that decays into denormals is very slow.</summary>
    internal static float Flush(float sample) => MathF.Abs(sample) < 1e-15f ? 0 : sample;
}
