using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>The root of a lighting rig's template.</summary>
internal sealed class LightingPrefab : QuarvelAssetPrefab;

/// <summary>A rig of lights, which hangs from a stage or rides with the camera.</summary>
internal sealed class LightingImpl(QuarvelAssetHandle assetHandle)
{
    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public Lighting Metadata { get; } = assetHandle.Definition<Lighting>();

    public LightingPrefab? Instance { get => field.IsAlive() ? field : null; private set; }

    public void Init() => Instance = AssetHandle.Template<LightingPrefab>()?.Instantiate();

    /// <summary>Without a parent, the rig rides with the camera if it is made to, and otherwise stays where it is.</summary>
    public void Spawn(SceneObject? spawnTransform, bool resetTransformOnSpawn)
    {
        if (Instance?.Owner is not { } rig)
            return;

        rig.SetParent(spawnTransform ?? (Metadata.AttachToCamera ? QuarvelGlobals.MainCamera.Owner : null), keepWorldPose: true);
        if (resetTransformOnSpawn)
        {
            rig.ResetLocalPose();
            rig.LocalPosition = Metadata.OffsetLocation;
        }

        rig.Active = true;
    }

    public void Despawn()
    {
        Instance?.Owner.SetParent(null, keepWorldPose: true);
        Instance?.SetActive(false);
    }

    public void Cleanup()
    {
        Instance.Discard();
        Instance = null;
    }
}
