/*
 * Turns tables of levels, bandmate steps and ladders into the single PlayerProgressionConfig that
 * Declare registers. Other modules attach prizes through Reward, which puts off its work with
 * Later because it needs the finished config to look in. The two methods share one rule: a
 * progression type's number is its index in PlayerProgressionData. Within that entry a milestone
 * is found by its count, so changing a count here also affects the Reward calls that name it.
 */
using static Quarvel.Model.PlayerProgressionType;

namespace Quarvel.ContentPack.Starter;

/// <summary>The levels that bandmates rise through, and the milestones with the Notes that they pay.</summary>
/// <remarks>Saves remember a milestone by its position: add steps at the end of a ladder, and never remove one.</remarks>
internal sealed class ProgressionContent : IContentModule
{
    /// <summary>
    /// Paid by the only step of the FirstBoot ladder, at a count of 1.
    /// </summary>
    private const int WelcomeNotes = 100;

    // The first show earns a level, and the tenth level takes a few weeks of playing.
    private static readonly (int Shows, string Bandmate, string Band)[] Levels =
    [
        (0, "Newcomer", "Just Formed"),
        (1, "Shower Singer", "Bedroom Band"),
        (3, "Toe Tapper", "Garage Band"),
        (5, "Busker", "Street Corner Stars"),
        (8, "Crowd Pleaser", "Block Party Heroes"),
        (12, "Show Stealer", "Talk of the Town"),
        (17, "Rising Star", "Chart Climbers"),
        (23, "Headliner", "Festival Favourites"),
        (30, "Superstar", "Stadium Shakers"),
        (39, "Megastar", "World Tour Wonders"),
        (50, "Legend", "Living Legends"),
    ];

    // A character's MilestoneRewards line up with these. The first is reached by merely having the bandmate.
    private static readonly (int Shows, int Notes)[] BandmateSteps = [(0, 0), (3, 40), (10, 100), (25, 200), (50, 400)];

    /// <summary>
    /// The order of the ladders is free, because Declare looks each one up by its type. It takes
    /// the first match, so a second ladder for the same type would be ignored. Each pair is a count
    /// and the Notes it pays, and counts within a ladder should differ, since Reward also stops at
    /// the first match.
    /// </summary>
    private static readonly Ladder[] Ladders =
    [
        new(CompletePerformances, "Play your first show", "Play {0} shows",
            (1, 50), (3, 75), (5, 100), (10, 150), (25, 300), (50, 500)),
        new(CompleteSoloPerformances, "Play a solo show", "Play {0} solo shows", (3, 40), (10, 120)),
        new(CompleteDuetPerformances, "Play a duet", "Play {0} duets", (1, 50), (10, 150)),
        new(CompletePerformancesWithFullBand, "Play with a full band", "Play {0} shows with a full band", (1, 75), (10, 200)),
        new(CompletePerformancesWithSameBand, "Play with one band", "Play {0} shows with one band", (7, 100), (20, 250)),
        new(CompletePerformancesWithUniquebandmates, "Play with a bandmate", "Play with {0} different bandmates",
            (3, 80), (6, 200)),
        new(PerformEpicMoments, "Perform an Epic Moment", "Perform {0} Epic Moments", (1, 30), (10, 100), (40, 250)),
        new(UseUniqueJamletsPerformances, "Use a Jamlet", "Use {0} different Jamlets", (6, 40), (15, 100), (30, 250)),
        new(HaveUniqueJamletsActive, "Get a Jamlet going", "Get {0} Jamlets going at once", (3, 40), (5, 120)),
        new(CompleteGIANTSizedPerformances, "Play a giant show", "Play {0} giant shows", (1, 40), (5, 100)),
        new(CompleteMorvexSizedPerformancesModelRoomscale, "Play a tiny show", "Play {0} tiny shows", (1, 40), (5, 100)),
        new(CompletePerformancesonUniqueStageModels, "Play on a Stage that you built", "Play on {0} different Stages", (1, 150)),
        new(CreateBand2bandmates, "Start a band of two", "Start {0} bands of two", (1, 50)),
        new(CreateBand3bandmates, "Start a band of three", "Start {0} bands of three", (1, 100)),
        new(AuditionABandmate, "Hold an audition", "Hold {0} auditions", (1, 50)),
        new(AuditionBandmates, "Audition a bandmate", "Audition {0} bandmates", (3, 150)),
        new(BuyWardrobeItems, "Buy something to wear", "Buy {0} things to wear", (1, 25), (5, 100)),
        new(CompleteChallenges, "Complete an activity", "Complete {0} activities", (1, 50), (5, 150), (10, 300)),
        new(BandMatesToLevel10, "Turn a bandmate into a Legend", "Turn {0} bandmates into Legends", (1, 500), (3, 1000)),
        new(FirstBoot, "Join the festival", "Join the festival", (1, WelcomeNotes)),
    ];

