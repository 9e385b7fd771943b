using Quarvel.PlayerData;

namespace Quarvel.Progression;

/// <summary>Renews the free tiles. They are called weekly, but change every day.</summary>
internal sealed class RandomJamletSelector
{
    private static PlayerConfigData Choices => QuarvelGlobals.PlayerSettings.ConfigData;
    private static JamletSettings Rules => QuarvelGlobals.GameConfig.Jamlets;

    /// <summary>In local time.</summary>
    public static DateTime CalculateNextUpdateTime(DateTime lastUpdate) =>
        DailyRenewal.NextAfter(lastUpdate, Rules.WeeklyJamletsUpdateTimeOfDay);

    /// <summary>Draws a new set if one is due. It reaches the file with the next save.</summary>
    public void CheckAndChooseWeeklyJamlets(bool force = false)
    {
        if (!force && !IsRenewalDue())
            return;

        var current = Choices.WeeklyRandomJamletAssetIds;
        var draw = new FreeTileDraw(QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedJamletsByCategory, Rules, current);
        if (!draw.TryDraw(out var tiles))
        {
            Log.Warning("There are too few tiles to draw a new free set from; the last set stays.");
            return;
        }

        current.Clear();
        current.AddRange(tiles);
        Choices.LastRandomJamletSelectionTime = WallClock.UtcNow;
    }

    private static bool IsRenewalDue() =>
        Choices.LastRandomJamletSelectionTime is not { } last
        || Choices.WeeklyRandomJamletAssetIds.Count < Rules.MaxWeeklyJamlets
        || WallClock.Now >= CalculateNextUpdateTime(last);
}
