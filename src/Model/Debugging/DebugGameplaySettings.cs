namespace Quarvel.Model;

/// <summary>Developer switches for play.</summary>
public sealed class DebugGameplaySettings
{
    public bool PreventSongEnd { get; set; }
}
