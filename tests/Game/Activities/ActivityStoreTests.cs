/*
 * Exercises the table of activities that PlayerChallenge keeps: how content and cache fill it,
 * which records may be saved, which activities are offered, what rewards are paid and which flags
 * validation raises. Records come from the local Activity helper, which builds a sound one that a
 * test then alters in a single respect or a few. Most state lives in globals of the test player,
 * so a test sets up the table or the player's data first and then asks the store.
 */
using Quarvel.Activities;
using Quarvel.Online;
using Quarvel.Tests.PlayerData;
using static Quarvel.Model.ValidationFlags;
using static Quarvel.Online.TovarraChallengeResponse;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.Activities;

public class ActivityStoreTests
{
    private static PlayerChallenge Store => QuarvelGlobals.PlayerChallenges;

    [Fact]
    public void The_content_and_the_cache_fill_the_table_and_bad_records_are_left_out()
    {
        using var content = TestContent.Pack(set =>
        {
            new Quarvel.ContentPack.Starter.ProgressionContent().Declare(set);
            // The content's own file holds a sound record and one without an expiry date, which
            // loading has to leave out.
            set.Config.DefaultAssets.ChallengeData = set.Add("Activities", new Generic()).File(
                "LocalChallengeData_en_GB.bson",
                () => ChallengeFiles.ToBson([Activity("a"), Activity("expired", it => it.ExpireDate = null)]));
        });
        EngineTest.Run(async _ =>
        {
            await TestPlayer.StartAsync(content);
            // These calls are not awaited, so the wait below watches for the last of the three to
            // reach the table. The record with a null id must never show up there.
            Store.CacheChallenge(Activity("a", Community));
            Store.CacheChallenge(Activity(null, Community));
            Store.CacheChallenge(Activity("b", Community));
            await Wait.Until(() => Store.Challenges.ContainsKey("b"));
            // Text that cannot be parsed as JSON: loading has to pass over this file and still end
            // up with "b".
            File.WriteAllText(Path.Combine(ChallengeFiles.CacheFolder, "0.json"), "{ broken");

            await Store.InitialiseAsync();

            Assert.Equal(["a", "b"], Store.Challenges.Keys);
            // "a" exists twice, as Local in the content and as Community in the cache. Local here
            // means that the content's record wins.
            Assert.Equal(ChallengeCategory.Local, Store.Challenges["a"].Attributes?.ChallengeCategory);
        });
    }

    [Fact]
    public void A_record_is_cached_only_under_a_plain_name_and_a_failure_is_told() => Run(async () =>
    {
        var outside = Path.Combine(QuarvelGlobals.SavePath, "Other.json");
        SafeFile.WriteText(outside, "mine");
        Store.Challenges["../../Other"] = Activity("../../Other");
        // A folder stands where the file for the id "blocked" would go, so that id is a plain name
        // and fails only at the write.
        Directory.CreateDirectory(Path.Combine(ChallengeFiles.CacheFolder, "blocked.json"));

        // The first three ids are not plain names: a climb out of the cache folder, a full path
        // (the slice cuts the five characters of ".json") and a name with a folder in it.
        foreach (var id in new[] { "../../Other", outside[..^5], "sub/folder", "blocked" })
        {
            var newer = Activity(id, Community);
            newer.Updated = WallClock.UtcNow;
            Assert.False(await Store.SaveChallengeAsync(newer, overwrite: true));
        }

        Assert.Equal("mine", File.ReadAllText(outside));
    });

    [Fact]
    public void The_steps_of_a_band_activity_are_offered_only_once_it_is_taken_on() => Run(() =>
    {
        Store.Challenges["tour"] = Activity("tour", it => it.Subchallenges = [new() { Id = "gig" }]);
        Store.Challenges["gig"] = Activity("gig");
        Assert.Equal(["tour"], Offered(withSteps: true));
        // Tuple members are evaluated from left to right: the first call reports the tour and
        // counts it as seen, so the second finds nothing new.
        Assert.Equal((true, false), (Store.AreNewChallengesAvailable(), Store.AreNewChallengesAvailable()));

        Data.ChallengeData.ChallengesActive.Add("tour");

        Assert.Equal(["tour", "gig"], Offered(withSteps: true));
        Assert.Equal(["tour"], Offered(withSteps: false));
        // Taking on the tour has brought "gig" into the offer, so there is something new again.
        Assert.True(Store.AreNewChallengesAvailable());

        static IEnumerable<string?> Offered(bool withSteps) => Store.GetMyChallenges(withSteps).Select(activity => activity.Id);
    });

