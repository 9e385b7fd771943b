/*
 * Makes each drum from scratch out of decaying sines, squares and filtered noise. Note reads the
 * pitch as a Drum and picks its recipe, using Skin for drum heads and Metal for hats and cymbals.
 * A pitch without a recipe throws.
 */
using static Quarvel.ContentPack.Audio.Signal;

namespace Quarvel.ContentPack.Audio;

/// <summary>The drums that patterns are written for, by their General MIDI notes.</summary>
internal enum Drum
{
    /// <summary>
    /// The numbers are matched against note pitches, and a FontTimbre kit reads the same pitches,
    /// so they must keep their General MIDI values.
    /// </summary>
    Kick = 36,
    Rim = 37,
    Snare = 38,
    Clap = 39,
    Hat = 42,
    LowTom = 43,
    OpenHat = 46,
    MidTom = 47,
    Crash = 49,
    HighTom = 50,
    Ride = 51,
    Tambourine = 54,
    Cowbell = 56,
    HighBongo = 60,
    LowBongo = 61,
    Conga = 63,
    Shaker = 70,
}

/// <summary>An electronic kit, every drum made from sines and noise.</summary>
internal sealed record DrumMachine : Timbre
{
    /// <summary>
    /// The written length is ignored, as each recipe sets its own. The kick starts at 50 + 130 =
    /// 180 Hz and is down to about 98 Hz after 0.025 seconds. The clap is two short bursts and a
    /// long one, 9 ms apart. The rim has no bend, and its bend time of 1 only keeps the division in
    /// Skin from being by zero.
    /// </summary>
    public override Signal Note(int pitch, float seconds) => (Drum)pitch switch
    {
        Drum.Kick => Skin(0.32f, 50, 130, 0.025f).Saturate(1.6f) + Noise(0.012f).BandPass(1, 3000).Decay() * 0.5f,
        Drum.Snare => Skin(0.14f, 185, 120, 0.012f) * 0.55f + Noise(0.22f).BandPass(0.5f, 3800).Decay(4) * 0.8f,
        Drum.Clap => Many(3, i => Noise(i < 2 ? 0.012f : 0.2f, i).Decay(4, 0).After(i * 0.009)).BandPass(1.1f, 1400) * 1.7f,
        Drum.Rim => Skin(0.04f, 1650, 0, 1) * 0.25f + Skin(0.05f, 480, 0, 1) * 0.3f,
        Drum.Hat => Metal(0.06f, 7500).Decay(3, 0.0005f) * 0.3f,
        Drum.OpenHat => Metal(0.24f, 7000).Decay(2) * 0.22f,
        Drum.Ride => Metal(0.7f, 5000).Decay(5) * 0.16f,
        Drum.Crash => Metal(1.9f, 3800).Decay(4) * 0.3f,
        Drum.Tambourine => Noise(0.14f, 5).BandPass(3, 8000).Decay(3, 0.006f) * 0.5f,
        Drum.Shaker => Noise(0.07f, 6).BandPass(1.5f, 6500).Decay(2, 0.015f) * 0.25f,
        Drum.LowTom => Skin(0.35f, 90, 60, 0.06f) * 0.7f,
        Drum.MidTom => Skin(0.3f, 130, 80, 0.05f) * 0.65f,
        Drum.HighTom => Skin(0.25f, 180, 100, 0.05f) * 0.6f,
        Drum.Conga => Skin(0.2f, 220, 40, 0.01f) * 0.5f,
        Drum.LowBongo => Skin(0.13f, 310, 60, 0.008f) * 0.5f,
        Drum.HighBongo => Skin(0.1f, 420, 90, 0.008f) * 0.5f,
        Drum.Cowbell => (Tone(Waveform.Square, 0.25f, 560) + Tone(Waveform.Square, 0.25f, 835)).BandPass(2, 900).Decay(6) * 0.25f,
        _ => throw new ContentException($"The drum machine has no drum {pitch}."),
    };

    /// <summary>A drum head, which is tighter, and so higher, at the moment that it is hit.</summary>
    private static Signal Skin(float seconds, float hertz, float bend, float bendSeconds) =>
        Tone(Waveform.Sine, seconds, at => hertz + bend * MathF.Exp(-at * seconds / bendSeconds)).Decay(2.5f, 0.0005f);

    /// <summary>
    /// Six squares from 317 to about 896 Hz, each 1.231 times the last, clash instead of forming a
    /// clear note. The high-pass lies far above them, so mainly their overtones and the noise are
    /// heard, and a higher cutoff gives a thinner sound.
    /// </summary>
    private static Signal Metal(float seconds, float lowest) =>
        (Many(6, i => Tone(Waveform.Square, seconds, 317 * MathF.Pow(1.231f, i))) * 0.3f + Noise(seconds, 3))
        .HighPass(lowest).LowPass(13000);
}
