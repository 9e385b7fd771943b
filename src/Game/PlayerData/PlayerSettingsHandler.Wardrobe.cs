using Quarvel.Assets;

namespace Quarvel.PlayerData;

// Files the player's clothing by body area and category. Saving is left to the caller.
internal sealed partial class PlayerSettingsHandler
{
    private bool isFilingItems;

    /// <summary>Null for an asset that is not worn, or has no category.</summary>
    public async Task<(WardrobeCategory Category, IWardrobeCategory Item)?> GetWardrobeCategory(long assetId)
    {
        var handle = Database.FindAssetById(assetId);
        if (!handle.HasAsset || !IsWardrobeItem(handle.Asset.Type))
            return null;

        var item = await ReadAsync<IWardrobeCategory>(assetId);
        return item.WardrobeCategory is { } category ? (await ReadAsync<WardrobeCategory>(category.Id), item) : null;
    }

    /// <summary>False when the item has no place in the wardrobe, or is there already.</summary>
    public async Task<bool> AddWardrobeItemAsync(long assetId) =>
        await GetWardrobeCategory(assetId) is ({ DisplayGroup: var area }, { WardrobeCategory.Id: var categoryId })
        && Choices.WardrobeDisplayCategories.Entry(area).Entry(categoryId).AddOnce(assetId);

    public async Task AddWardrobeItemsAsync(IEnumerable<long> unlockItems)
    {
        var items = unlockItems.ToList();
        while (isFilingItems)
            await Wait.NextFrame();

        isFilingItems = true;
        try
        {
            foreach (var item in items)
                await AddWardrobeItemAsync(item);
            await OrderWardrobeDisplayCategoriesAsync();
        }
        finally
        {
            isFilingItems = false;
        }
    }

    /// <summary>Highest order first. Categories that the content no longer has are dropped.</summary>
    public async Task OrderWardrobeDisplayCategoriesAsync()
    {
        using var loader = new QuarvelAssetLoader();
        var loaded = await loader.LoadAvailableMetadataAsync<WardrobeCategory>(Choices.WardrobeDisplayCategories.Values
            .SelectMany(categories => categories.Keys).Distinct().Select(Database.FindAssetById));
        var orders = loaded.ToDictionary(pair => pair.Handle.Asset.Id, pair => pair.Metadata.Order);

        var wardrobe = Choices.WardrobeDisplayCategories;
        foreach (var (area, categories) in wardrobe.ToList())
        {
            wardrobe[area] = new(categories
                .Where(category => Database.DoesAssetExist(category.Key))
                .OrderByDescending(category => orders.GetValueOrDefault(category.Key)));
        }
    }

    public static bool IsWardrobeItem(AssetType type) => type is AssetType.CharacterPart or AssetType.CharacterTextureLayer
        or AssetType.CharacterHead or AssetType.CharacterHairPalette or AssetType.Makeup;
}
