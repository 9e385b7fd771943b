/*
 * Feeds hand-made recorded events to PerformanceChallengeImpl and checks how many of them a
 * criterion matches, or whether the stage's layout meets it. The tests judge against one shared
 * Show, a 60-second song with its sections, characters and places, and use a changed copy where a
 * case needs another stage or no song end. Jump, Tile, Uses and Together keep events and criteria
 * short; the indices in a jump point into the Characters and Places lists of Show.
 */
using Quarvel.Activities;
using Quarvel.Online;
using Quarvel.Performance.Recording;
using static Quarvel.Online.TovarraChallengeResponse;
using static Quarvel.Tests.PlayerData.TestPlayer;
using Ability = Quarvel.Online.TovarraChallengeResponse.ChallengePerformanceAbility;
using Condition = Quarvel.Online.TovarraChallengeResponse.ChallengeCriteriaCondition;

namespace Quarvel.Tests.Activities;

public class PerformanceCriteriaTests
{
    // A 60-second song, two bandmates, two podiums and an instrument.
    private static readonly JudgedShow Show = new()
    {
        SongEndSeconds = 60,
        Sections = [new(SongSection.Verse, 0, 20), new(SongSection.Chorus, 20, 40), new(SongSection.Chorus, 50, 60)],
        Characters = [Pip.Id, Moss.Id],
        Places = [new StagePlace(CharacterLocationType.Podium, "Front"), new StagePlace(CharacterLocationType.Podium, "Back"),
            new StagePlace(CharacterLocationType.Instrument, "Drums")],
        BandmateCount = 2,
    };

    /// <summary>
    /// A stage that is not a model passes whatever is asked, and so does a criterion that asks for
    /// no setup. Otherwise one shared name is enough, as with Arch in the third row, and case
    /// counts: "arch" does not match "Arch".
    /// </summary>
    public static TheoryData<bool, string[], string[], bool> Layouts => new()
    {
        // the stage is a model, what its modules were last set up as, the setups that the criterion asks for: met
        { false, [], ["Arch"], true },
        { true, ["Tower"], [], true },
        { true, ["Tower", "Arch"], ["Arch", "Dome"], true },
        { true, ["Tower"], ["Arch"], false },
        { true, [], ["Arch"], false },
        { true, ["arch"], ["Arch"], false },
    };

