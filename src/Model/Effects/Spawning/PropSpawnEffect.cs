namespace Quarvel.Model;

/// <summary>
/// An effect that puts out scene props from a pool of its own, lasts while any is out and takes them away when stopped.
/// </summary>
public abstract class PropSpawnEffect : Effect
{
    /// <summary>How many props are made of each scene-prop asset.</summary>
    public int PoolSize { get; set; } = 1;

    /// <summary>Activates each prop's own abilities.</summary>
    public bool ActivateOnSpawn { get; set; } = true;

    /// <summary>Fires <see cref="TriggerType.Reveal"/> at each prop.</summary>
    public bool TriggerRevealOnSpawn { get; set; } = true;
}
