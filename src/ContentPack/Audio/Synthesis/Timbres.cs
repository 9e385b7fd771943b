/*
 * Holds one shared instance of each instrument, made when the class is first used, for callers
 * such as Sfx to play through Timbre's Tune, Play or Note. The synthesised ones are SynthTimbre
 * records that differ only in their settings; what is not set here keeps that record's default, so
 * changing a default changes several instruments at once.
 */
namespace Quarvel.ContentPack.Audio;

/// <summary>The sounds that the game's music is played on.</summary>
internal static class Timbres
{
    public static readonly Timbre Piano = new FontTimbre(0);
    public static readonly Timbre ElectricPiano = new FontTimbre(4);
    public static readonly Timbre Clavinet = new FontTimbre(7);
    public static readonly Timbre Vibraphone = new FontTimbre(11);
    public static readonly Timbre Organ = new FontTimbre(16);
    public static readonly Timbre Accordion = new FontTimbre(21);
    public static readonly Timbre NylonGuitar = new FontTimbre(24);
    public static readonly Timbre SteelGuitar = new FontTimbre(25);
    public static readonly Timbre CleanGuitar = new FontTimbre(27);
    public static readonly Timbre MutedGuitar = new FontTimbre(28);
    public static readonly Timbre LeadGuitar = new FontTimbre(29);
    public static readonly Timbre RockGuitar = new FontTimbre(30);
    public static readonly Timbre UprightBass = new FontTimbre(32);
    public static readonly Timbre FingerBass = new FontTimbre(33);
    public static readonly Timbre SlapBass = new FontTimbre(36);
    public static readonly Timbre Harp = new FontTimbre(46);
    public static readonly Timbre Strings = new FontTimbre(48);
    public static readonly Timbre Brass = new FontTimbre(61);
    public static readonly Timbre Sax = new FontTimbre(65);
    public static readonly Timbre Flute = new FontTimbre(73);
    public static readonly Timbre Banjo = new FontTimbre(105);
    public static readonly Timbre Fiddle = new FontTimbre(110);
    public static readonly Timbre SteelDrums = new FontTimbre(114);
    /// <summary>
    /// Has the same number as Piano, so IsKit alone tells the two apart.
    /// </summary>
    public static readonly Timbre AcousticKit = new FontTimbre(0, IsKit: true);
    public static readonly Timbre Machine = new DrumMachine();

    public static readonly Timbre Marimba = new BellTimbre(0.55f, (1, 1), (4, 0.35f), (9.9f, 0.08f));
    public static readonly Timbre Bells = new BellTimbre(1.1f, (1, 1), (2, 0.3f), (3, 0.12f), (5.4f, 0.1f));

    /// <summary>
    /// The filter opens at about 2300 Hz (380 times 2 to the power 2.6) and falls to about 740 Hz
    /// after 0.09 s. Body adds a sine past the filter, which keeps the low end firm.
    /// </summary>
    public static readonly Timbre SynthBass =
        new SynthTimbre(Waveform.Saw) { Body = 0.5f, Cutoff = 380, Sweep = 2.6f, Decay = 0.09f, Resonance = 1.3f };

    /// <summary>
    /// Three waves lie 0.125 semitones apart. The filter drops from 7200 Hz towards 900 while the
    /// level sinks towards a quarter, which makes the pluck.
    /// </summary>
    public static readonly Timbre Pluck = new SynthTimbre(Waveform.Saw)
    {
        Unison = 3,
        Cutoff = 900,
        Sweep = 3,
        Decay = 0.11f,
        Sustain = 0.25f,
        Release = 0.12f,
    };

    /// <summary>
    /// Five waves spread from 0.175 semitones below the note to 0.175 above; each is divided by
    /// five, so more waves do not add level.
    /// </summary>
    public static readonly Timbre WideSaws =
        new SynthTimbre(Waveform.Saw) { Unison = 5, Detune = 0.35f, Cutoff = 2600, Sweep = 1.2f, Release = 0.1f };

    /// <summary>
    /// Without a sweep the filter stays at 1300 Hz, and full sustain leaves only attack and release
    /// to shape the level. A note of 0.1 s is still at half level when its release begins.
    /// </summary>
    public static readonly Timbre Pad =
        new SynthTimbre(Waveform.Saw) { Unison = 3, Cutoff = 1300, Attack = 0.2f, Sustain = 1, Release = 0.4f };

    public static readonly Timbre SoftLead = new SynthTimbre(Waveform.Square) { Cutoff = 2200, Sweep = 0.8f, Attack = 0.01f };
    public static readonly Timbre ChipLead = new SynthTimbre(Waveform.Pulse) { Cutoff = 7000, Release = 0.02f };
    public static readonly Timbre ChipBass = new SynthTimbre(Waveform.Square) { Cutoff = 1200, Sustain = 0.9f, Release = 0.02f };
}
