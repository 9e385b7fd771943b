/*
 * Wraps one copy of a logo template: Init creates it and gathers its labels, Spawn and Despawn
 * switch it on and off, and Cleanup discards it. Init must come first, since Spawn and SetBandName
 * silently do nothing without it.
 */
using Quarvel.Assets;

namespace Quarvel.Stages;

/// <summary>A piece of a band's name in the lettering of a logo.</summary>
internal sealed class BandLogoImpl(QuarvelAssetHandle assetHandle, SceneObject? parent)
{
    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public BandLogoPrefab? Instance { get => field.IsAlive() ? field : null; private set; }

    public List<Label> BandNameComponents { get; private set; } = [];

    public void Init()
    {
        Instance = AssetHandle.Template<BandLogoPrefab>()?.Instantiate(parent);
        BandNameComponents = Instance?.Owner.GetAllInChildren<Label>() ?? [];
    }

    public void Spawn(SceneObject? spawnTransform)
    {
        // Without a parent the logo stays where it is and is only switched on.
        if (spawnTransform is not null)
        {
            Instance?.Owner.SetParent(spawnTransform, keepWorldPose: false);
            Instance?.Owner.LocalScale = Vector3.One;
        }

        Instance?.SetActive(true);
    }

    public void Despawn() => Instance?.SetActive(false);

    public void SetBandName(string bandName) => BandNameComponents.ForEach(label => label.Text = bandName);

    public void Cleanup()
    {
        Instance.Discard();
        Instance = null;
    }
}
