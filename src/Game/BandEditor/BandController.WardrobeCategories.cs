/*
 * Builds the wardrobe's tabs for one bandmate. SetupWardrobeCategoriesAsync loads the character's
 * document, then for each body area gathers the owned items by category name, adds what running
 * challenges lend, and turns each resulting list into a child browser. The browsers'
 * InitialiseBrowser callbacks and WearItemAsync run later and read EditingBand and EditingBandmate
 * at that time, so the set-up assigns both first.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

// The wardrobe's tabs: a body area each, and under it a list for each category that the bandmate may wear.
internal sealed partial class BandController
{
    private static readonly DisplayGroup[] DisplayGroups = [DisplayGroup.Head, DisplayGroup.Torso, DisplayGroup.Arms, DisplayGroup.Legs];

    /// <summary>
    /// A body area with nothing to list has no key here, though it still gets a tab, so look it up
    /// with TryGetValue.
    /// </summary>
    private readonly Dictionary<DisplayGroup, List<List<long>>> categoriesByDisplayGroup = [];

    /// <summary>The item lists of each body area's sub-categories, in tab order; the same lists that the tabs show.</summary>
    public IReadOnlyDictionary<DisplayGroup, List<List<long>>> CategoriesByDisplayGroup => categoriesByDisplayGroup;

    /// <summary>
    /// Can be run again: it empties both collections and refills them. Throws InvalidDataException
    /// if the character or a listed category has no document.
    /// </summary>
    public async Task SetupWardrobeCategoriesAsync(Band band, Bandmate bandmate)
    {
        WardrobeCustomisationCategories.Clear();
        (EditingBandmate, EditingBand) = (bandmate, band);
        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(bandmate.CharacterAssetId);
        var character = await AssetLoader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: true)
            ?? throw new InvalidDataException($"{handle} has no character document.");
        var mustHave = character.MustHaveCategories.ConvertAll(category => category.Id);
        var canHave = character.CanHaveCategories.ConvertAll(category => category.Id);
        categoriesByDisplayGroup.Clear();

        var owned = Settings.ConfigData.WardrobeDisplayCategories;
        var emptyItems = await EmptyItemsByCategoryAsync();
        foreach (var group in DisplayGroups)
        {
            var groupBrowser = GroupBrowser(group);
            WardrobeCustomisationCategories.Add(groupBrowser);
            OrderedDictionary<string, List<long>> displayCategories = new(StringComparer.Ordinal);

            if (owned.TryGetValue(group, out var categories))
            {
                foreach (var (categoryId, items) in categories)
                {
                    // An empty canHave means no restriction, whatever mustHave holds. With canHave
                    // [5, 6] and mustHave [2], owned categories 2, 5 and 6 pass and 9 is skipped.
                    if (canHave.Count > 0 && !mustHave.Contains(categoryId) && !canHave.Contains(categoryId))
                        continue;

                    var category = await AssetLoader.LoadAssetMetadataAsync<WardrobeCategory>(
                        QuarvelGlobals.AssetDatabase.GetAssetById(categoryId), loadReferencedMetadata: true)
                        ?? throw new InvalidDataException($"Wardrobe category {categoryId} has no document.");
                    // Lists are keyed by display name, not by id, so two categories with the same
                    // name share one tab.
                    var list = ListOf(displayCategories, category.DisplayName);
                    // Whatever the player owns of a kind, it can always be taken off again.
                    if (emptyItems.TryGetValue(categoryId, out var empty) && !items.Contains(empty) && !list.Contains(empty))
                        list.Add(empty);
                    // The ids are copied into a list made here, so the lent items added below do
                    // not end up in the player's own data.
                    list.AddRange(items);
                }
            }

            await AddLentItemsAsync(group, displayCategories);

            // Runs backwards, so the name met last is added first: owned Hats and Glasses plus a
            // lent Masks are added as Masks, Glasses, Hats. The browser and its list are added in
            // the same pass to keep their order equal.
            for (var i = displayCategories.Count - 1; i >= 0; i--)
            {
                var (name, items) = displayCategories.GetAt(i);
                groupBrowser.AddChildBrowser(SubCategoryBrowser(name, items));
                if (!categoriesByDisplayGroup.TryGetValue(group, out var lists))
                    categoriesByDisplayGroup[group] = lists = [];
                lists.Add(items);
            }
        }

        SetupEpicMomentCategories(band, bandmate);
    }

    // The empty item of each category is nobody's to unlock: it comes with the category.
    private async Task<Dictionary<long, long>> EmptyItemsByCategoryAsync()
    {
        Dictionary<long, long> byCategory = [];
        // Ids that resolve to no asset are dropped here, because the loop below reads
        // handle.Asset.
        var handles = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedEmptyItems.ConvertAll(QuarvelGlobals.AssetDatabase.FindAssetById)
            .FindAll(handle => handle.HasAsset);
        foreach (var (handle, item) in await AssetLoader.LoadAvailableMetadataAsync<IWardrobeCategory>(handles))
        {
            if (item.WardrobeCategory is { } category)
                byCategory.TryAdd(category.Id, handle.Asset.Id);
        }

        return byCategory;
    }

    // What a running activity lends to try on is listed, and marked new, even though the player does not own it.
    private async Task AddLentItemsAsync(DisplayGroup group, OrderedDictionary<string, List<long>> displayCategories)
    {
        var owned = Settings.ConfigData.WardrobeDisplayCategories;
        foreach (var challenge in WardrobeChallenges())
        {
            foreach (var item in challenge.GetRequiredItems())
            {
                // An item that the player owns in any body area, not only in this group, does not
                // count as lent.
                if (owned.Values.Any(categories => categories.Values.Any(items => items.Contains(item))))
                    continue;

                // The method runs once per body area, so a lent item is passed over until its own
                // group's turn; one without a category is not listed.
                if (await Player.GetWardrobeCategory(item) is ({ } category, _) && category.DisplayGroup == group)
                {
                    ListOf(displayCategories, category.DisplayName).Add(item);
                    // Each visit lends the same items again; listing one as new must not need as many viewings to clear.
                    Settings.MetricsProgressionData.NewContent.AddOnce(item);
                }
            }
        }
    }

    private static List<long> ListOf(OrderedDictionary<string, List<long>> displayCategories, string name)
    {
        if (!displayCategories.TryGetValue(name, out var items))
            displayCategories.Add(name, items = []);
        return items;
    }

    private Browser GroupBrowser(DisplayGroup group)
    {
        // The enum member's name is the localisation key, the icon's suffix (WardrobeIcon_Head)
        // and the name given to SelectCategoryAsync, so renaming a member affects all three.
        var name = group.ToString();
        var browser = new Browser(new QuarvelNamedSpriteViewModel(GetLocString(name), "WardrobeIcon_" + name), hasSubCategories: true)
        {
            OnSelected = SelectWardrobeCategory,
        };
        browser.InitialiseBrowser = () =>
            SelectCategoryAsync(EditingBandmate?.MorvexId ?? "", browser, GetStageCameraType(group), name);
        return browser;
    }

    private Browser SubCategoryBrowser(string displayName, List<long> items)
    {
        var browser = new Browser(new QuarvelTextViewModel(GetLocString(displayName)));
        // The list is read when the tab is initialised, not when its browser is built.
        browser.InitialiseBrowser = async () => browser.CachedBrowserItems = await browser.CacheAssetHandleItemsAsync(
            items, WearItemAsync, isSelectedTest: IsWorn);
        return browser;
    }

    private Task WearItemAsync(QuarvelAssetHandle handle) => EditingBand is { } band && EditingBandmate is { } bandmate
        ? StartAssignWardrobeItemAsync(band, bandmate, handle, updateHistory: true, restoreFirst: false, updateEpicMoment: true)
        : Task.CompletedTask;
}
