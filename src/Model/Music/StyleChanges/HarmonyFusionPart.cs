namespace Quarvel.Model;

/// <summary>A part that plays the song's harmony itself.</summary>
public sealed class HarmonyFusionPart
{
    public AssetReference<FusionInstrument> FusionInstrumentId { get; set; }
    public HarmonyTrackingMode TrackingMode { get; set; }
    public bool JoinInProgress { get; set; }
    public SyncPoint JoinInProgressSyncPoint { get; set; }
    public int MIDIChannel { get; set; } = 1;
    public int InstrumentBoundLower { get; set; }
    public int InstrumentBoundUpper { get; set; }

    /// <summary>The part is struck again when its next event is more beats away than this; never unless above 0.</summary>
    public float RetriggerThreshold { get; set; }

    public SyncPoint RetriggerSyncPoint { get; set; }

    /// <summary>Each note is shortened by this, to leave a gap before the next.</summary>
    public float RetriggerGapBeats { get; set; }

    public bool MergeCommonRoots { get; set; }
    public bool SyncOffsetAbsolute { get; set; }
    public float SyncOffset { get; set; }
}
