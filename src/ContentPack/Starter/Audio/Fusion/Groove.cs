using Quarvel.ContentPack.Audio;

namespace Quarvel.ContentPack.Starter;

/// <summary>A fusion part. Write it in C major: the game moves each note to the same degree of the song's chord or key.</summary>
internal sealed class Groove(string name, Asset<FusionInstrument> instrument, FusionPartRole role, Pattern pattern)
    : Asset<FusionPart>(name)
{
    public Asset<FusionInstrument> Instrument { get; } = instrument;

    public Pattern Pattern { get; } = pattern;

    /// <summary>Plays once, from the next half beat. Otherwise it loops, and joins in at once in step with the bar.</summary>
    public bool OneShot { get; init; }

    public TranspositionMode Follows { get; init; } =
        instrument is Instrument { IsKit: false } ? TranspositionMode.Chords : TranspositionMode.None;

    /// <summary>Scales every velocity.</summary>
    public float Dynamics { get; init; } = 1;

    /// <summary>The same part under another name, played more softly.</summary>
    public Groove Softer(string newName, float dynamics) =>
        new(newName, Instrument, role, Pattern) { OneShot = OneShot, Follows = Follows, Dynamics = dynamics };

    public void AddTo(ContentSet content)
    {
        var sampled = Instrument as Instrument;
        var part = new FusionPart
        {
            InstrumentId = Instrument,
            PartRole = role,
            OneShot = OneShot,

            // A run must keep its even steps in a song that swings.
            IgnoreQuantise = OneShot,
            ChordTypeToChannel = sampled is { PlaysChords: true },
            HarmonyLookaheadBeats = 0.125f,
            TransposeNotesInProgress = sampled is { Struck: false, IsKit: false },
            TransposeInProgressLeadingThreshold = 0.1f,
            TransposeInProgressTrailingThreshold = 0.3f,
            TransposeInProgressRetriggerGap = 0.05f,
        };
        content.Add(this, part).FusionPartData(() => new FusionPartData
        {
            Header = new FusionHeader
            {
                InstrumentName = Instrument.Name,
                Length = Pattern.Bars * Pattern.BeatsPerBar,
                InstrumentBoundLower = sampled?.Lowest ?? 0,
                InstrumentBoundUpper = sampled?.Highest ?? 127,
                TempoBoundLower = 70,
                TempoBoundUpper = 170,
                TempoFactor = 1,
                TransposeMode = Follows,
                SyncPoint = OneShot ? SyncPoint.Grid : SyncPoint.Bar,
                SyncMode = OneShot ? SyncMode.NextDivision : SyncMode.LastDivision,
            },
            Notes =
            [
                .. Pattern.Notes().Select(note => Markup.ToFusionNote(note with { Velocity = (int)(note.Velocity * Dynamics) })),
            ],
        });
    }
}
