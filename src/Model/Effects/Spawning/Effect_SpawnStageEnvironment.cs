namespace Quarvel.Model;

/// <summary>Spawns the performance's stage environments and finishes at once.</summary>
public sealed class Effect_SpawnStageEnvironment : Effect
{
    public bool RevealOnSpawn { get; set; }
}
