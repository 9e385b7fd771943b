/*
 * Builds each effect from tones, noise and little tunes, shaped by filters and decays and layered
 * with +. Showers of small sounds go through Scatter, whose seed fixes their times and loudness,
 * so that they fall the same way on each run. Gains and At calls in here only balance the layers
 * of one effect.
 */
using static Quarvel.ContentPack.Audio.Signal;

namespace Quarvel.ContentPack.Audio;

/// <summary>Cartoon sound effects to build events from. Their levels are set when they go into a bank.</summary>
internal static class Sfx
{
    /// <summary>A bubble that bursts, gliding between two frequencies.</summary>
    public static Signal Pop(float from = 350, float to = 900, float seconds = 0.08f) =>
        Tone(Waveform.Sine, seconds, from, to).Decay(2);

    public static Signal Tick(float hertz = 1800) =>
        Tone(Waveform.Sine, 0.03f, hertz, hertz * 0.8f).Decay(4) + Noise(0.008f).BandPass(1, hertz * 2).Decay() * 0.4f;

    /// <summary>
    /// The spaces in the notation set the length: four steps of 0.07 s last 0.28 s, and 0.5 s of
    /// ring follows.
    /// </summary>
    public static Signal Knock(string notes, float stepSeconds = 0.07f) => Timbres.Marimba.Tune(notes, stepSeconds, 0.5f);

    public static Signal Chime(string notes, float stepSeconds = 0.07f) => Timbres.Bells.Tune(notes, stepSeconds);

    public static Signal Fanfare(string notes, float stepSeconds = 0.1f) =>
        (Timbres.Brass.Tune(notes, stepSeconds, 0.3f).At(-16) + Chime(notes, stepSeconds).At(-22)).Reverb(0.9f);

    public static Signal Whoosh(float seconds = 0.35f, float from = 400, float to = 3000) =>
        Noise(seconds, 7).BandPass(1.8f, from, to).Decay(2, seconds * 0.55f);

    /// <summary>
    /// The frequencies are spread evenly over the time. Give at least one, and none of zero,
    /// because the glide multiplies by the ratio of neighbours.
    /// </summary>
    public static Signal Slide(float seconds, params float[] hertz) => Tone(Waveform.Triangle, seconds, hertz).Decay(0.6f, 0.02f);

    /// <summary>
    /// The pitch climbs an octave, from 170 to 340 Hz by default, under a wobble of about eight
    /// swings that shrinks to nothing.
    /// </summary>
    public static Signal Boing(float hertz = 170) =>
        Tone(Waveform.Saw, 0.5f, at => hertz * (1 + at + 0.35f * MathF.Sin(at * 50) * (1 - at))).BandPass(2, 500, 1400).Decay(2);

    public static Signal Zap(float seconds = 0.25f) => Tone(Waveform.Saw, seconds, 2600, 500, 140).LowPass(6000).Decay(1.5f);

    /// <summary>
    /// Six pitches but five cutoffs, so the pitch turns every 0.072 s and the filter every 0.09 s,
    /// out of step.
    /// </summary>
    public static Signal Scratch() =>
        Tone(Waveform.Saw, 0.36f, 70, 520, 90, 680, 120, 60).BandPass(1.5f, 700, 2400, 600, 2600, 500).Decay(0.5f);

    public static Signal Thud() => Tone(Waveform.Sine, 0.22f, 170, 70, 50).Decay() + Noise(0.06f).LowPass(900).Decay();

    /// <summary>
    /// Saturating comes after the sum, so that thump and rumble are squashed together and stay
    /// within 1.
    /// </summary>
    public static Signal Boom(float seconds = 1) =>
        (Tone(Waveform.Sine, seconds / 2, 130, 45, 35).Decay() + Noise(seconds, 9).LowPass(2500, 300, 90).Decay() * 2)
        .Saturate(1.5f);

    /// <summary>Glints with no key of their own, so that they can go over any song.</summary>
    public static Signal Sparkle(float seconds = 0.6f, int seed = 1) => Scatter((int)(seconds * 26), seconds, seed, random =>
        Tone(Waveform.Sine, 0.14f, 2400 + 3800 * random.NextSingle()).Decay(4));

    public static Signal Bubbles(float seconds = 0.8f, int seed = 1) => Scatter((int)(seconds * 16), seconds, seed, random =>
        Pop(250 + 500 * random.NextSingle(), 1300, 0.06f));

    /// <summary>
    /// The rocket climbs for 0.35 s, the burst follows at once, and the crackle starts at 0.5 s.
    /// Each crackle draws its own noise seed, or all would be the same click.
    /// </summary>
    public static Signal Firework(int seed = 1) =>
        Slide(0.35f, 900, 2400) * 0.12f + Boom(0.7f).After(0.35)
        + Scatter(45, 0.8f, seed, random => Noise(0.008f, random.Next()).HighPass(2000).Decay()).After(0.5) * 0.5f;

    public static Signal Shutter() => Many(2, i => Noise(0.035f, i).BandPass(1.2f, 3200 - 1200 * i).Decay().After(i * 0.07));

    /// <summary>A crowd that claps, whistles and calls out.</summary>
    public static Signal Cheer(float seconds)
    {
        Signal claps = Scatter((int)(seconds * 70), seconds, 2, random =>
            Noise(0.03f, random.Next()).BandPass(1.5f, 900 + 1600 * random.NextSingle()).Decay(4, 0));
        Signal calls = Scatter(14, seconds * 0.45f, 3, random =>
        {
            float pitch = 58 + 12 * random.NextSingle();
            return new Singer(0.95f + 0.25f * random.NextSingle())
                .Say(random.Next(2) == 0 ? "y ey" : "w uw", 0.8f + random.NextSingle(), pitch, pitch + 5, pitch + 4, pitch - 1);
        });
        Signal whistles = Scatter(3, seconds / 2, 4, random => Slide(0.45f, 1700, 2500 + 400 * random.NextSingle(), 2100));
        Signal roar = Noise(seconds, 5).BandPass(0.9f, 900, 1300, 1000);
        // Levelling each layer before the sum keeps the balance whatever the number of claps. At
        // throws on silence, so a time too short for one clap, under 1/70 s, fails.
        return (claps.At(-20) + calls.At(-19) + whistles.At(-30) + roar.At(-28)).Decay(0.8f, 0.3f).Reverb(1.2f, 0.6f);
    }

    /// <summary>Strews sounds over a time, the later ones softer.</summary>
    private static Signal Scatter(int count, float seconds, int seed, Func<Random, Signal> make)
    {
        var random = new Random(seed);
        // Two spare seconds let late sounds ring out; MixInto cuts off what runs past them, and
        // Trimmed drops what stays empty.
        float[] samples = new float[Frames(seconds + 2)];
        for (int i = 0; i < count; i++)
        {
            // The first sound starts at once, so that the effect has no lag.
            float at = i == 0 ? 0 : random.NextSingle();
            // The maker draws from the same random numbers, so one more draw in it moves all later
            // sounds. Halfway through, the gain lies between 0.325 and 0.65.
            make(random).MixInto(samples, Frames(at * seconds), (1 - 0.7f * at) * (0.5f + random.NextSingle() / 2));
        }

        return new Signal(samples).Trimmed();
    }
}