    /// <summary>
    /// The with expression copies Show, so the shared instance stays as it is for the other tests.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void On_a_stage_model_a_criterion_that_asks_for_a_setup_is_met_only_while_a_module_shows_one(
        bool model, string[] modules, string[] asked, bool met) =>
        Assert.Equal(met, PerformanceChallengeImpl.CheckStageLayout(
            new ChallengeCriteria { StageSetup = [.. asked] }, Show with { StageIsModel = model, StageSetups = modules }));

    [Fact]
    public void Moves_count_only_for_a_criterion_about_moving() => Run(() =>
    {
        List<RecordedEvent> events =
        [
            new RecordedEvent_BandmateJump { CharacterIndex = 0, StartLocationIndex = 0, EndLocationIndex = 1, StartSeconds = 5, EndSeconds = 6 },
            new RecordedEvent_EpicMoment { CharacterIndex = 1, IsCustomEpic = false, StartSeconds = 10, EndSeconds = 14 },
        ];
        // The event list is the same for each ability. The one jump counts for BandmateMovement;
        // the one epic moment, which is not custom, counts for both PartialEpic and FullEpic but
        // not for CustomEpic.
        int Count(Ability ability) => PerformanceChallengeImpl.MatchesInTimeFrame(
            events, new ChallengeCriteria { CriteriaType = ChallengeCriteriaType.PerformanceAbility, PerformanceAbility = ability }, Show);

        Assert.Equal(
            [(Ability.BandmateMovement, 1), (Ability.PartialEpic, 1), (Ability.FullEpic, 1), (Ability.CustomEpic, 0), (Ability.None, 0)],
            new[] { Ability.BandmateMovement, Ability.PartialEpic, Ability.FullEpic, Ability.CustomEpic, Ability.None }
                .Select(ability => (ability, Count(ability))));
    });

    [Fact]
    public void A_lone_stay_found_later_does_not_cancel_a_pair_found_before() => Run(() =>
    {
        // Moss and Pip stand at the back together from 12 s to 20 s; Pip is back there alone from 40 s.
        List<RecordedEvent> events = [Jump(1, 0, 1, 10), Jump(0, 0, 1, 12), Jump(1, 1, 0, 20), Jump(0, 1, 2, 30), Jump(0, 2, 1, 40)];
        // Character 0 is Pip and 1 is Moss; place 1 is the back podium. The two stays that overlap
        // there give 2, and Pip's lone return at 40 s must neither add to that nor reset it.
        var together = Together();
        together.TargetPodiumTags = ["Back"];

        Assert.Equal(2, PerformanceChallengeImpl.MatchesInTimeFrame(events, together, Show));
    });

    [Fact]
    public void A_last_stay_reaches_the_end_of_the_song_in_seconds() => Run(() =>
    {
        // Pip moves at 10 s and stays; Moss moves at 50 s. Pip's stay must still be going on then.
        List<RecordedEvent> events = [Jump(0, 0, 1, 10), Jump(1, 0, 2, 50)];
        // With no later jump, Pip's stay lasts until SongEndSeconds, 60, and so overlaps the one
        // Moss begins at 50 s: 2 matches. They stand in different places, which is enough because
        // this criterion names no podium.
        Assert.Equal(2, PerformanceChallengeImpl.MatchesInTimeFrame(events, Together(), Show));
    });

    [Fact]
    public void Tile_uses_are_counted_by_id_tag_section_and_overlap() => Run(() =>
    {
        var (spin, pogo) = (IdsOf(AssetType.Jamlet)[0], IdsOf(AssetType.Jamlet)[1]);
        // Tiles one to three form a chain: 5 to 8 overlaps 7 to 12, which overlaps 11 to 14, hence
        // 3 for Overlap. The tiles at 25 and 55 s lie in the choruses (20 to 40 and 50 to 60),
        // hence 2 for DuringChorus, and only the one at 55 s falls in the last 10 seconds.
        List<RecordedEvent> events =
        [
            Tile(spin, 5, 8, "party"), Tile(pogo, 7, 12, "party"), Tile(spin, 11, 14), Tile(spin, 25, 26), Tile(spin, 55, 56),
        ];
        (int Expected, ChallengeCriteria Criteria)[] cases =
        [
            (4, Uses(spin)),
            (2, Uses(spin, Condition.DuringChorus)),
            (2, new ChallengeCriteria { CriteriaType = ChallengeCriteriaType.Asset, ConditionTags = ["party"] }),
            (5, new ChallengeCriteria { CriteriaType = ChallengeCriteriaType.Asset }),
            (3, new ChallengeCriteria { CriteriaType = ChallengeCriteriaType.Asset, CriteriaCondition = Condition.Overlap }),
            (1, Uses(spin, Condition.WithinLastXSecondsOfSong, 10)),
            (0, Uses(spin, Condition.WithinXSeconds)),
            (1, new ChallengeCriteria { CriteriaType = ChallengeCriteriaType.Asset, Assets = [new() { AssetId = Moss.Id }] }),
            (1, new ChallengeCriteria { CriteriaType = ChallengeCriteriaType.None }),
        ];

        // WithinXSeconds is given no value and so matches nothing. The id of Moss belongs to no
        // tile but to a character of the show, and gives 1, as does a criterion of type None.
        Assert.Equal(cases.Select(row => row.Expected), cases.Select(row => PerformanceChallengeImpl.MatchesInTimeFrame(events, row.Criteria, Show)));
        // Without a known song end even a plain count, which was 4 above, comes to 0.
        Assert.Equal(0, PerformanceChallengeImpl.MatchesInTimeFrame(events, Uses(spin), Show with { SongEndSeconds = null }));

        static ChallengeCriteria Uses(long tile, Condition? condition = null, float? value = null) => new()
        {
            CriteriaType = ChallengeCriteriaType.Asset,
            Assets = [new() { AssetId = tile }],
            CriteriaCondition = condition,
            ConditionValue = value,
        };
    });

    // At least two bandmates standing somewhere at the same time after moving there.
    private static ChallengeCriteria Together() => new()
    {
        CriteriaType = ChallengeCriteriaType.PerformanceAbility,
        PerformanceAbility = Ability.BandmateMovement,
        CriteriaCondition = Condition.Overlap,
        PerformanceAbilityFilterDetails = [new() { Filter = PerformanceAbilityFilters.XBandmates, Value = 2 }],
    };

    /// <summary>
    /// A jump takes one second. A stay has no event of its own: it follows from a jump to a place
    /// and the same character's next jump.
    /// </summary>
    private static RecordedEvent_BandmateJump Jump(int character, int from, int to, double at) => new()
    {
        CharacterIndex = character,
        StartLocationIndex = from,
        EndLocationIndex = to,
        StartSeconds = at,
        EndSeconds = at + 1,
    };

    /// <summary>
    /// Without tags the tile still gets a RecordedTags, built from null, so it can be checked
    /// against a tag criterion and simply not match.
    /// </summary>
    private static RecordedEvent_Jamlet Tile(long id, double start, double end, string? tags = null) =>
        new() { AssetId = id, StartSeconds = start, EndSeconds = end, Tags = new RecordedTags(tags) };
}
