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
    /// Deals the candidates, up to the cap, into the outer slots of the two sides, where the free tiles of any show stand, from
    /// the top of the left side to the bottom of the right; every other slot is emptied. Dealt side by side, a side's tiles
    /// would stand in both of its columns, the inner one over the crowd.
    /// </summary>
    public static void LayOut(IList<long> slots, IReadOnlyList<long> candidates, int cap)
    {
        for (var i = 0; i < slots.Count; i++)
            slots[i] = TileLayout.Empty;

        var dealt = 0;
        foreach (var tile in candidates)
        {
            if (dealt >= cap || dealt >= TileLayout.WeeklySlots.Length)
                break;
            // The board's marks of an empty, reserved or repeated slot are no tiles.
            if (tile <= 0)
                continue;
            if (TileLayout.WeeklySlots[dealt++] is var slot && slot < slots.Count)
                slots[slot] = tile;
        }
    }
}
