/*
 * Checks how BuildJamletSlots merges the player's chosen tiles with six free ones into twelve
 * slots.
 */
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;

namespace Quarvel.Tests.Performance;

public sealed class TileSlotTests
{
    private static readonly List<long> Weekly = [101, 102, 103, 104, 105, 106];

    /// <summary>
    /// Free tiles belong to slots 0, 2, 4, 7, 9 and 11, in that order, and give way to chosen ones:
    /// with 11 and 13 in slots 0 and 2, the first one used is 103. In the second case 102 is
    /// already chosen, so slot 2 gets -3. Until FTUECompleted is set, they come from FTUEJamlets.
    /// </summary>
    [Theory]
    [InlineData(true, new long[] { 11, -1, 13 }, new long[] { 11, -1, 13, -1, 103, -1, -1, 104, -1, 105, -1, 106 })]
    [InlineData(true, new long[] { 102 }, new long[] { 102, -1, -3, -1, 103, -1, -1, 104, -1, 105, -1, 106 })]
    [InlineData(false, new long[0], new long[] { 201, -1, 202, -1, 203, -1, -1, 204, -1, 205, -1, 206 })]
    public void Free_tiles_fill_only_the_empty_outer_slots_and_the_player_keeps_their_list(
        bool ftueCompleted, long[] selected, long[] expected) => EngineTest.Run(_ =>
    {
        var config = QuarvelGlobals.GameConfig = new GameConfig();
        config.Jamlets.MaxWeeklyJamlets = 6;
        config.Jamlets.FTUEJamlets = [201, 202, 203, 204, 205, 206];
        var settings = new PlayerSettings();
        settings.LocalDevice.FTUECompleted = ftueCompleted;
        // A copy, so the last assert compares with an untouched array.
        settings.ConfigData.SelectedJamletAssetIds = [.. selected];
        settings.ConfigData.WeeklyRandomJamletAssetIds = Weekly;

        var slots = PerformanceController.BuildJamletSlots(settings, config);

        Assert.Equal(expected, slots);
        Assert.Equal(selected, settings.ConfigData.SelectedJamletAssetIds);
    });
}
