namespace Quarvel.ContentPack.Audio;

/// <summary>A subtractive synthesiser: a stack of detuned waves through a filter that closes as the note goes on.</summary>
internal sealed record SynthTimbre(Waveform Shape) : Timbre
{
    private const int FramesPerTuning = 32;

    public int Unison { get; init; } = 1;

    /// <summary>Semitones between the lowest and the highest wave of the stack.</summary>
    public float Detune { get; init; } = 0.25f;

    /// <summary>The level of a sine at the note's own pitch, which passes the filter by.</summary>
    public float Body { get; init; }

    public float Cutoff { get; init; } = 9000;

    /// <summary>How many octaves above the cutoff the filter starts.</summary>
    public float Sweep { get; init; }

    public float Resonance { get; init; } = 0.8f;

    public float Attack { get; init; } = 0.003f;

    /// <summary>The time in which the filter closes and the level settles at <see cref="Sustain"/>.</summary>
    public float Decay { get; init; } = 0.15f;

    public float Sustain { get; init; } = 0.7f;

    public float Release { get; init; } = 0.06f;

    public override Signal Note(int pitch, float seconds)
    {
        float[] samples = new float[Signal.Frames(seconds + Release)];
        for (int voice = 0; voice < Unison; voice++)
        {
            float hertz = Signal.Hertz(pitch + (Unison > 1 ? Detune * (voice / (Unison - 1f) - 0.5f) : 0));
            var oscillator = new Oscillator(Shape, voice * voice * 0.381f % 1);
            for (int i = 0; i < samples.Length; i++)
                samples[i] += oscillator.Next(hertz) / Unison;
        }

        var filter = default(MonoFilter);
        var body = new Oscillator(Waveform.Sine, 0.5f);
        float root = Signal.Hertz(pitch);
        for (int i = 0; i < samples.Length; i++)
        {
            float time = i / (float)Signal.Rate;
            float fresh = MathF.Exp(-time / Decay);
            if (i % FramesPerTuning == 0)
                filter.Tune(Cutoff * MathF.Pow(2, Sweep * fresh), Resonance);

            float level =
                Math.Min(1, time / Attack) * float.Lerp(Sustain, 1, fresh) * Math.Min(1, 1 - (time - seconds) / Release);
            samples[i] = (filter.Next(samples[i]) + (Body > 0 ? Body * body.Next(root) : 0)) * level;
        }

        return new Signal(samples);
    }
}
