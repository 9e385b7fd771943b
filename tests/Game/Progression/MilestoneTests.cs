/*
 * Checks how finished shows turn into counters, counters into milestones, and milestones into
 * Notes and items. The tests feed ProgressionMetrics directly, mostly through Perform, so no show
 * is really played. A reached milestone is first only pending in PlayerRewards;
 * ClaimPendingRewards then pays its Notes and unlocks its items. The tests work on shared game
 * state reached through QuarvelGlobals and TestPlayer, and each body goes through Run.
 */
using Quarvel.Bands;
using Quarvel.Performance.Flow;
using Quarvel.Progression;
using Quarvel.Stages;
using static Quarvel.Model.PlayerProgressionType;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.Progression;

public class MilestoneTests
{
    private static PlayerRewards Rewards => QuarvelGlobals.PlayerRewards;
    /// <summary>
    /// Looked up anew at each use, so an assertion after a reset reads the player's current
    /// counters and not an object held from before.
    /// </summary>
    private static ProgressionMetricsData Counters => Data.MetricsProgressionData;

    [Fact]
    public void A_milestone_is_paid_once_and_dates_its_item() => Run(() =>
    {
        Perform(AddBand(Pip.Id));
        // The item is already listed as pending here, but it has no unlock date until the claim.
        Assert.Equal([Crown.Id], Rewards.GetPlayerUnlocks(pendingOnly: true));
        Assert.Equal([CompletePerformances, FirstBoot], Rewards.PendingUnlockedPlayerMilestones.Keys);
        Assert.Null(ProgressionMetrics.GetUnlockDate(Crown.Id));

        Rewards.ClaimPendingRewards();
        // The second claim must add nothing: the total stays at 50 for the first show plus 100 for
        // FirstBoot.
        Rewards.ClaimPendingRewards();

        Assert.Equal(50 + 100, Handler.GetNoteCount());
        Assert.Equal([Crown.Id], Data.ConfigData.WardrobeDisplayCategories[DisplayGroup.Head][Hats.Id]);
        Assert.NotNull(ProgressionMetrics.GetUnlockDate(Crown.Id));
        Assert.Empty(Rewards.GetPlayerUnlocks(pendingOnly: true));
        Assert.Equal([Crown.Id], Rewards.GetPlayerUnlocks(pendingOnly: false));
    });

    // The band editor counts the guided first show among the band's shows; "Play your first show" came only after a second,
    // as the end of the first run wiped what the guided show had counted.
    [Fact]
    public void The_guided_first_show_is_the_first_show_of_the_milestones() => Run(async () =>
    {
        var band = AddBand(Pip.Id);
        Data.LocalDevice.FTUECompleted = false;
        ProgressionMetrics.OnPerformanceCompleted(band, new PerformanceConfig { PerformanceType = PerformanceType.FTUE }, null, 0, 1);
        // Completing the first run comes after the show is counted, because the assertions check
        // that this step keeps the count.
        await Handler.SetFTUECompleteAsync(true);

        Assert.Equal([Crown.Id], Rewards.GetPlayerUnlocks(pendingOnly: true));
        Assert.Contains(CompletePerformances, Rewards.PendingUnlockedPlayerMilestones.Keys);
        Assert.Equal(1, Counters.CharacterPerformancesPlayed[Pip.Id]);
    });

    [Fact]
    public void Each_kind_of_milestone_reads_its_own_counter() => Run(() =>
    {
        var (solo, duo) = (AddBand(Pip.Id), AddBand(Pip.Id, Moss.Id));
        Perform(solo, scale: 0);
        Perform(duo, scale: 2, new StageConfig { StageType = StageType.Model, StageAssetId = ToyStage.Id });
        Perform(duo, scale: 2, new StageConfig { StageAssetId = Street.Id });
        // The audition adds to the audition ladders only: CompletePerformances stays at 3, for the
        // one solo and two duo shows.
        ProgressionMetrics.OnPerformanceCompleted(
            solo, new PerformanceConfig { PerformanceType = PerformanceType.Audition, Bandmate = solo.Bandmates[0] }, null, 1, 1);

        (PlayerProgressionType Type, int Highest)[] expected =
        [
            (CompletePerformances, 3), (CompleteSoloPerformances, 1), (CompleteDuetPerformances, 2),
            (CompletePerformancesWithFullBand, -1), (CompletePerformancesWithSameBand, 2),
            (CompletePerformancesWithUniquebandmates, 2), (CompleteGIANTSizedPerformances, 1),
            (CompleteMorvexSizedPerformancesModelRoomscale, 2), (CompletePerformanceOnStageModel, 1),
            (CompletePerformancesonUniqueStageModels, 1), (CompletePerformancesUsingUniqueSongs, 1),
            (AuditionBandmates, 1), (AuditionABandmate, 9), (CreateBand2bandmates, -1), (FriendConnections, -1),
        ];
        // Finds the highest value from 0 to 9 that each ladder accepts. A result of -1 means that
        // even 0 was refused, and 9 that the largest value tried still passed, as for
        // AuditionABandmate.
        Assert.Equal(expected, expected.Select(row => (row.Type, Enumerable.Range(0, 10).LastOrDefault(
            value => Rewards.TestMilestone(row.Type, new() { Value = value, FilterList = [ToyStage] }), -1))));
    });

