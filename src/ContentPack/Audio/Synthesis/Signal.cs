using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Audio;

/// <summary>A piece of mono sound at the mixer's rate. Every operation gives a new one, so sounds compose like numbers.</summary>
internal sealed class Signal(float[] samples)
{
    public const int Rate = AudioFormat.SampleRate;

    public float[] Samples { get; } = samples;

    public int Length => Samples.Length;

    public float Peak => Samples.Aggregate(0f, (peak, sample) => Math.Max(peak, Math.Abs(sample)));

    public static Signal operator +(Signal left, Signal right)
    {
        var sum = new Signal(new float[Math.Max(left.Length, right.Length)]);
        left.MixInto(sum.Samples, 0, 1);
        right.MixInto(sum.Samples, 0, 1);
        return sum;
    }

    public static Signal operator *(Signal signal, float gain) => new(Array.ConvertAll(signal.Samples, sample => sample * gain));

    public static int Frames(double seconds) => (int)AudioFormat.ToFrames(seconds);

    public static float Hertz(float note) => 440 * MathF.Pow(2, (note - 69) / 12);

    /// <summary>A tone that glides through the given frequencies.</summary>
    public static Signal Tone(Waveform shape, float seconds, params float[] hertz) => Tone(shape, seconds, Glide(hertz));

    /// <param name="hertz">The frequency at each moment, from 0 at the start to 1 at the end.</param>
    public static Signal Tone(Waveform shape, float seconds, Func<float, float> hertz)
    {
        float[] samples = new float[Frames(seconds)];
        var oscillator = new Oscillator(shape);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = oscillator.Next(hertz(i / (float)samples.Length));
        return new Signal(samples);
    }

    public static Signal Noise(float seconds, int seed = 1)
    {
        var random = new Random(seed);
        return new Signal([.. Enumerable.Range(0, Frames(seconds)).Select(_ => random.NextSingle() * 2 - 1)]);
    }

    /// <summary>Mixes so many sounds, each made from its index.</summary>
    public static Signal Many(int count, Func<int, Signal> make) =>
        Enumerable.Range(0, count).Select(make).Aggregate((a, b) => a + b);

    public Signal After(double seconds) => new([.. new float[Frames(seconds)], .. Samples]);

    /// <summary>Cuts the sound, or pads it with silence, to a length.</summary>
    public Signal Lasting(double seconds)
    {
        float[] samples = Samples;
        Array.Resize(ref samples, Frames(seconds));
        return new Signal(samples);
    }

    /// <summary>Rises over the attack and then falls to nothing at the end; a higher power falls sooner.</summary>
    public Signal Decay(float power = 3, float attack = 0.002f)
    {
        float rise = Math.Max(1, attack * Rate);
        return Shaped(i => i < rise ? i / rise : MathF.Pow(1 - (i - rise) / (Length - rise), power));
    }

    /// <summary>A filter whose cutoff glides through the given frequencies.</summary>
    public Signal Filter(FilterMode mode, float resonance, params float[] hertz)
    {
        const int framesPerTuning = 32;
        Func<float, float> cutoff = Glide(hertz);
        var filter = default(MonoFilter);
        float[] filtered = new float[Length];
        for (int i = 0; i < Length; i++)
        {
            if (i % framesPerTuning == 0)
                filter.Tune(cutoff(i / (float)Length), resonance);
            filtered[i] = filter.Next(Samples[i], mode);
        }

        return new Signal(filtered);
    }

    public Signal LowPass(params float[] hertz) => Filter(FilterMode.LowPass, 0.7f, hertz);

    public Signal HighPass(params float[] hertz) => Filter(FilterMode.HighPass, 0.7f, hertz);

    public Signal BandPass(float resonance, params float[] hertz) => Filter(FilterMode.BandPass, resonance, hertz);

    public Signal Saturate(float drive) => new(Array.ConvertAll(Samples, sample => MathF.Tanh(sample * drive)));

    public Signal Reverb(float seconds, float wet = 0.3f)
    {
        float[] stereo = [.. Lasting((double)Length / Rate + seconds).Samples.SelectMany(sample => new[] { sample, sample })];
        new ReverbEffect(seconds) { Wet = wet }.ApplyTo(stereo);
        return new Signal([.. stereo.Where((_, i) => i % 2 == 0)]).Trimmed();
    }

    /// <summary>Drops the inaudible end, and fades what is left so that it cannot click.</summary>
    public Signal Trimmed()
    {
        float floor = Peak * 0.002f;
        int length = Array.FindLastIndex(Samples, sample => Math.Abs(sample) > floor) + 1;
        return new Signal(Samples[..length]).Shaped(i => Math.Min(1, (length - i) / (0.01f * Rate)));
    }

    /// <summary>Brings the loudest tenth of a second to a level in decibels, as far as the peaks allow.</summary>
    public Signal At(float decibels)
    {
        const int window = Rate / 10;
        (double energy, double most) = (0, 0);
        for (int i = 0; i < Length; i++)
        {
            energy += Samples[i] * Samples[i] - (i >= window ? Samples[i - window] * Samples[i - window] : 0);
            most = Math.Max(most, energy);
        }

        return most > 0
            ? this * Math.Min(AudioFormat.DecibelsToGain(decibels) / (float)Math.Sqrt(most / window), 0.7f / Peak)
            : throw new ContentException("A sound is silent.");
    }

    /// <summary>Blends the end into what comes before a frame, so that going back to that frame is seamless.</summary>
    public Signal LoopedFrom(int loopStart)
    {
        int blend = Math.Min(loopStart, Length - loopStart) / 2;
        float[] samples = [.. Samples];
        for (int i = 0; i < blend; i++)
            samples[Length - blend + i] =
                float.Lerp(Samples[Length - blend + i], Samples[loopStart - blend + i], i / (float)blend);
        return new Signal(samples);
    }

    /// <summary>Multiplies each frame by a gain.</summary>
    public Signal Shaped(Func<int, float> gainAt)
    {
        float[] shaped = new float[Length];
        for (int i = 0; i < shaped.Length; i++)
            shaped[i] = Samples[i] * gainAt(i);
        return new Signal(shaped);
    }

    public void MixInto(float[] target, int start, float gain)
    {
        float[] source = Samples;
        for (int i = 0, count = Math.Min(source.Length, target.Length - start); i < count; i++)
            target[start + i] += source[i] * gain;
    }

    private static Func<float, float> Glide(float[] points) => progress =>
    {
        if (points.Length == 1)
            return points[0];

        float position = progress * (points.Length - 1);
        int from = Math.Min((int)position, points.Length - 2);
        return points[from] * MathF.Pow(points[from + 1] / points[from], position - from);
    };
}
