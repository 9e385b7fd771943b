/*
 * Decides whether a milestone has been reached, by comparing a saved counter with the milestone's
 * threshold. TestMilestone answers the yes-or-no kinds itself and sends the rest through CountFor,
 * which picks the counter for the kind. IsReached does the same for a single bandmate, from its
 * performance count. Nothing here changes the save, so a check can be repeated freely.
 */
using static Quarvel.Model.PlayerProgressionType;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Progression;

// What each kind of milestone counts.
internal sealed partial class PlayerRewards
{
    /// <summary>
    /// Both are keys into ScalePerformancesPlayed, which is saved by index, so they must keep
    /// matching the order of the world scales.
    /// </summary>
    private const int GiantScaleIndex = 0;
    private const int ToyScaleIndex = 2;
    private const int TopLevel = 10;

    private static List<string> CompletedActivities => QuarvelGlobals.PlayerSettings.ChallengeData.ChallengesCompleted;

    /// <summary>
    /// A null count makes the comparison false, even against a threshold of 0, whereas a real count
    /// of 0 does meet 0. With a Value of 5, counts of 5 and 6 pass and 4 fails. AuditionABandmate
    /// ignores Value: one auditioned bandmate is enough.
    /// </summary>
    public bool TestMilestone(PlayerProgressionType type, ProgressionMilestoneData milestone) => type switch
    {
        FirstBoot => true,
        LogIntoMorvexaccount => Counters.LogIntoMorvexaccount,
        CreateBand2bandmates => Counters.BandWith2Bandmates,
        CreateBand3bandmates => Counters.BandWith3Bandmates,
        AuditionABandmate => CountFor(AuditionBandmates, milestone) > 0,
        _ => CountFor(type, milestone) >= milestone.Value,
    };

    /// <summary>
    /// Only PerformanceCount can be reached, and a negative threshold never is. A threshold of 0 is
    /// met by a bandmate that has not performed yet.
    /// </summary>
    private static bool IsReached(BandmateMilestone milestone) =>
        milestone is { Type: CharacterProgressionType.PerformanceCount, Data.Value: >= 0 }
        && PerformancesOf(milestone.CharacterId) >= milestone.Data.Value;

    private static int PerformancesOf(long characterId) => Counters.CharacterPerformancesPlayed.GetValueOrDefault(characterId);

    /// <summary>
    /// A missing key gives null rather than 0, which keeps "never counted" apart from a stored
    /// zero.
    /// </summary>
    private static int? CountOf<TKey>(Dictionary<TKey, int> counts, TKey key) where TKey : notnull =>
        counts.TryGetValue(key, out var count) ? count : null;

    /// <summary>
    /// A completed id that is no longer among the challenges, or has no attributes, is passed over,
    /// though CompleteChallenges still counts it.
    /// </summary>
    private static int CountActivities(Func<AttributesData, bool> counts) => CompletedActivities.Count(id =>
        QuarvelGlobals.PlayerChallenges.Challenges.GetValueOrDefault(id)?.Attributes is { } activity && counts(activity));

    // Null where nothing has been counted, which reaches no milestone at all.
    private int? CountFor(PlayerProgressionType type, ProgressionMilestoneData milestone) => type switch
    {
        CompletePerformanceOnStageModel => CountOf(Counters.StagePerformancesPlayed, milestone.FilterList.FirstOrDefault().Id),
        CompletePerformancesonUniqueStageModels => Counters.StagePerformancesPlayed.Count,
        CompletePerformancesUsingUniqueSongs => Counters.SongPerformancesPlayed.Count,
        PerformEpicMoments => Counters.EpicMomentsUsed,
        UseUniqueJamletsPerformances => Counters.UniqueJamletsUsed.Count,
        HaveUniqueJamletsActive => Counters.UniqueJamletsActiveAtOnce,
        CompletePerformances => Counters.PerformancesPlayed.Values.Sum(),
        CompleteMorvexSizedPerformancesModelRoomscale => CountOf(Counters.ScalePerformancesPlayed, ToyScaleIndex),
        CompleteGIANTSizedPerformances => CountOf(Counters.ScalePerformancesPlayed, GiantScaleIndex),
        CompleteSoloPerformances => CountOf(Counters.PerformancesPlayed, 1),
        CompleteDuetPerformances => CountOf(Counters.PerformancesPlayed, 2),
        CompletePerformancesWithFullBand => CountOf(Counters.PerformancesPlayed, 3),
        CompletePerformancesWithSameBand => Counters.BandPerformancesPlayed.Values.Max(count => (int?)count),
        CompletePerformancesWithUniquebandmates => Counters.CharacterPerformancesPlayed.Count,
        CompleteChallenges => CompletedActivities.Count,
        CompleteBandmateChallenges => CountActivities(activity => activity.ChallengeType == ChallengeType.Bandmate),
        CompletePerformanceChallenges => CountActivities(activity => activity.ChallengeSubType == ChallengeSubType.Performance),
        CompletePhotoshootChallenges => CountActivities(activity => activity.ChallengeSubType == ChallengeSubType.Photoshoot),
        CompleteCustomisationChallenges => CountActivities(activity => activity.ChallengeSubType == ChallengeSubType.Wardrobe),
        CompleteCommunityChallenges => CountActivities(activity => activity.ChallengeCategory == ChallengeCategory.Community),
        BuyWardrobeItems => Counters.ItemsPurchased,
        AuditionBandmates => Counters.CharacterAuditionsPerformed.Values.Count(auditions => auditions > 0),
        BandMatesToLevel10 => ProgressionMetrics.GetUnlockedCharacters().Count(id => GetBandmateLevelData(id).Level >= TopLevel),
        _ => null,
    };
}
