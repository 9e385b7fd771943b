/*
 * Files asset IDs under the stage type, crowd character type or jamlet category of their models,
 * with items that report themselves empty in one flat list. The caching methods add one asset at a
 * time and pass over null models. They leave HasBeenGenerated alone, so the code that fills the
 * index has to set it; Clear resets it along with the lists.
 */
namespace Quarvel.Model;

/// <summary>An index of assets by what their documents say, so that a query need not load them all.</summary>
public sealed class QuarvelAssetDetails
{
    public bool HasBeenGenerated { get; set; }
    public Dictionary<StageType, List<long>> CachedStages { get; set; } = [];
    public Dictionary<CrowdCharacterType, List<long>> CachedCrowdCharacters { get; set; } = [];
    public Dictionary<JamletCategory, List<JamletAssetValuePair>> CachedJamletsByCategory { get; set; } = [];
    public List<long> CachedEmptyItems { get; set; } = [];

    public void Clear()
    {
        HasBeenGenerated = false;
        CachedStages.Clear();
        CachedCrowdCharacters.Clear();
        CachedJamletsByCategory.Clear();
        CachedEmptyItems.Clear();
    }

    public void CacheStage(long assetId, Stage? stage)
    {
        if (stage is not null)
        {
            AddOnce(ListFor(CachedStages, stage.StageType), assetId);
        }
    }

    public void CacheCrowdCharacter(long assetId, CrowdCharacter? character)
    {
        if (character is not null)
        {
            AddOnce(ListFor(CachedCrowdCharacters, character.CrowdCharacterType), assetId);
        }
    }

    public void CacheJamlet(long assetId, Jamlet? jamlet)
    {
        if (jamlet is null)
        {
            return;
        }

        var tiles = ListFor(CachedJamletsByCategory, jamlet.JamletCategory);
        // The first value wins within a category: caching asset 7 again with another value changes
        // nothing until Clear.
        if (!tiles.Exists(tile => tile.AssetId == assetId))
        {
            tiles.Add(new JamletAssetValuePair(assetId, jamlet.JamletValue));
        }
    }

    public void CacheEmptyItem(long assetId, ICanBeEmptyItem? item)
    {
        if (item is not null && item.IsEmptyItem())
        {
            AddOnce(CachedEmptyItems, assetId);
        }
    }

    /// <summary>
    /// Returns the stored list itself, so what a caller adds lands in the index; an absent key
    /// first gets a new empty list.
    /// </summary>
    private static List<TItem> ListFor<TKey, TItem>(Dictionary<TKey, List<TItem>> lists, TKey key)
        where TKey : notnull => lists.TryGetValue(key, out var list) ? list : lists[key] = [];

    private static void AddOnce(List<long> ids, long id)
    {
        if (!ids.Contains(id))
        {
            ids.Add(id);
        }
    }
}
