/*
 * Turns the shop's items into browsable lists in two stages. PopulateStoreAsync loads each item's
 * metadata and files it in StoreDisplayCategories, which does not depend on the bandmate.
 * SetupStoreCategoriesAsync then reads that index and rebuilds StoreCategories for the bandmate
 * being dressed, so the index has to be filled first and the tabs rebuilt whenever the bandmate
 * changes. The item lists come last, when a sub-category browser runs its InitialiseBrowser
 * callback and CacheStoreItemsAsync makes the view models. Taps on those lead back to the try-on
 * and purchase methods of the controller.
 */
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Progression;

// The catalogue sorted by body area and wardrobe category, and the tabs and lists made from it for the dressed bandmate.
internal sealed partial class StoreController
{
    /// <summary>
    /// ShowCategoriesAsync uses the numeric value of CurrentDisplayGroup as the index of the
    /// selected tab, so this order has to agree with the enum's values.
    /// </summary>
    private static readonly DisplayGroup[] DisplayGroups = [DisplayGroup.Head, DisplayGroup.Torso, DisplayGroup.Arms, DisplayGroup.Legs];

    private bool addingItems;

    /// <summary>The catalogue by body area, then by the id of each wardrobe category, in catalogue order.</summary>
    public OrderedDictionary<DisplayGroup, OrderedDictionary<long, List<PlayerShop.StoreItem>>> StoreDisplayCategories { get; } = [];

    public async Task PopulateStoreAsync()
    {
        // The clearing does not wait for a fill under way; what that fill adds afterwards stays,
        // and the duplicate check in AddStoreItemAsync keeps this one from listing it twice.
        StoreDisplayCategories.Clear();
        await AddStoreItemsAsync([.. Shop.AvailableShopItems.Values]);
    }

    /// <summary>One fill at a time: a second waits for the first to end.</summary>
    public async Task AddStoreItemsAsync(IReadOnlyList<PlayerShop.StoreItem> storeItems)
    {
        while (addingItems)
            await Wait.EndOfFrame();

        // No await stands between the last check of the flag and this line, so of several fills
        // resumed on one thread, the first takes the flag and the others go on waiting.
        addingItems = true;
        try
        {
            // Items are awaited one by one, which is what keeps the lists in catalogue order. An
            // exception ends the fill, and what was added before it stays.
            foreach (var item in storeItems)
                await AddStoreItemAsync(item);
        }
        finally
        {
            addingItems = false;
        }
    }

    /// <summary>Only items whose first asset is something to wear, with a wardrobe category, are listed.</summary>
    public async Task<bool> AddStoreItemAsync(PlayerShop.StoreItem storeItem)
    {
        // The area comes from the loaded category document, the inner key from the item's
        // reference to it. A set with assets 5 and 9 is filed by asset 5 alone.
        if (await GetStoreCategory(storeItem) is not ({ } category, { WardrobeCategory: { } reference }))
            return false;

        if (!StoreDisplayCategories.TryGetValue(category.DisplayGroup, out var categories))
            StoreDisplayCategories.Add(category.DisplayGroup, categories = []);
        if (!categories.TryGetValue(reference.Id, out var items))
            categories.Add(reference.Id, items = []);
        // False therefore also means that the item was listed already, not just that it cannot be
        // worn.
        if (items.Contains(storeItem))
            return false;

        items.Add(storeItem);
        return true;
    }

