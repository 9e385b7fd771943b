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

    /// <summary>Deals the candidates to the end of each half of the slots, and empties the rest.</summary>
    public static void LayOut(IList<long> slots, IReadOnlyList<long> candidates, int cap)
    {
        var (half, middle, dealt) = (cap / 2, slots.Count / 2, 0);
        for (var i = 0; i < slots.Count; i++)
        {
            var isTaken = (i < middle && i == middle - half + dealt) || i == ((dealt + 1) / 2) + slots.Count - half - 1;
            slots[i] = isTaken && dealt < candidates.Count ? candidates[dealt++] : TileLayout.Empty;
        }
    }
}
