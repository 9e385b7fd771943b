namespace Quarvel.Model;

/// <summary>Plays a random music part and fires custom triggers on its notes.</summary>
public sealed class Effect_FusionPartCustomTrigger : Effect
{
    public List<AssetReference<FusionPart>> FusionPartIds { get; set; } = [];

    /// <summary>Fired in turn, round and round.</summary>
    public List<string> CustomTriggers { get; set; } = [];

    /// <summary>How many are fired for each note.</summary>
    public int TriggersPerEvent { get; set; } = 1;

    /// <summary>The limit for one run; negative is no limit.</summary>
    public int MaxTriggers { get; set; } = 1;

    /// <summary>Fires for the part's start instead of for each note.</summary>
    public bool TriggerOnStartOnly { get; set; }

    /// <summary>Sounds from the first target instead of globally.</summary>
    public bool AttachToTarget { get; set; }
}
