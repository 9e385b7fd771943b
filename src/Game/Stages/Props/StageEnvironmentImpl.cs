using Quarvel.Assets;

namespace Quarvel.Stages;

/// <summary>The scenery that a band has chosen for its stage. It stays hidden until it is placed.</summary>
internal sealed class StageEnvironmentImpl(QuarvelAssetHandle assetHandle) : BasePropImpl(assetHandle)
{
    public void Init() => CreateProps(
        QuarvelGlobals.AssetDatabase.GetAssetMetadataByVariantId<StageEnvironment>(AssetHandle.VariantId)?.ScenePropInfo ?? []);

    // Scenery is composed, so its pieces take the points in their authored order.
    protected override SceneLocation? Locate(SceneLocations kind)
    {
        var location = base.Locate(kind);
        location?.RandomisePlacement = false;
        return location;
    }
}