    /// <summary>Makes an item the prize of the milestone that is reached at this count. Any module may call it.</summary>
    public static void Reward(ContentSet content, PlayerProgressionType type, int count, AssetReference<IRewardAsset> item) =>
        content.Later(() =>
        {
            // Single throws unless exactly one progression config has been added. The entry is
            // null for a type that has no ladder.
            var ladder = content.All<PlayerProgressionConfig>().Single().Model.PlayerProgressionData[(int)type];
            // A missing ladder and a missing count both end in this exception. The count must
            // match exactly: for CompletePerformances, 5 finds the third step, while 4 throws
            // instead of falling back to 3.
            var milestone = ladder?.Milestones.Find(step => step.Value == count)
                ?? throw new ContentException($"{type} has no milestone at {count} to give a reward.");
            // This adds to the milestone, so several calls for one type and count give it several
            // prizes. ToModel leaves RewardIds unset, so the model has to start with a list of its
            // own.
            milestone.RewardIds.Add(item);

            // The praise after the guided first show tells its milestone before the first update check has fetched any picture.
            if (type == CompletePerformances && count == 1)
                content.Assets[item.Id].SeedsIcon = true;
        });

    /// <summary>
    /// Enum.GetValues sorts by value, and a type without a ladder keeps its place as a null, so an
    /// entry's index equals its enum number only while those numbers run from 0 without gaps or
    /// repeats. Reward depends on that. A level's number is likewise its position in Levels:
    /// "Legend" is level 10 because ten rows come before it, so a row inserted earlier would move
    /// it away from what the BandMatesToLevel10 ladder promises.
    /// </summary>
    public void Declare(ContentSet content) =>
        content.Config.DefaultAssets.PlayerProgressionConfig = content.Add("Progression", new PlayerProgressionConfig
        {
            PlayerProgressionData =
                [.. Enum.GetValues<PlayerProgressionType>()
                    .Select(type => Array.Find(Ladders, ladder => ladder.Type == type)?.ToModel())],
            BandmateLevelData =
            [
                .. Levels.Select((level, number) => new BandmateLevelData
                {
                    Level = number,
                    Value = level.Shows,
                    LevelName = level.Bandmate,
                    BandLevelName = level.Band,
                }),
            ],
            CharacterProgressionConfig =
            [
                new CharacterProgressionData
                {
                    // One entry holds the steps from BandmateSteps, in their order: (3, 40)
                    // becomes a threshold of 3 shows that pays 40, and the opening (0, 0) pays
                    // nothing.
                    DisplayName = "Play {0} shows",
                    SingularDisplayName = "Play a show",
                    PluralisedDisplayName = "Play {0} shows",
                    Milestones =
                    [
                        .. BandmateSteps.Select(step =>
                            new CharacterMilestoneData { MilestoneThresholdValue = step.Shows, CurrencyReward = step.Notes }),
                    ],
                },
            ],
        });

    /// <summary>
    /// Steps is a params array, so a ladder lists its pairs straight after the two wordings, in the
    /// order the milestones will have.
    /// </summary>
    private sealed record Ladder(
        PlayerProgressionType Type, string Singular, string Plural, params (int Count, int Notes)[] Steps)
    {
        /// <summary>
        /// Plural fills both DisplayName and PluralisedDisplayName. The duet ladder's (1, 50) and
        /// (10, 150) become two milestones, with Value 1 paying 50 and Value 10 paying 150.
        /// </summary>
        public PlayerProgressionData ToModel() => new()
        {
            DisplayName = Plural,
            SingularDisplayName = Singular,
            PluralisedDisplayName = Plural,
            Milestones =
                [.. Steps.Select(step => new ProgressionMilestoneData { Value = step.Count, CurrencyAmount = step.Notes })],
        };
    }
}
