/*
 * Creates a background from its template in Init and discards it in Cleanup. If the asset yields
 * no template, Instance stays null and GetRootObject returns null.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>The root of a background's template.</summary>
internal sealed class BandBackgroundPrefab : QuarvelAssetPrefab
{
    public Canvas? Canvas { get; set; }
}

/// <summary>The backdrop of a band's scene outside performances.</summary>
internal sealed class BandBackgroundImpl(QuarvelAssetHandle assetHandle) : IAbilityOwner
{
    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public BandBackgroundPrefab? Instance { get; private set; }

    public string Name => AssetHandle.NameOrUnknown();

    /// <summary>
    /// A background brings no abilities of its own, so its owner's list is empty.
    /// </summary>
    public IReadOnlyList<AbilityImpl> Abilities => [];

    public void Init()
    {
        Instance = AssetHandle.Template<BandBackgroundPrefab>()?.Instantiate();
        Instance?.Owner.ResetLocalPose();
        // Read once, so Init needs the main camera to be in place already.
        Instance?.Canvas?.Camera = QuarvelGlobals.MainCamera;
    }

    public void Cleanup()
    {
        Instance.Discard();
        Instance = null;
    }

    public SceneObject? GetRootObject() => Instance?.Owner;
}