    [Fact]
    public void Only_rewards_that_have_an_id_are_paid() => Run(() =>
    {
        Store.Challenges["a"] =
            Activity("a", it => (it.CoinsReward, it.AssetsRewards) = (30, [new(), new() { AssetId = Cap.Id }]));

        // The reward without an id is dropped, and "gone", which is not in the table, is passed
        // over without an error. The same call pays the 30 coins into the note count.
        Assert.Equal([Cap.Id], Store.GetUnlockedChallengeRewards(["a", "gone"], rebuild: false));
        Assert.Equal(30, Handler.GetNoteCount());
    });

    [Fact]
    public void Validation_names_each_mistake() => Run(() =>
    {
        List<Asset> song = [new() { AssetId = IdsOf(AssetType.Song)[0] }];
        // Shared by two rows: alone it passes with None, and in a list with a CurrencyEarned
        // condition that has no tags the record gets InvalidConditionTags.
        var themed = new ChallengeCondition { ConditionType = ChallengeConditionType.ThemeScanned, Tags = ["pirates"] };
        (ValidationFlags Expected, Action<AttributesData> Change)[] cases =
        [
            (None, it => (it.ProvidedGameAssets, it.UnlockConditions) = (song, [themed])),
            (Expired | UnsetDisplayName, it => (it.ExpireDate, it.DisplayName) = (null, "")),
            (NotImplemented | UnsetSubType | TypeAndSubTypeMismatch, it => it.ChallengeSubType = null),
            (TypeAndSubTypeMismatch, it => (it.ChallengeType, it.ChallengeSubType) = (ChallengeType.Band, ChallengeSubType.Tour)),
            (InvalidSubchallenges, it => it.Subchallenges = [new()]),
            (InvalidProvidedAssets, it => (it.ChallengeSubType, it.ProvidedGameAssets) = (ChallengeSubType.Wardrobe, song)),
            (InvalidRewardAssets, it => it.AssetsRewards = song),
            (InvalidConditionTags, it =>
                it.UnlockConditions = [new() { ConditionType = ChallengeConditionType.CurrencyEarned }, themed]),
            (BothTagsAndAssetsUsed, it => it.UnlockConditions = [new() { Assets = song, Tags = ["pirates"] }]),
            (InvalidCameraAction, it => it.CompletionCriteria = [new() { CriteriaType = ChallengeCriteriaType.CameraAction }]),
            (InvalidConditionAssets, it => it.CompletionCriteria =
                [new() { CriteriaType = ChallengeCriteriaType.Asset, AssetType = AssetType.Stage, Assets = song }]),
        ];

        // Flags are compared as a whole, so a row fails on an extra flag as well as on a missing
        // one. Each change is applied to a fresh record, so rows do not affect one another.
        Assert.Equal(
            cases.Select(row => row.Expected), cases.Select(row => Activity("a", row.Change).GetChallengeValidationFlags()));
    });

    private static void Community(AttributesData activity) => activity.ChallengeCategory = ChallengeCategory.Community;

    /// <summary>
    /// Builds a record that validates cleanly unless changed. It stays out of the store until a
    /// test puts it there.
    /// </summary>
    private static TovarraChallengeResponse Activity(string? id, Action<AttributesData>? change = null)
    {
        var attributes = new AttributesData
        {
            DisplayName = "Encore",
            Description = "Play it again.",
            ExpireDate = new DateTime(2999, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            ChallengeClass = ChallengeClass.PlaySuggestion,
            ChallengeCategory = ChallengeCategory.Local,
            ChallengeType = ChallengeType.Standalone,
            ChallengeSubType = ChallengeSubType.Performance,
        };
        // Runs after the defaults are set, so a change can override any of them, even with null.
        change?.Invoke(attributes);
        return new TovarraChallengeResponse { Id = id, Attributes = attributes };
    }
}
