using Quarvel.ContentPack.Audio;
using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Starter;

/// <summary>A fusion instrument: a timbre, sampled over the range in which it sounds good.</summary>
internal sealed class Instrument(string name, Timbre timbre, int lowest, int highest) : Asset<FusionInstrument>(name)
{
    private const int ZoneSemitones = 6;
    private const float HeldSeconds = 1.8f;
    private const float LoopStartSeconds = 0.8f;

    public int Lowest { get; } = lowest;

    public int Highest { get; } = highest;

    /// <summary>The level of a note at full velocity, in decibels.</summary>
    public float Level { get; init; } = -18;

    /// <summary>Each note rings out by itself, whatever its length.</summary>
    public bool Struck { get; init; }

    /// <summary>Its notes are the <see cref="Drum"/>s.</summary>
    public bool IsKit { get; init; }

    /// <summary>Each note is a whole triad: major on channel 0, minor on 1 and diminished on 2.</summary>
    public bool PlaysChords { get; init; }

    public float Release { get; init; } = 0.08f;

    public float Echo { get; init; }

    public string Bus { get; init; } = Buses.Fusion;

    public byte[] Bank()
    {
        var bank = new BankBuilder();
        bank.Bank.Events[$"Inst_{Name}"] = new SoundEvent { Zones = [.. IsKit ? Drums(bank) : Pitched(bank)] };
        return bank.ToBytes();
    }

    /// <summary>The drums keep their balance: the kick has the instrument's level.</summary>
    private IEnumerable<Zone> Drums(BankBuilder bank)
    {
        Signal kick = timbre.Note((int)Drum.Kick, 1);
        float gain = kick.At(Level).Peak / kick.Peak;
        foreach (int drum in Enum.GetValues<Drum>().Select(drum => (int)drum))
        {
            Signal hit = timbre.Note(drum, 1).Trimmed();
            Clip clip = bank.Clip(hit * Math.Min(gain, 0.8f / hit.Peak));
            yield return new Zone(SoundOf(clip, loop: false), null) { LowNote = drum, HighNote = drum, OneShot = true };
        }
    }

    private IEnumerable<Zone> Pitched(BankBuilder bank)
    {
        int[][] voicings = PlaysChords ? [[0, 4, 7], [0, 3, 7], [0, 3, 6]] : [[0]];
        for (int low = Lowest; low <= Highest; low += ZoneSemitones)
        {
            int root = low + ZoneSemitones / 2;
            foreach ((int channel, int[] voicing) in voicings.Index())
            {
                Signal note = Signal.Many(voicing.Length, i => timbre.Note(root + voicing[i], HeldSeconds + 0.1f));
                Clip clip = Struck ? bank.Clip(note.Trimmed().At(Level)) : Held(bank, note, root);
                yield return new Zone(SoundOf(clip, loop: !Struck), root)
                {
                    // The outer zones stretch, for the touch sequencer's octaves.
                    LowNote = low == Lowest ? 0 : low,
                    HighNote = low + ZoneSemitones > Highest ? 127 : low + ZoneSemitones - 1,
                    Channel = PlaysChords ? channel : null,
                    OneShot = Struck,
                };
            }
        }
    }

    /// <summary>Loops a whole number of the note's periods, so that the blend does not cancel it.</summary>
    private Clip Held(BankBuilder bank, Signal note, int pitch)
    {
        double period = 1 / Signal.Hertz(pitch);
        double end = LoopStartSeconds + period * Math.Floor((HeldSeconds - LoopStartSeconds) / period);
        int loopStart = Signal.Frames(LoopStartSeconds);
        return bank.Clip(note.Lasting(end).At(Level).LoopedFrom(loopStart), loopStart);
    }

    private Sound SoundOf(Clip clip, bool loop) => new()
    {
        Clips = [clip],
        Bus = Bus,
        Loop = loop,
        ReleaseSeconds = Release,
        SendBus = Echo > 0 ? Buses.TempoDelay : null,
        SendGain = Echo,
    };
}
