using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.PlayerData;

namespace Quarvel.Progression;

/// <summary>The store's catalogue, as the game backend publishes it, and buying from it for Notes.</summary>
internal sealed class PlayerShop
{
    /// <summary>What the store may sell: clothes, hair colours and the three kinds of epic moment.</summary>
    public static readonly IReadOnlyList<AssetType> StoreAssetTypes =
    [
        AssetType.CharacterPart, AssetType.CharacterTextureLayer, AssetType.CharacterHairPalette,
        AssetType.EpicMomentAction, AssetType.EpicMomentEffects, AssetType.EpicMomentMusic,
    ];

    private List<long> cachedShopAssets = [];

    /// <summary>Keyed by each item's id in the catalogue, in the catalogue's order; empty until the first fetch.</summary>
    public OrderedDictionary<string, StoreItem> AvailableShopItems { get; private set; } = [];

    /// <summary>The save that holds the last purchase.</summary>
    public Task<bool>? PlayerSettingsSaveTask { get; private set; }

    private static PlayerSettings Settings => QuarvelGlobals.PlayerSettings;

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    /// <summary>Replaces the catalogue whole: false when the services gave no answer, and nothing is on sale.</summary>
    public async Task<bool> FetchMorvexStoreData()
    {
        OrderedDictionary<string, StoreItem> items = [];
        var catalogue = await QuarvelGlobals.MorvexServices.GetStoreAsync();
        foreach (var section in catalogue ?? [])
        {
            foreach (var entry in section.Items)
            {
                try
                {
                    List<long> assets = [.. entry.Assets.Select(id => (long)id)
                        .Where(id => Database.DoesAssetExist(id) && StoreAssetTypes.Contains(Database.GetAssetById(id).Asset.Type))];
                    items.Add(entry.ContentStackId ?? throw new InvalidDataException("A store item has no id."),
                        new StoreItem(assets, entry.Price)
                        {
                            DisplayName = entry.Title ?? "",
                            Description = entry.Description ?? "",
                            Media = entry.ContentStackMedia,
                        });
                }
                catch (Exception e) when (e is ArgumentException or InvalidDataException or KeyNotFoundException)
                {
                    Log.Warning($"The store item {entry.ContentStackId} is left out of the catalogue.", e);
                }
            }
        }

        AvailableShopItems = items;
        ClearShopAssetCache();
        return catalogue is not null;
    }

    /// <summary>Every asset on sale, once each, in catalogue order.</summary>
    public List<long> GetShopAssets()
    {
        if (cachedShopAssets.Count == 0)
            cachedShopAssets = [.. AvailableShopItems.Values.SelectMany(item => item.AssetIds).Distinct()];
        return cachedShopAssets;
    }

    public void ClearShopAssetCache() => cachedShopAssets = [];

    public bool IsAvailableInStore(long assetId) => GetShopAssets().Contains(assetId);

    /// <summary>The price of the first item that sells the asset; int.MaxValue when none does.</summary>
    public int GetItemPrice(long assetId) => FindItem(assetId)?.Price ?? int.MaxValue;

    public bool CanAffordItem(long assetId) => Settings.ConfigData.Notes >= GetItemPrice(assetId);

    /// <summary>However it was unlocked: bought, earned or given.</summary>
    public static bool IsAlreadyPurchased(long assetId) => ProgressionMetrics.IsAssetUnlocked(assetId);

    /// <summary>Pays for the item that sells the asset, unlocks all of it and starts a save.</summary>
    /// <exception cref="NotAvailableToPurchaseException">Nothing on sale has the asset.</exception>
    /// <exception cref="AlreadyUnlockedException">The player has it already.</exception>
    /// <exception cref="NotEnoughCurrencyException">The player has too few Notes.</exception>
    public void PurchaseReward(long assetId)
    {
        if (!IsAvailableInStore(assetId))
            throw new NotAvailableToPurchaseException("Asset is not available for purchase");

        var price = GetItemPrice(assetId);
        if (IsAlreadyPurchased(assetId))
            throw new AlreadyUnlockedException("Asset already unlocked");
        if (Settings.ConfigData.Notes < price)
            throw new NotEnoughCurrencyException("Player does not have enough Notes");

        Settings.ConfigData.Notes -= price;
        UnlockShopItem(assetId);
        Settings.MetricsProgressionData.ItemsPurchased++;
        SaveSettings();
    }

    /// <summary>Unlocks and records the whole item, with no check and no charge.</summary>
    public void UnlockShopItem(long assetId)
    {
        var price = GetItemPrice(assetId);
        var ids = FindItem(assetId)?.AssetIds ?? [];
        QuarvelGlobals.PlayerRewards.AddRewards(ids, rebuild: false);

        // Every asset of the item gets an entry of its own, each with the price of the whole.
        var now = WallClock.UtcNow;
        foreach (var id in ids)
            Settings.ShopData.PurchaseHistory.Add(new PurchaseHistoryItem(now, price, id));
    }

    /// <summary>When the asset was first bought; null when it never was.</summary>
    public DateTime? GetUnlockDate(long id) => Settings.ShopData.PurchaseHistory.Find(purchase => purchase.AssetId == id)?.Time;

    public Task Initialise() => Task.CompletedTask;

    public void Cleanup() { }

    private StoreItem? FindItem(long assetId)
    {
        foreach (var item in AvailableShopItems.Values)
        {
            if (item.AssetIds.Contains(assetId))
                return item;
        }

        return null;
    }

    // The handler joins this to a save that has not yet looked at the data, and queues one after a save that has; so the
    // task kept is always one that holds this purchase, even when the one before is still being written.
    private void SaveSettings() => PlayerSettingsSaveTask = QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();

    /// <summary>Assets that are sold together, for one price.</summary>
    public sealed record StoreItem(List<long> AssetIds, int Price)
    {
        public string DisplayName { get; init; } = "";

        public string Description { get; init; } = "";

        public CatalogMedia? Media { get; init; }

        /// <summary>The catalogue's own picture of the item, or the empty text when it has none.</summary>
        public string GetImage() => Media is { IsImage: true, FileName: { } name } ? name : "";

        public string GetVideo() =>
            Media is { ContentType: { } type, FileName: { } name } && type.StartsWith("video/", StringComparison.OrdinalIgnoreCase)
                ? name
                : "";
    }
}
