/*
 * Records every saxophone phrase into one instrument and describes in a phrase map which notes
 * each contains. An index ties the two together: Bank gives each recording its index as velocity,
 * and Describe writes the same index into the map. Both walk Indices, so they stay in step when
 * Shapes changes. Phrases is built from Shapes and has to stay below it, as static initializers
 * run in order.
 */
using Quarvel.ContentPack.Audio;
using Quarvel.Engine.Audio;
using Quarvel.Music;

namespace Quarvel.ContentPack.Starter;

/// <summary>A saxophone that answers each tap with a short phrase that fits the chord.</summary>
internal sealed class Licks : IContentModule
{
    public static readonly Asset<FusionPhraseMap> Sax = new("SaxLicks");

    private const float StepSeconds = 0.11f;

    /// <summary>
    /// May share its name with the map because it is an asset of another type. The bank's event is
    /// named after it.
    /// </summary>
    private static readonly Asset<FusionInstrument> Player = new("SaxLicks");

    // Each lands on its last note, which is the one that must be in the chord.
    private static readonly string[] Shapes =
        ["G4 A4 C5! - -", "E5 D5 C5! - -", "C5 . G4 C5! - -", "A4 C5 D5 E5! - -", "D5 C5 A4! - -"];

    /// <summary>Every shape in every third key: the game shifts by a semitone to reach the others.</summary>
    private static readonly (string Shape, int Transpose)[] Phrases =
        [.. from shape in Shapes from transpose in new[] { -6, -3, 0, 3 } select (shape, transpose)];

    /// <summary>The one after the last phrase is a squeal, which has no key.</summary>
    private static IEnumerable<int> Indices => Enumerable.Range(0, Phrases.Length + 1);

    public void Declare(ContentSet content)
    {
        // Both the bank and the map data are made by delegates, so nothing is recorded here.
        content.Add(Player, new FusionInstrument()).SoundBank(Bank).CachedBy(SoundDesign.Sources);
        content.Add(Sax, new FusionPhraseMap { InstrumentId = Player }).FusionPhraseMapData(() =>
            new FusionPhraseMapData { PhraseMap = new() { Phrases = [.. Indices.Select(Describe)] } });
    }

    /// <summary>
    /// Five shapes in four keys make twenty phrases, with the keys of one shape side by side: index
    /// 6 is the second shape at transpose 0.
    /// </summary>
    private static List<Note> NotesOf(int phrase) => [.. Pattern.Parse(Phrases[phrase].Shape).Notes(Phrases[phrase].Transpose)];

    private static FusionPhrase Describe(int index)
    {
        // The squeal has no pitches, so all six of its maps are made from an empty list.
        int[] pitches = index < Phrases.Length ? [.. NotesOf(index).Select(note => note.Pitch)] : [];
        return new FusionPhrase
        {
            PhraseIndex = index,
            ScaleToneMap = Map(pitches, 0),
            AnchorToneMap = Map(pitches.TakeLast(1), 0),
            ScaleToneMap_DownShift = Map(pitches, -1),
            AnchorToneMap_DownShift = Map(pitches.TakeLast(1), -1),
            ScaleToneMap_UpShift = Map(pitches, 1),
            AnchorToneMap_UpShift = Map(pitches.TakeLast(1), 1),
        };

        // Shifts the pitches before mapping them, so each shifted map tells which notes will sound
        // once the game has moved the phrase by a semitone.
        static int Map(IEnumerable<int> notes, int shift) => Scales.ToneMapOf([.. notes.Select(note => note + shift)]);
    }

    private static Signal Record(int index)
    {
        if (index == Phrases.Length)
            return Timbres.Sax.Tune("C5 C#5 D5 D#5 E5 F5 F#5 G5 G#5", 0.03f, 0.2f);

        // A shape fills one bar whatever its number of steps, so the bar is stretched to keep each
        // step at 0.11 seconds: 0.55 for five steps and 0.66 for six.
        double secondsPerBeat = StepSeconds * Phrases[index].Shape.Split(' ').Length / Pattern.BeatsPerBar;
        return Timbres.Sax.Play(NotesOf(index).ConvertAll(note => note.Timed(beat => beat * secondsPerBeat)), 1.2);
    }

    private static byte[] Bank()
    {
        var bank = new BankBuilder();
        IEnumerable<Zone> zones =
            from index in Indices
            let sound = bank.Sound(Buses.Fusion, Record(index), -18) with { SendBus = Buses.TempoDelay, SendGain = 0.25f }
            select new Zone(sound, FusionPhraseMapImpl.UnshiftedNote)
            {
                // Velocity picks the recording here, so each zone answers to one value only, and
                // it must not affect loudness or later phrases would play louder.
                LowVelocity = index,
                HighVelocity = index,
                VelocitySensitive = false,
                OneShot = true,
            };
        bank.Bank.Events[$"Inst_{Player.Name}"] = new SoundEvent { Zones = [.. zones] };
        return bank.ToBytes();
    }
}