    [Fact]
    public void Tiles_left_on_do_not_count_in_the_next_performance() => Run(() =>
    {
        ProgressionMetrics.OnJamletActivated(1);
        ProgressionMetrics.OnJamletActivated(2);
        ProgressionMetrics.OnJamletDeactivated(1);
        ProgressionMetrics.OnJamletActivated(3);
        QuarvelGlobals.PerformanceSystem.RaisePerformanceEndEvent();
        ProgressionMetrics.OnJamletActivated(1);

        // Tiles 1 and 2, then 2 and 3, make two at once. Had 2 and 3 stayed on past the end of the
        // show, the last activation would have made three. The distinct tiles are 1, 2 and 3,
        // while each of the four activations counts as a use.
        Assert.Equal((2, 3, 4), (Counters.UniqueJamletsActiveAtOnce, Counters.UniqueJamletsUsed.Count, Counters.JamletsUsed));
    });

    [Fact]
    public void Levels_and_pay_follow_their_tables() => Run(() =>
    {
        Rewards.PlayerProgressionConfig.BandmateLevelData =
            [new() { Level = 1, Value = 1 }, new() { Level = 2, Value = 5 }, new() { Level = 3, Value = 10 }];
        QuarvelGlobals.GameConfig.PerformancePayData.BandMatePayPerLevel = [1, 5, 12.9f];
        Counters.CharacterPerformancesPlayed[Pip.Id] = 12;
        var band = AddBand(Pip.Id, Moss.Id, Nameless.Id);

        // Between two levels the fraction is the way covered: 7 lies 2 of the 5 steps from 5 to
        // 10, hence 2.4. Beyond the last threshold the level stays at 3.
        Assert.Equal([0, 1, 2.4f, 3], new List<int> { 0, 1, 7, 12 }.ConvertAll(Rewards.GetCharacterLevelInPercentage));
        // Moss and Nameless have no shows, yet a bandmate's level starts at 1, where the
        // percentage above gives 0.
        Assert.Equal([3, 1, 1], band.Bandmates.Select(Rewards.GetBandmateLevel));
        // Level 1 pays the entry at index 1, which is 5. Level 3 pays the last entry, 12.9, cut
        // down to 12 and not rounded to 13.
        Assert.Equal([12, 5, 5], band.Bandmates.Select(Rewards.CalculateBandmatePay));
        Assert.Equal(1, Rewards.GetBandLevel(band));
    });

    [Fact]
    public void After_a_reset_the_milestones_can_be_earned_again() => Run(async () =>
    {
        // Whoever else holds the document must not be left with an emptied one.
        using var holder = new Quarvel.Assets.QuarvelAssetLoader();
        await holder.LoadAvailableMetadataAsync<PlayerProgressionConfig>(
            QuarvelGlobals.AssetDatabase.GetAssets(AssetType.PlayerProgressionConfig));
        await Rewards.Initialise();
        Perform(AddBand(Pip.Id));
        Rewards.ClaimPendingRewards();

        await Handler.ResetSystemsDataAsync();
        Assert.Empty(Counters.UnlockedContent);
        Rewards.ClaimPendingRewards();

        // The 150 Notes claimed earlier are gone, and so is the counted show: only FirstBoot's 100
        // is earned again.
        Assert.Equal(100, Handler.GetNoteCount());
    });

    private static void Perform(Band band, int scale = 1, StageConfig? stage = null) =>
        ProgressionMetrics.OnPerformanceCompleted(
            band, new PerformanceConfig { PerformanceType = PerformanceType.Standard }, stage, 0, scale);
}
