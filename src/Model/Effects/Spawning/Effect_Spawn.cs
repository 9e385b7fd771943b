namespace Quarvel.Model;

/// <summary>Puts its whole pool at a scene location of the stage.</summary>
public sealed class Effect_Spawn : VariantPropSpawnEffect
{
    public SceneLocations Location { get; set; } = SceneLocations.Overhead;
    public bool ResetTransformOnSpawn { get; set; } = true;

    /// <summary>Fires <see cref="TriggerType.Unreveal"/> at a shown prop before it is taken away.</summary>
    public bool UnrevealPermitted { get; set; } = true;
}
