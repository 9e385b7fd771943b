using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>The props of a set that belong at one kind of location, and the location that they are at.</summary>
internal sealed record PlacedProps(SceneLocations Kind, List<ScenePropImpl> SceneProps)
{
    /// <summary>Null when the stage has no location of the kind.</summary>
    public SceneLocation? PropLocation { get; set; }
}

/// <summary>A set of props that dresses a stage at its scene locations.</summary>
internal abstract class BasePropImpl(QuarvelAssetHandle assetHandle) : IScenePropOwner
{
    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public List<PlacedProps> ScenePropInfos { get; } = [];

    public List<ScenePropImpl> SceneProps { get; } = [];

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    /// <summary>Puts the props on the locations of the stage as it is now. Those for which it has none stay hidden.</summary>
    public void UpdatePropLocation()
    {
        TakeDown();
        foreach (var group in ScenePropInfos)
        {
            group.PropLocation = Locate(group.Kind);
            foreach (var prop in group.SceneProps)
            {
                if (group.PropLocation is { } location)
                    location.AddToEffectStack(prop, AbilityPriority.Normal);
                else
                    prop.Despawn();
            }
        }
    }

    public void Cleanup()
    {
        TakeDown();
        foreach (var prop in SceneProps.ToArray())
            Runtime.DestroySceneProp(prop);
        ScenePropInfos.Clear();
    }

    protected virtual SceneLocation? Locate(SceneLocations kind) => Runtime.FindSceneLocation(kind);

    protected void CreateProps(IEnumerable<ScenePropInfo> entries)
    {
        foreach (var entry in entries)
        {
            var props = entry.ScenePropIds.ConvertAll(
                id => Runtime.CreateSceneProp(QuarvelGlobals.AssetDatabase.GetAssetById(id.Id), null, this));
            ScenePropInfos.Add(new(entry.Location, props) { PropLocation = Locate(entry.Location) });
        }
    }

    private void TakeDown()
    {
        foreach (var group in ScenePropInfos)
            group.SceneProps.ForEach(prop => group.PropLocation?.RemoveFromEffectStack(prop, triggerUnreveal: false));
    }
}
