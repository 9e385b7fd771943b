namespace Quarvel.Model;

/// <summary>Plays one of several music parts at each start, and moves to the next when extended.</summary>
public sealed class Effect_FusionPartPool : Effect
{
    public List<AssetReference<FusionPart>> FusionPartIds { get; set; } = [];
    public FusionPoolMode PlaybackMode { get; set; }

    /// <summary>How many of the latest parts a random draw leaves out.</summary>
    public int AvoidLastPlayed { get; set; }

    /// <summary>Real seconds after a part starts during which a new start plays nothing.</summary>
    public float TriggerCooldown { get; set; }

    /// <summary>A new part stops the one still playing.</summary>
    public bool InterruptOnRetrigger { get; set; }

    /// <summary>Ties the effect to its part; otherwise it finishes at once and the part plays on.</summary>
    public bool TrackDuration { get; set; }

    public bool Loop { get; set; }

    /// <summary>Replaces each part's own timing with <see cref="SyncPoint"/> and <see cref="SyncMode"/>.</summary>
    public bool OverrideSync { get; set; }

    public SyncPoint SyncPoint { get; set; } = SyncPoint.Grid;
    public SyncMode SyncMode { get; set; } = SyncMode.LastDivision;
    public bool OverrideTransposeMode { get; set; }
    public TranspositionMode TransposeMode { get; set; } = TranspositionMode.None;

    /// <summary>Sounds from the first target instead of globally.</summary>
    public bool AttachToTarget { get; set; }
}

/// <summary>The order in which a pool's parts are played.</summary>
public enum FusionPoolMode
{
    Sequence = 0,
    Random = 1,

    /// <summary>Every part once, in an order drawn anew for each pass.</summary>
    Shuffle = 2,
}
