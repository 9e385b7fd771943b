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
    /// Deals the candidates out in slot order. The first half of the cap go one after the other to the last slots of the left
    /// side; after them, candidate k goes to slot ceil(k / 2) + count - half - 1 on the right, and those that no slot meets
    /// are left out. With a cap of four the bandmate's tiles so fill the foot row of each side; with six, the last three slots
    /// of the left side take three and the next-to-last slot of the right side one, and the show puts the free tiles into the
    /// outer slots that stay empty. Every other slot is emptied. A candidate that is no tile, an empty slot or a free tile
    /// already on the board, leaves its slot empty.
    /// </summary>
    public static void LayOut(IList<long> slots, IReadOnlyList<long> candidates, int cap)
    {
        var (count, half) = (slots.Count, cap / 2);
        var middle = count / 2;
        var next = 0;
        for (var slot = 0; slot < count; slot++)
        {
            var dealt = next < candidates.Count
                && ((slot < middle && slot == middle - half + next) || slot == (next + 1) / 2 + count - half - 1);
            slots[slot] = dealt ? candidates[next++] : TileLayout.Empty;
        }
    }
}
