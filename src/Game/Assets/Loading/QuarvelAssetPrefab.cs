namespace Quarvel.Assets;

/// <summary>Sits on the root of the template in an asset's bundle; each kind of asset derives its own.</summary>
internal class QuarvelAssetPrefab : Component
{
    public void SetActive(bool active) => Owner.Active = active;
}
