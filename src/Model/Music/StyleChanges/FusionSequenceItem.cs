namespace Quarvel.Model;

/// <summary>One step of a sequence of parts.</summary>
public sealed class FusionSequenceItem
{
    /// <summary>The candidates for this step.</summary>
    public List<SequenceFusionPart> Parts { get; set; } = [];

    public bool EntrySyncOverride { get; set; }
    public SyncPoint EntrySyncPoint { get; set; }
    public SyncMode EntrySyncMode { get; set; }
    public bool ExitSyncOverride { get; set; }
    public SyncPoint ExitSyncPoint { get; set; }
    public SyncMode ExitSyncMode { get; set; }
    public int LoopCount { get; set; }
}
