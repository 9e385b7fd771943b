namespace Quarvel.ContentPack.Audio;

/// <summary>How loud a recording seems, in LUFS, as ITU-R BS.1770 measures it.</summary>
internal static class Loudness
{
    private const int HopFrames = Signal.Rate / 10;
    private const int HopsPerWindow = 4;

    /// <summary>The loudness of the passages that sound. A mono recording counts as played on both sides.</summary>
    public static float Of(float[] samples, int channels)
    {
        double[] hops = new double[samples.Length / channels / HopFrames + HopsPerWindow];
        for (int channel = 0; channel < channels; channel++)
        {
            (double s1, double s2, double h1, double h2) = (0, 0, 0, 0);
            for (int i = channel, frame = 0; i < samples.Length; i += channels, frame++)
            {
                // The standard's two weighting filters at 48 kHz: a shelf for the head, and a high-pass.
                double input = samples[i] + 1e-20;
                double shelved = 1.53512485958697 * input + s1;
                s1 = -2.69169618940638 * input + 1.69065929318241 * shelved + s2;
                s2 = 1.19839281085285 * input - 0.73248077421585 * shelved;
                double weighted = shelved + h1;
                h1 = -2 * shelved + 1.99004745483398 * weighted + h2;
                h2 = shelved - 0.99007225036621 * weighted;
                hops[frame / HopFrames] += weighted * weighted;
            }
        }

        double[] windows =
        [
            .. Enumerable.Range(0, hops.Length - HopsPerWindow + 1)
                .Select(first => hops.Skip(first).Take(HopsPerWindow).Average() / HopFrames * 2 / channels)
                .Where(power => power > 1e-7),
        ];
        if (windows.Length == 0)
            throw new ContentException("A track is silent.");

        double gate = windows.Average() / 10;
        return (float)(10 * Math.Log10(windows.Where(power => power > gate).Average()) - 0.691);
    }
}
