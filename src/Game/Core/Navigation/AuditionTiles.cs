using Quarvel.PlayerData;

namespace Quarvel.Core;

/// <summary>Puts a bandmate's own tiles, topped up with the free ones, into the slots of an audition.</summary>
internal static class AuditionTiles
{
    public static void SelectFor(Character character)
    {
        var config = QuarvelGlobals.PlayerSettings.ConfigData;
        var cap = QuarvelGlobals.GameSettingsHandler.GetMaxJamlets_F2P();
        List<long> own = [.. character.AssociatedJamlets.Take(cap).Select(tile => tile.Id).Where(id => id != 0)];
        var candidates = QuarvelGlobals.PlayerSettingsHandler.InjectWeeklyJamletIds(own, config.WeeklyRandomJamletAssetIds);
        LayOut(config.SelectedJamletAssetIds, candidates, cap);
    }

    /// <summary>
    /// Deals the first half of the cap's candidates into the last slots of the left side and the rest into the last slots of
    /// the right, so that the bandmate's tiles stand at the foot of both sides, each side's row by row; every other slot is
    /// emptied. A candidate that is no tile, an empty slot or a free tile already on the board, leaves its slot empty.
    /// </summary>
    public static void LayOut(IList<long> slots, IReadOnlyList<long> candidates, int cap)
    {
        var (count, left) = (slots.Count, cap / 2);
        for (var i = 0; i < count; i++)
            slots[i] = TileLayout.Empty;

        for (var k = 0; k < cap && k < candidates.Count; k++)
        {
            var slot = k < left ? count / 2 - left + k : count - cap + k;
            if (slot >= 0 && slot < count)
                slots[slot] = candidates[k];
        }
    }
}
