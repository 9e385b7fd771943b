namespace Quarvel.Progression;

/// <summary>The store's catalogue.</summary>
// TODO: fetching the catalogue, and buying from it.
internal sealed class PlayerShop
{
    public OrderedDictionary<string, StoreItem> AvailableShopItems { get; } = [];

    public List<long> GetShopAssets() => [.. AvailableShopItems.Values.SelectMany(item => item.AssetIds).Distinct()];

    public bool IsAvailableInStore(long assetId) => AvailableShopItems.Values.Any(item => item.AssetIds.Contains(assetId));

    public DateTime? GetUnlockDate(long id) =>
        QuarvelGlobals.PlayerSettings.ShopData.PurchaseHistory.Find(purchase => purchase.AssetId == id)?.Time;

    /// <summary>Assets that are sold together.</summary>
    public sealed record StoreItem(List<long> AssetIds, int Price);
}
