/*
 * Fills one slot for each chosen category with a random tile, then, if the rules ask for it,
 * raises the value of single slots a few times and shuffles the result. TryDraw drives all of it.
 * The picks and the chosen categories run parallel, slot for slot, so neither may be reordered
 * before the upgrades are done.
 */
namespace Quarvel.Progression;

/// <summary>Draws a set of free tiles that is varied, worth having, and shares no tile with the set before it.</summary>
internal sealed class FreeTileDraw(
    Dictionary<JamletCategory, List<JamletAssetValuePair>> tilesByCategory, JamletSettings rules, IReadOnlyList<long> previous)
{
    private const int UpgradeAttempts = 4;

    private static readonly JamletCategory[] Categories = [.. Enum.GetValues<JamletCategory>().Except([JamletCategory.None])];

    private readonly List<JamletAssetValuePair> picks = [];

    /// <summary>
    /// Compares the average without dividing: three picks are below Silver when their values add up
    /// to less than three times Silver.
    /// </summary>
    private bool IsBelowSilver => picks.Sum(pick => (int)pick.Value) < picks.Count * (int)JamletValue.Silver;

    /// <summary>False when a category that came up has no tile left to give.</summary>
    public bool TryDraw(out List<long> tiles)
    {
        tiles = [];
        picks.Clear();
        var categories = ChooseCategories();
        // At least two categories are chosen even when the rules allow fewer tiles, hence the
        // Take.
        foreach (var category in categories.Take(rules.MaxWeeklyJamlets))
        {
            if (PoolOf(category, forSlot: picks.Count) is not { Count: > 0 } pool)
                return false;
            picks.Add(SharedRandom.Pick(pool));
        }

        for (var attempt = 0; attempt < UpgradeAttempts && rules.EnforceWeeklyValueCondition && IsBelowSilver; attempt++)
            UpgradeOne(categories);

        tiles = picks.ConvertAll(pick => pick.AssetId);
        tiles.Shuffle();
        return true;
    }

    private List<JamletCategory> ChooseCategories()
    {
        // Stale means that the previous set held a tile of the category.
        var stale = Categories.Where(category => TilesOf(category).Exists(tile => previous.Contains(tile.AssetId))).ToList();

        // Every set can change the look of the video, and every set can dance.
        List<JamletCategory> chosen = [SharedRandom.Pick([JamletCategory.Scene, JamletCategory.Video]), JamletCategory.Dance];
        var novel = chosen.Except(stale).Count();
        while (chosen.Count < rules.MaxWeeklyJamlets)
        {
            var wantsUnique = chosen.Count < rules.MinWeeklyUniqueCategoriesCount;
            var candidates = Categories.Except(wantsUnique ? chosen : []);
            if (novel < rules.MinWeeklyNovelCategoriesCount)
            {
                candidates = candidates.Except(stale);
                novel++;
            }

            // With no candidate left, a category already chosen repeats while unique ones are
            // wanted; after that any may come.
            List<JamletCategory> fallback = wantsUnique ? chosen : [.. Categories];
            chosen.Add(SharedRandom.Pick(candidates.ToList() is { Count: > 0 } allowed ? allowed : fallback));
        }

        return chosen;
    }

    private void UpgradeOne(List<JamletCategory> categories)
    {
        var start = SharedRandom.Range(0, picks.Count);
        // Walks round from a random slot to the first that is not Gold: of five slots, start 3
        // tries 3, 4, 0, 1, 2.
        var slot = Enumerable.Range(start, picks.Count)
            .Select(index => index % picks.Count)
            .FirstOrDefault(index => picks[index].Value != JamletValue.Gold, start);

        var current = picks[slot];
        var pool = PoolOf(categories[slot], slot);
        // Looks only at tiles later in the pool than the current one, and keeps the current one if
        // none is worth more.
        picks[slot] = pool.Skip(pool.IndexOf(current) + 1).FirstOrDefault(tile => tile.Value > current.Value, current);
    }

    /// <summary>
    /// While drawing, forSlot matches no pick yet, so picked tiles are all left out; in an upgrade
    /// the slot's own tile stays in, to be found by IndexOf.
    /// </summary>
    private List<JamletAssetValuePair> PoolOf(JamletCategory category, int forSlot) => TilesOf(category).FindAll(tile =>
        !previous.Contains(tile.AssetId) && (!picks.Contains(tile) || picks.IndexOf(tile) == forSlot));

    private List<JamletAssetValuePair> TilesOf(JamletCategory category) => tilesByCategory.GetValueOrDefault(category) ?? [];
}
