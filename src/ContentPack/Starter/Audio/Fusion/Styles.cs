/*
 * Declares four style changes, each of which silences the song's backing or its voice and puts
 * other parts in its place. Part and Turn wrap a written groove, while Line has an instrument play
 * a line of the song itself. Declare first packs this class's own grooves through
 * Grooves.AddFields and then adds the styles, which refer to them by id. The band instruments play
 * on the style change bus, apart from those borrowed from the tiles.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.ContentPack.Audio.Drum;
using static Quarvel.Model.FusionPartRole;

namespace Quarvel.ContentPack.Starter;

/// <summary>The style changes, which put another band behind the singer, and the harmony parts.</summary>
internal sealed class Styles : IContentModule
{
    /// <summary>The song's own lines, as an old console would play them.</summary>
    public static readonly Asset<FusionStyleChange> Arcade = new("Arcade");

    public static readonly Asset<FusionStyleChange> Rock = new("Rock");
    public static readonly Asset<FusionStyleChange> Island = new("Island");

    /// <summary>A guitar takes over the sung tune.</summary>
    public static readonly Asset<FusionStyleChange> GuitarVoice = new("GuitarVoice");

    /// <summary>
    /// Two bars, with a busier snare at the end of the second to lead back to the start. As a kit
    /// part it is not transposed.
    /// </summary>
    private static readonly Groove ArcadeBeat = new("ArcadeBeat", Instruments.BandMachine, Drums, Pattern.Drums(
        (Kick, "X..xX...|X..x.X.."), (Snare, ".X.X|..X...Xx"), (Hat, "xxxxxxxx")));

    /// <summary>
    /// Sixteen even steps. The figure C E G C comes three times, and the last quarter turns
    /// downwards from E5.
    /// </summary>
    private static readonly Groove ArcadeArpeggio =
        new("ArcadeArpeggio", Instruments.ChipLead, Accompaniment, "C4 E4? G4 C5? C4 E4? G4 C5? C4 E4? G4 C5? E5 C5? G4 E4?");

    /// <summary>
    /// The crash sounds only at the start of the first bar, and so marks the return of the beat
    /// after RockFill.
    /// </summary>
    private static readonly Groove RockBeat = new("RockBeat", Instruments.BandKit, Drums, Pattern.Drums(
        (Kick, "X...XX..|X..XXX.."), (Snare, ".X.X"), (OpenHat, "xxxx"), (Crash, "x|.")));

    /// <summary>
    /// The first bar keeps the kick and snare of RockBeat, so the change is heard only in the
    /// second, where snare, high tom and low tom follow each other.
    /// </summary>
    private static readonly Groove RockFill = new("RockFill", Instruments.BandKit, Drums, Pattern.Drums(
        (Kick, "X...XX..|XXXX"), (Snare, ".X.X|XxXx...."), (OpenHat, "xxxx|."), (HighTom, ".|....Xx.."), (LowTom, ".|......XX")));

    private static readonly Groove RockBass = new("RockBass", Instruments.BandBass, Bass, "C2! C2 C2 C2! C2 C2 C2! G2");

    /// <summary>
    /// Has the notes of Grooves.GuitarChug but plays them on BandGuitar, whose bus is turned down
    /// with the style change.
    /// </summary>
    private static readonly Groove RockRhythm =
        new("RockRhythm", Instruments.BandGuitar, Accompaniment, "C3+G3+C4! C3+G3 C3+G3 C3+G3+C4! C3+G3 C3+G3 C3+G3+C4! -");

    private static readonly Groove IslandBeat = new("IslandBeat", Instruments.BandMachine, Drums, Pattern.Drums(
        (Kick, "X..xX..."), (Rim, "...X..X."), (Shaker, "XxXxXxXx"), (HighBongo, "..X..x..|.xX..XXx"), (Conga, ".......X|.")));

    /// <summary>
    /// Notes fall on steps 1, 4 and 7 of eight, which gives the lilt of three, three and two.
    /// </summary>
    private static readonly Groove IslandBass = new("IslandBass", Instruments.BandBass, Bass, "C2! - . E2 - . G2 .");

    /// <summary>
    /// Starts on a rest and plays mostly between the main beats, where it stays clear of the bass.
    /// </summary>
    private static readonly Groove IslandTwinkle = new("IslandTwinkle", Instruments.Marimba, Melody, ". G5? . C6? . G5? E5? .");

    /// <summary>Strings that hold each chord, joining in within half a beat.</summary>
    public static HarmonyFusionPart StringPad() => new()
    {
        FusionInstrumentId = Instruments.Strings,
        TrackingMode = HarmonyTrackingMode.Triad,
        JoinInProgress = true,
        InstrumentBoundLower = 62,
        InstrumentBoundUpper = 73,
    };

    public void Declare(ContentSet content)
    {
        // Finds the private grooves above by reflection. SteelCalypso belongs to Grooves and is
        // packed there, so Island only refers to it.
        Grooves.AddFields(content, typeof(Styles));
        // The backing is silent, so bass and hooks are played again from the song's own lines. The
        // voice stays at 0.8 and is doubled an octave higher, by the offset of 12 semitones.
        content.Add(Arcade, new FusionStyleChange
        {
            StyleParts = [Part(ArcadeBeat), Part(ArcadeArpeggio)],
            MarkupParts =
            [
                Line(SongPart.Bass, Instruments.ChipBass), Line(SongPart.Hooks, Instruments.ChipLead),
                Line(SongPart.Vocal, Instruments.ChipLead, semitones: 12),
            ],
            AudioMixSettings = new() { Backing = 0, Vocal = 0.8f },
            DSPSettings = new()
            {
                TargetBus = Buses.Vocal,
                DSPSlot2 = BusEffects.Pixels,
                Exclusivity = AudioDSP_ExclusivityGroup.FX_Vocal,
            },
        });
        // The drums are a sequence and not style parts, so that beat and fill take turns. Each
        // lasts two bars, which puts the fill in the fourth bar of a round.
        content.Add(Rock, new FusionStyleChange
        {
            StyleParts = [Part(RockBass), Part(RockRhythm)],
            Sequences = [new() { SequenceItems = [new() { LoopCount = -1, Parts = [Turn(RockBeat), Turn(RockFill)] }] }],
            AudioMixSettings = new() { Backing = 0 },
            VocalDynamicsSettings = new() { Active = true, Threshold = -22, Ratio = 4, Attack = 0.01f, Gain = 7 },
        });
        // The twinkle is filtered to the chorus, while the other parts play in every section. The
        // string pad's bounds, 62 to 73, span twelve semitones, so each note of a chord has just
        // one place in them.
        content.Add(Island, new FusionStyleChange
        {
            StyleParts =
            [
                Part(IslandBeat), Part(IslandBass), Part(Grooves.SteelCalypso),
                Part(IslandTwinkle, new FusionFilter { FilterSections = true, ActiveSections = [SongSection.Chorus] }),
            ],
            HarmonyParts = [StringPad()],
            AudioMixSettings = new() { Backing = 0 },
        });

        // The gap settings are specific to this style, so they are set on the object that Line
        // returns, before it goes into the style.
        MarkupFusionPart guitar = Line(SongPart.Vocal, Instruments.LeadGuitar);
        (guitar.MarkupGapTrigger, guitar.MarkupGapSize, guitar.TriggerNotePitch) = (true, 1, 72);
        // Silences the voice, which the guitar replaces, and leaves the backing's mix setting
        // alone.
        content.Add(GuitarVoice, new FusionStyleChange
        {
            StyleChangeType = FusionStyleChangeType.Revoice,
            MarkupParts = [guitar],
            AudioMixSettings = new() { Vocal = 0 },
        });
    }

    /// <summary>
    /// Without a filter the part gets an empty one, so PlaybackFilters is never null.
    /// </summary>
    private static StyleChangeFusionPart Part(Groove groove, FusionFilter? filter = null) =>
        new() { FusionPartId = groove, PlaybackFilters = filter ?? new() };

    private static SequenceFusionPart Turn(Groove groove) => new() { FusionPartId = groove };

    /// <summary>
    /// Takes an Instrument and not just any instrument asset, because it needs the range: the
    /// bounds are those the instrument was sampled for, such as 55 to 96 for ChipLead. The sampler
    /// has no range and cannot be used here.
    /// </summary>
    private static MarkupFusionPart Line(SongPart part, Instrument instrument, int semitones = 0) => new()
    {
        MarkupPart = part,
        FusionInstrumentId = instrument,
        PitchOffset = semitones,
        OverrideInstrumentBounds = true,
        InstrumentBoundLower = instrument.Lowest,
        InstrumentBoundUpper = instrument.Highest,
    };
}
