namespace Quarvel.Model;

/// <summary>A part whose notes come from one of the song's markup tracks.</summary>
public sealed class MarkupFusionPart
{
    public AssetReference<FusionInstrument> FusionInstrumentId { get; set; }
    public SongPart MarkupPart { get; set; }
    public int PitchOffset { get; set; }
    public bool OverrideInstrumentBounds { get; set; }
    public int InstrumentBoundLower { get; set; }
    public int InstrumentBoundUpper { get; set; }

    /// <summary>Whether a start during a gap in the markup plays the trigger note, so that the player hears an answer.</summary>
    public bool MarkupGapTrigger { get; set; }

    /// <summary>The beats of silence that count as a gap.</summary>
    public double MarkupGapSize { get; set; } = 4;

    public int TriggerNotePitch { get; set; } = 48;
    public int TriggerNoteChannel { get; set; }
    public int TriggerNoteVelocity { get; set; } = 127;
    public double TriggerNoteLength { get; set; } = 2;
    public double TriggerNoteHarmonyLookahead { get; set; }
    public TranspositionMode TriggerNoteTransposeMode { get; set; } = TranspositionMode.Chords;
    public SyncPoint TriggerNoteSyncPoint { get; set; } = SyncPoint.Immediate;
    public SyncMode TriggerNoteSyncMode { get; set; } = SyncMode.NextDivision;
}
