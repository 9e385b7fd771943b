namespace Quarvel.Model;

/// <summary>The props placed at one location of a stage.</summary>
public sealed class ScenePropInfo
{
    public SceneLocations Location { get; set; }
    public List<AssetReference<SceneProp>> ScenePropIds { get; set; } = [];
}
