namespace Quarvel.Model;

/// <summary>A spawning effect whose props are all of one asset.</summary>
public abstract class SinglePropSpawnEffect : PropSpawnEffect
{
    public AssetReference<SceneProp> ScenePropId { get; set; }
}
