namespace Quarvel.Model;

/// <summary>Fires a custom trigger on the song's accents.</summary>
public sealed class Effect_FireCustomTriggerOnMidiEvents : Effect
{
    public string? CustomTrigger { get; set; }
    public List<AccentType> AccentTypes { get; set; } = [];

    /// <summary>How many are fired for each accent.</summary>
    public int TriggersPerEvent { get; set; } = 1;

    /// <summary>The effect finishes after this many; negative runs until stopped.</summary>
    public int MaxTriggers { get; set; } = 1;
}
