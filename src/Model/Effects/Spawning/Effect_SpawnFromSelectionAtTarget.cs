namespace Quarvel.Model;

/// <summary>
/// Spawns a randomly chosen prop at each target, or at the world's origin when the target type is
/// <see cref="TargetType.None"/>.
/// </summary>
public sealed class Effect_SpawnFromSelectionAtTarget : SelectionPropSpawnEffect
{
    /// <summary>How many props one start puts out: no more than the pool holds, and at most one for each target.</summary>
    public int CountToSpawn(int targetsFound, int propsInPool)
    {
        var places = Target.Type == TargetType.None ? propsInPool : Math.Min(targetsFound, propsInPool);
        return Math.Clamp(NumberToSpawn, 0, places);
    }
}