    /// <summary>
    /// Loads the first asset's metadata by its type, then the category document that it refers to.
    /// The result is null when the item has no assets, the first is unknown or of another type, or
    /// either document or the reference is missing.
    /// </summary>
    public static async Task<(WardrobeCategory Category, IWardrobeCategory Item)?> GetStoreCategory(PlayerShop.StoreItem storeItem)
    {
        var database = QuarvelGlobals.AssetDatabase;
        if (storeItem.AssetIds is not [var first, ..] || !database.DoesAssetExist(first))
            return null;

        var handle = database.GetAssetById(first);
        using var loader = new QuarvelAssetLoader("Unnamed Asset Loader");
        try
        {
            IWardrobeCategory? item = handle.Asset.Type switch
            {
                AssetType.CharacterPart => await loader.LoadAssetMetadataAsync<CharacterPart>(handle, loadReferencedMetadata: true),
                AssetType.CharacterTextureLayer =>
                    await loader.LoadAssetMetadataAsync<CharacterTextureLayer>(handle, loadReferencedMetadata: true),
                AssetType.CharacterHead => await loader.LoadAssetMetadataAsync<CharacterHead>(handle, loadReferencedMetadata: true),
                AssetType.CharacterHairPalette =>
                    await loader.LoadAssetMetadataAsync<CharacterHairPalette>(handle, loadReferencedMetadata: true),
                AssetType.Makeup => await loader.LoadAssetMetadataAsync<Makeup>(handle, loadReferencedMetadata: true),
                _ => null,
            };
            if (item?.WardrobeCategory is not { } reference)
                return null;

            var category = await loader.LoadAssetMetadataAsync<WardrobeCategory>(
                database.GetAssetById(reference.Id), loadReferencedMetadata: true);
            return category is null ? null : (category, item);
        }
        finally
        {
            loader.ReleaseAll();
        }
    }

    /// <summary>The four body areas' tabs, each with the categories that the dressed bandmate's character may wear.</summary>
    public async Task SetupStoreCategoriesAsync()
    {
        StoreCategories.Clear();
        // SelectEditingBandmateAsync sets the bandmate before it calls this method; any other
        // caller has to do the same.
        var bandmate = EditingBandmate ?? throw new InvalidOperationException("Nobody is being dressed.");
        var character = await AssetLoader.LoadAssetMetadataAsync<Character>(
            QuarvelGlobals.AssetDatabase.GetAssetById(bandmate.CharacterAssetId), loadReferencedMetadata: true)
            ?? throw new InvalidDataException($"{bandmate.CharacterAssetId} has no character document.");
        var mustHave = character.MustHaveCategories.ConvertAll(category => category.Id);
        var canHave = character.CanHaveCategories.ConvertAll(category => category.Id);

        foreach (var group in DisplayGroups)
        {
            var groupBrowser = GroupBrowser(group, bandmate.MorvexId ?? "");
            StoreCategories.Add(groupBrowser);
            // Categories with different ids but the same display name share one sub-tab. If ids 11
            // and 12 are both named "Hats", it holds the items of 11, then those of 12. The merged
            // lists are new, so the catalogue's own lists stay unchanged.
            OrderedDictionary<string, List<PlayerShop.StoreItem>> names = new(StringComparer.Ordinal);
            // An area without items still gets its tab, just with no children. No category may be
            // added to this area while the loop awaits a load, since changing the dictionary makes
            // its enumeration throw.
            foreach (var (categoryId, items) in StoreDisplayCategories.GetValueOrDefault(group) ?? [])
            {
                // An empty can-have list lets everything through. With can-have {3} and must-have
                // {1}, categories 1 and 3 are shown and 7 is skipped.
                if (canHave.Count > 0 && !mustHave.Contains(categoryId) && !canHave.Contains(categoryId))
                    continue;

                var category = await AssetLoader.LoadAssetMetadataAsync<WardrobeCategory>(
                    QuarvelGlobals.AssetDatabase.GetAssetById(categoryId), loadReferencedMetadata: true)
                    ?? throw new InvalidDataException($"Wardrobe category {categoryId} has no document.");
                if (!names.TryGetValue(category.DisplayName, out var merged))
                    names.Add(category.DisplayName, merged = []);
                merged.AddRange(items);
            }

            foreach (var (name, items) in names)
                groupBrowser.AddChildBrowser(SubCategoryBrowser(name, items));
        }
    }

    private Browser GroupBrowser(DisplayGroup group, string bandmateId)
    {
        // The enum name serves as localisation key, as sprite suffix ("WardrobeIcon_Head") and, in
        // SelectCategoryAsync, as analytics value, so renaming a member affects all three.
        var name = group.ToString();
        var browser = new Browser(new QuarvelNamedSpriteViewModel(GetLocString(name), "WardrobeIcon_" + name), hasSubCategories: true);
        browser.InitialiseBrowser = () => SelectCategoryAsync(bandmateId, browser, group);
        return browser;
    }

