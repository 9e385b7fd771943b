namespace Quarvel.Model;

/// <summary>An object that can be spawned into the scene.</summary>
[QuarvelAssetModel]
public sealed class SceneProp : IQuarvelAssetMetadata
{
    /// <summary>The abilities that the prop runs once it is spawned.</summary>
    public List<AssetReference<Ability>> AbilityIds { get; set; } = [];

    public TagList Tags { get; set; }
    public float PreviewerMaxDistance { get; set; }
    public ScenePropSpawnOptions ScenePropSpawnOptions { get; set; }
}
