using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Audio;

/// <summary>
/// A creature's voice: a buzz at the sung pitch, shaped by the resonances of a mouth that moves with the words.
/// </summary>
/// <param name="Smallness">Scales the resonances: 1 is about a woman's voice, and more is a smaller creature.</param>
internal sealed record Singer(float Smallness = 1.08f)
{
    // The mouth and the pitch are planned a millisecond at a time.
    private const int StepFrames = Signal.Rate / 1000;
    private const float Presence = 6;

    /// <summary>The depth of the vibrato on long notes, in semitones.</summary>
    public float Vibrato { get; init; } = 0.3f;

    public float Breath { get; init; } = 0.05f;

    /// <summary>Semitones off the written pitch; a few hundredths tell a doubled voice from the first.</summary>
    public float Detune { get; init; }

    public Signal Sing(IReadOnlyList<(TimedNote Note, Phoneme[] Sounds)> syllables, double seconds)
    {
        int steps = Step(seconds);
        float[] pitch = new float[steps];
        float[] loudness = new float[steps];
        int from = 0;
        for (int n = 0; n < syllables.Count; n++)
        {
            TimedNote note = syllables[n].Note;
            double next = n + 1 < syllables.Count ? syllables[n + 1].Note.Start : seconds + 1;
            int handOver = Math.Min(steps, Step(Math.Clamp(note.Start + note.Length, next - 0.2, next - 0.03)));
            for (; from < handOver; from++)
            {
                float held = Math.Max(0, from / 1000f - (float)note.Start);
                float wobble = Math.Clamp((held - 0.18f) / 0.3f, 0, 1) * MathF.Sin(held * 5.6f * MathF.Tau);
                pitch[from] = note.Pitch + Detune + Vibrato * wobble - 0.3f * MathF.Exp(-held / 0.03f);
                loudness[from] = note.Velocity / 100f * (0.8f + 0.2f * MathF.Exp(-held / 0.25f));
            }
        }

        return Voice(Articulation.Plan(syllables), Smooth(pitch, 10), Smooth(loudness, 10));
    }

    /// <summary>Speaks syllables, parted by hyphens, while the pitch glides through the given notes.</summary>
    public Signal Say(string sounds, float seconds, params float[] notes)
    {
        const double lead = 0.07;
        string[] syllables = sounds.Split('-');
        double each = seconds / syllables.Length;
        float[] pitch = new float[Step(lead + seconds + 0.05)];
        float[] loudness = new float[pitch.Length];
        for (int i = 0; i < pitch.Length; i++)
        {
            float progress = i / (float)pitch.Length;
            float position = progress * (notes.Length - 1);
            pitch[i] = float.Lerp(notes[(int)position], notes[Math.Min((int)position + 1, notes.Length - 1)], position % 1);
            loudness[i] = 1 - MathF.Pow(progress, 4);
        }

        var timed = syllables.Select((syllable, i) => (new TimedNote(lead + i * each, each, 0), Phoneme.Parse(syllable)));
        return Voice(Articulation.Plan([.. timed]), Smooth(pitch, 15), loudness);
    }

    private static int Step(double seconds) => (int)(seconds * 1000);

    /// <summary>Blurs a plan over about so many steps, both ways, so that nothing is delayed.</summary>
    private static float[] Smooth(float[] values, float steps)
    {
        for (int i = 1; i < values.Length; i++)
            values[i] = values[i - 1] + (values[i] - values[i - 1]) / steps;
        for (int i = values.Length - 2; i >= 0; i--)
            values[i] = values[i + 1] + (values[i] - values[i + 1]) / steps;
        return values;
    }

    /// <summary>A value for each step from the sound being made; a rest has the given one, or else the next sound's.</summary>
    private static float[] Track(List<Articulation> plan, int steps, Func<Phoneme, float, float> valueAt, float? rest = null)
    {
        float[] values = new float[steps];
        int step = 0;
        foreach ((Phoneme phoneme, double start, double end) in plan)
        {
            for (; step < Math.Min(steps, Step(end)); step++)
            {
                float progress = (float)((step / 1000.0 - start) / (end - start));
                values[step] = step < Step(start) ? rest ?? valueAt(phoneme, 0) : valueAt(phoneme, progress);
            }
        }

        values.AsSpan(step).Fill(rest ?? values[step - 1]);
        return values;
    }

    private Signal Voice(List<Articulation> plan, float[] pitch, float[] loudness)
    {
        int steps = pitch.Length;
        float[] voicing = Smooth(Track(plan, steps, (sound, _) => sound.Voicing, rest: 0), 5);
        float[] hiss = Smooth(Track(plan, steps, (sound, at) => at >= sound.Closure ? sound.Hiss : 0, rest: 0), 2.5f);
        float[] hissHertz = Track(plan, steps, (sound, _) => sound.HissHertz);
        float[] samples = Buzz(plan, pitch, voicing, out float[] power);

        var random = new Random(1);
        var hissFilter = default(MonoFilter);
        float gain = 0;
        for (int step = 0; step < steps; step++)
        {
            if (voicing[step] + hiss[step] < 1e-4f)
                continue;

            // A harmonic that meets a resonance is many times louder than one that misses, so the level is set afterwards.
            float target = 0.2f * voicing[step] * loudness[step] / MathF.Sqrt(power[step] + 1e-4f);
            hissFilter.Tune(hissHertz[step], 1.6f);
            for (int i = step * StepFrames, left = StepFrames; left > 0; i++, left--)
            {
                gain += (target - gain) / left;
                float noise = hissFilter.Next(random.NextSingle() * 2 - 1, FilterMode.BandPass);
                samples[i] = samples[i] * gain + noise * 0.7f * (hiss[step] + Breath * 0.25f * voicing[step]) * loudness[step];
            }
        }

        return new Signal(samples);
    }

    private float[] Buzz(List<Articulation> plan, float[] pitch, float[] voicing, out float[] power)
    {
        int steps = pitch.Length;
        float[][] formants =
            [.. Enumerable.Range(0, 3).Select(n => Smooth(Track(plan, steps, (sound, _) => sound.Formants[n]), 13))];
        float[] bandwidths = [130, 150, 220, 340, 500];
        var resonators = new MonoFilter[bandwidths.Length];
        var cords = new Oscillator(Waveform.Saw);
        var random = new Random(2);
        float lastAir = 0;
        float[] samples = new float[steps * StepFrames];
        power = new float[steps];
        for (int step = 0; step < steps; step++)
        {
            if (voicing[step] < 1e-4f)
                continue;

            // On high notes a singer opens up, so that the first resonance stays above the note.
            float hertz = Signal.Hertz(pitch[step]);
            for (int n = 0; n < resonators.Length; n++)
            {
                float formant = Math.Max(hertz * 1.15f, Smallness * (n < 3 ? formants[n][step] : 1000 * n + 1000));
                resonators[n].Tune(formant, formant / bandwidths[n]);
            }

            for (int i = step * StepFrames; i < (step + 1) * StepFrames; i++)
            {
                // Lifting the treble brings out the upper resonances, which are what tells one vowel from another.
                float air = cords.Next(hertz) + Breath * (random.NextSingle() * 2 - 1);
                float sample = air + Presence * (air - lastAir);
                lastAir = air;
                for (int n = 0; n < resonators.Length; n++)
                    sample = resonators[n].Next(sample);
                samples[i] = sample;
                power[step] += sample * sample / StepFrames;
            }
        }

        Smooth(power, 6);
        return samples;
    }
}
