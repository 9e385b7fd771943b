namespace Quarvel.Testing;

/// <summary>Captured interleaved stereo at 48 kHz, and measurements of it.</summary>
public sealed class Recording(float[] samples)
{
    private const int Rate = 48000;

    public float[] Samples { get; } = samples;

    public double Seconds => Samples.Length / 2.0 / Rate;

    public float Peak => Samples.Aggregate(0f, (peak, sample) => Math.Max(peak, Math.Abs(sample)));

    public double Rms => Math.Sqrt(Samples.Average(sample => (double)sample * sample));

    public static double Hertz(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Mono samples of a tone that starts at its peak.</summary>
    public static float[] Tone(double hertz, double seconds, float amplitude = 0.25f) =>
    [
        .. Enumerable.Range(0, (int)Math.Round(seconds * Rate))
            .Select(i => amplitude * (float)Math.Cos(Math.Tau * hertz * i / Rate)),
    ];

    public Recording Between(double from, double to) => new(Samples[(2 * (int)(from * Rate))..(2 * (int)(to * Rate))]);

    public Recording Last(double seconds) => new(Samples[^(2 * (int)(seconds * Rate))..]);

    /// <summary>The amplitude of one frequency on the left (0) or the right (1).</summary>
    public double Level(double hertz, int channel = 0)
    {
        int frames = Samples.Length / 2;
        Complex sum = 0;
        for (int i = 0; i < frames; i++)
        {
            double window = 1 - Math.Cos(Math.Tau * i / frames);
            sum += Complex.FromPolarCoordinates(window * Samples[2 * i + channel], Math.Tau * hertz * i / Rate);
        }

        return 2 * sum.Magnitude / frames;
    }

    /// <summary>The notes that are at least half as strong as the strongest, rising.</summary>
    public int[] Notes(int lowest = 48, int highest = 96)
    {
        var levels =
            Enumerable.Range(lowest, highest - lowest + 1).Select(note => (Note: note, Level: Level(Hertz(note)))).ToList();
        double floor = Math.Max(0.005, levels.Max(note => note.Level) / 2);
        return [.. levels.Where(note => note.Level > floor).Select(note => note.Note)];
    }

    /// <summary>The times at which sound begins after at least five milliseconds of silence.</summary>
    public double[] Onsets()
    {
        List<double> onsets = [];
        for (int frame = 0, lastSound = -Rate; 2 * frame < Samples.Length; frame++)
        {
            if (Math.Abs(Samples[2 * frame]) < 0.002f)
                continue;
            if (frame - lastSound > Rate / 200)
                onsets.Add((double)frame / Rate);
            lastSound = frame;
        }

        return [.. onsets];
    }

    /// <summary>
    /// The times at which a tone of one frequency sets in on the left, heard through whatever else plays: where its amplitude
    /// first passes a level after at least a tenth of a second below it.
    /// </summary>
    public double[] ToneOnsets(double hertz, double level)
    {
        const int window = Rate / 200;
        const int hop = Rate / 1000;
        List<double> onsets = [];
        var (coefficient, quietSince) = (2 * Math.Cos(Math.Tau * hertz / Rate), 0);
        for (int start = 0, frames = Samples.Length / 2; start + window <= frames; start += hop)
        {
            var (previous, last) = (0.0, 0.0);
            for (var i = 0; i < window; i++)
                (previous, last) = (last, Samples[2 * (start + i)] + coefficient * last - previous);
            var amplitude = 2 * Math.Sqrt(Math.Max(previous * previous + last * last - coefficient * previous * last, 0)) / window;
            if (amplitude < level)
            {
                quietSince = quietSince < 0 ? start : quietSince;
                continue;
            }

            // Half the window has heard the tone when the level is passed.
            if (quietSince >= 0 && start - quietSince >= Rate / 10)
                onsets.Add((start + window / 2.0) / Rate);
            quietSince = -1;
        }

        return [.. onsets];
    }
}
