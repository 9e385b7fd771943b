namespace Quarvel.Model;

/// <summary>A generated part that plays on top of a song; its notes are a <see cref="FusionPartData"/> file.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class FusionPart : IQuarvelAssetMetadata
{
    public AssetReference<FusionInstrument> InstrumentId { get; set; }

    /// <summary>Whether the part plays once instead of looping.</summary>
    public bool OneShot { get; set; }

    public bool ClearMIDIOnStop { get; set; }
    public bool ChordTypeToChannel { get; set; }
    public bool TriggerNotesInProgress { get; set; }
    public bool FinishAtLastNoteOn { get; set; }
    public bool IgnoreQuantise { get; set; }

    /// <summary>How far ahead the harmony is read when a note is transposed.</summary>
    public float HarmonyLookaheadBeats { get; set; }

    /// <summary>Whether sounding notes are struck again when the harmony changes under them.</summary>
    public bool TransposeNotesInProgress { get; set; }

    /// <summary>Notes that start at most this many beats before a change already take the new harmony.</summary>
    public float TransposeInProgressLeadingThreshold { get; set; }

    /// <summary>Only notes with at least this many beats left are struck again.</summary>
    public float TransposeInProgressTrailingThreshold { get; set; }

    /// <summary>The beats by which a split note is shortened.</summary>
    public float TransposeInProgressRetriggerGap { get; set; }

    public bool OverrideSyncPoint { get; set; }
    public SyncPoint SyncPoint { get; set; }

    /// <summary>In beats, unless <see cref="SyncPointOffsetSeconds"/> is set.</summary>
    public float SyncPointOffset { get; set; }

    public bool SyncPointOffsetSeconds { get; set; }
    public bool OverrideSyncMode { get; set; }
    public SyncMode SyncMode { get; set; }
    public FusionPartRole PartRole { get; set; }
}