    private Browser SubCategoryBrowser(string displayName, List<PlayerShop.StoreItem> items)
    {
        var browser = new Browser(new QuarvelTextViewModel(GetLocString(displayName)));
        // Worn, owned and affordable states are worked out when this callback runs, not when the
        // tabs are built. RefreshStoreBrowserAsync later updates the items kept in
        // CachedBrowserItems after a purchase.
        browser.InitialiseBrowser = async () => browser.CachedBrowserItems =
            await CacheStoreItemsAsync(displayName, items, StoreItemSelectedAsync, IsWorn);
        return browser;
    }

    private bool IsWorn(QuarvelAssetHandle handle) => EditingBandmate?.IsItemBeingWorn(handle.HasAsset ? handle.Asset.Id : 0) == true;

    public Task SelectCategoryAsync(string bandmateId, Browser? browser, DisplayGroup displayGroup)
    {
        // The remembered area outlives the tab: choosing another bandmate, or coming back from the
        // performance menu, takes the camera type from it.
        CurrentDisplayGroup = displayGroup;
        View.SetStageCamera(
            EditingBand?.GetBandmateCount() ?? 0, EditingIndex, Game.BandController.GetStageCameraType(displayGroup),
            CachedBandViewerUI?.Scale ?? -1);
        QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.GetCreateStoreCategory(bandmateId, displayGroup.ToString()));
        return Task.CompletedTask;
    }

    /// <summary>The list's items: a single asset shows its own icon, a set the catalogue's picture.</summary>
    public Task<List<IUIBrowserItemDataProvider>> CacheStoreItemsAsync(
        string categoryName,
        IReadOnlyList<PlayerShop.StoreItem> storeItems,
        Func<QuarvelAssetHandle, Task>? onItemSelected,
        Func<QuarvelAssetHandle, bool>? isSelectedTest)
    {
        var database = QuarvelGlobals.AssetDatabase;
        var notes = QuarvelGlobals.PlayerSettings.ConfigData.Notes;
        List<IUIBrowserItemDataProvider> list = [];
        foreach (var storeItem in storeItems)
        {
            if (storeItem.AssetIds is not [var first, ..])
                continue;

            var handle = database.FindAssetById(first);
            // A set without a picture falls back to the icon of its first asset. Ownership, too,
            // is judged by the first asset.
            var isSet = storeItem.AssetIds.Count >= 2 && storeItem.GetImage().Length > 0;
            var owned = PlayerShop.IsAlreadyPurchased(first);
            var item = new QuarvelStoreItemViewModel
            {
                Item = handle.HasAsset ? handle.Asset : null,
                AssetHandle = handle,
                AssetIds = storeItem.AssetIds,
                Filename = isSet ? storeItem.GetImage() : null,
                TextureStreamingType = isSet ? TextureStreamingType.URL : TextureStreamingType.Asset,
                Text = storeItem.Price.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Disabled = owned,
                DisplayName = storeItem.DisplayName,
                Desc = storeItem.Description,
                UIAlternateIconFilename = isSet ? storeItem.GetImage() : null,
                IsNew = false,
                Price = storeItem.Price,
                IsOwned = owned,
                CanAfford = notes >= storeItem.Price,
                UIToggleGroupKey = GetLocString(categoryName),
                Selected = isSelectedTest?.Invoke(handle) == true,
            };
            // The asset is marked as seen before the handler is awaited, so a failing try-on does
            // not undo that.
            item.UIOnClick = async () =>
            {
                ProgressionMetrics.HasSeenAsset(first);
                if (onItemSelected is not null)
                    await onItemSelected(handle);
            };
            // The bandmate is looked up at the moment of buying, not captured with the list; with
            // nobody being dressed the answer is false.
            item.UIOnBuy = () => EditingBandmate is { } bandmate ? BuyItemAsync(bandmate, handle) : Task.FromResult(false);
            list.Add(item);
        }

        return Task.FromResult(list);
    }
}
