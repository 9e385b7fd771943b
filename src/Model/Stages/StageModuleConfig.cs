namespace Quarvel.Model;

/// <summary>The prop that stands for a scanned module, and where it appears.</summary>
public sealed class StageModuleConfig
{
    [QuarvelIgnoreReferenceGather]
    public AssetReference<SceneProp> ScenePropId { get; set; }

    public SceneLocations SceneLocation { get; set; }
}
