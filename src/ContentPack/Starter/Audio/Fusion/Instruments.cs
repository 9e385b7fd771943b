/*
 * Defines the instruments as static fields and packs a sound bank for each. Those built on
 * Instrument make their own banks from a timbre, and Declare finds them through All. The sampler
 * has no timbre, so it is a plain asset with a bank from SamplerBank. Grooves, Styles and
 * EpicMusic refer to these fields, and Groove reads the range and the flags to fill in its part.
 */
using Quarvel.ContentPack.Audio;
using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Starter;

/// <summary>The instruments that tiles, style changes and epic moments play.</summary>
internal sealed class Instruments : IContentModule
{
    /// <summary>
    /// For a kit the range is only passed on as the part's bounds, since its bank has one zone per
    /// Drum. Level is that of the kick, and the other drums take the same gain unless it would push
    /// their peak over 0.8.
    /// </summary>
    public static readonly Instrument DrumMachine = new("DrumMachine", Timbres.Machine, 0, 127) { IsKit = true, Level = -12 };
    public static readonly Instrument DrumKit = new("DrumKit", Timbres.AcousticKit, 0, 127) { IsKit = true, Level = -14 };
    /// <summary>
    /// Pitched ranges span a multiple of six semitones, the width of a zone. Here 31 to 54 gives
    /// four zones with roots 34, 40, 46 and 52, and the outer two stretch to 0 and 127.
    /// </summary>
    public static readonly Instrument SynthBass = new("SynthBass", Timbres.SynthBass, 31, 54) { Level = -14, Release = 0.04f };
    /// <summary>
    /// A struck note is recorded once and rings out, while the others loop until release.
    /// </summary>
    public static readonly Instrument Marimba = new("Marimba", Timbres.Marimba, 55, 90) { Struck = true, Echo = 0.15f };
    public static readonly Instrument Bells = new("Bells", Timbres.Bells, 67, 102) { Struck = true, Level = -21, Echo = 0.3f };
    public static readonly Instrument SteelDrums = new("SteelDrums", Timbres.SteelDrums, 57, 86) { Struck = true, Level = -19 };
    public static readonly Instrument Brass = new("Brass", Timbres.Brass, 53, 82) { Level = -20, Echo = 0.12f };
    public static readonly Instrument LeadGuitar = new("LeadGuitar", Timbres.LeadGuitar, 52, 87) { Level = -17, Echo = 0.3f };
    public static readonly Instrument RockGuitar = new("RockGuitar", Timbres.RockGuitar, 40, 69) { Level = -22 };
    public static readonly Instrument Strings = new("Strings", Timbres.Strings, 55, 84) { Level = -27, Release = 0.4f };
    public static readonly Instrument Pluck = new("Pluck", Timbres.Pluck, 48, 89) { Level = -19, Release = 0.15f, Echo = 0.35f };
    /// <summary>
    /// Records three triads for each of its two zones, so even this short range costs six clips.
    /// </summary>
    public static readonly Instrument ChordStab = new("ChordStab", Timbres.WideSaws, 55, 66) { PlaysChords = true, Echo = 0.25f };

    // These stand in for the song's backing under a style change, and are turned down with it.
    public static readonly Instrument ChipLead = Backing("ChipLead", Timbres.ChipLead, 55, 96, -23);
    public static readonly Instrument ChipBass = Backing("ChipBass", Timbres.ChipBass, 33, 56, -18);
    public static readonly Instrument BandBass = Backing("BandBass", Timbres.FingerBass, 28, 51, -15);
    public static readonly Instrument BandGuitar = Backing("BandGuitar", Timbres.RockGuitar, 40, 63, -24);

    /// <summary>
    /// Made directly because Backing cannot set IsKit. The bus must be the same as in Backing, or
    /// the drums would not be turned down with the rest.
    /// </summary>
    public static readonly Instrument BandKit =
        new("BandKit", Timbres.AcousticKit, 0, 127) { IsKit = true, Level = -14, Bus = Buses.StyleChangeBacking };

    public static readonly Instrument BandMachine =
        new("BandMachine", Timbres.Machine, 0, 127) { IsKit = true, Level = -13, Bus = Buses.StyleChangeBacking };

    /// <summary>Plays whatever the bus sampler has recorded, by note or by event.</summary>
    public static readonly Asset<FusionInstrument> Sampler = new("Sampler");

    /// <summary>
    /// Must stay below the fields it lists, because static initializers run from top to bottom and
    /// a field further down would still be null here. An instrument left out of this list is never
    /// given a bank.
    /// </summary>
    public static Instrument[] All { get; } =
    [
        DrumMachine, DrumKit, SynthBass, Marimba, Bells, SteelDrums, Brass, LeadGuitar, RockGuitar, Strings, Pluck, ChordStab,
        ChipLead, ChipBass, BandBass, BandGuitar, BandKit, BandMachine,
    ];

    public void Declare(ContentSet content)
    {
        // Passes Bank as a delegate and does not call it, so no sound is made at this point.
        foreach (Instrument instrument in All)
            content.Add(instrument, new FusionInstrument()).SoundBank(instrument.Bank).CachedBy(SoundDesign.Sources);
        content.Add(Sampler, new FusionInstrument()).SoundBank(SamplerBank);
    }

    private static Instrument Backing(string name, Timbre timbre, int lowest, int highest, float level) =>
        new(name, timbre, lowest, highest) { Level = level, Release = 0.04f, Bus = Buses.StyleChangeBacking };

    /// <summary>
    /// The sound has no clips and takes its signal from the input. Its low-pass follows the
    /// BusSampler_Y knob, from 55 at -1 to 0 at 0.2.
    /// </summary>
    private static byte[] SamplerBank()
    {
        var sound = new Sound
        {
            FromInput = true,
            Bus = Buses.Fusion,
            AttackSeconds = 0.003f,
            ReleaseSeconds = 0.01f,
            LowPass = Knob.Follow("BusSampler_Y", 0, (-1, 55), (0.2f, 0)),
            SendBus = Buses.TempoDelay,
            SendGain = 0.2f,
        };
        var bank = new BankBuilder();
        // The event name has the same form as in Instrument.Bank. The action serves play by event
        // and the zone play by note, where velocity does not change the level.
        bank.Bank.Events[$"Inst_{Sampler.Name}"] = new SoundEvent
        {
            Actions = [new PlayAction(sound)],
            Zones = [new Zone(sound, null) { VelocitySensitive = false }],
        };
        return bank.ToBytes();
    }
}
