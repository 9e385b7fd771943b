/*
 * Asks the activity rules for their verdicts over a small test player: whether unlock conditions
 * hold, and whether an outfit or a photo scene meets its criteria. The outfit and scene tests
 * share one path: set the band or photoshoot state, make a record, let CreateChallengeImpl build
 * its implementation, call Init, then query, change the state and query again. The starting outfit
 * has to be in place before Init, because that is the outfit Cleanup returns to.
 */
using Quarvel.Activities;
using Quarvel.Bands;
using Quarvel.Online;
using static Quarvel.Online.TovarraChallengeResponse;
using static Quarvel.Online.TovarraChallengeResponse.ChallengeConditionType;
using static Quarvel.Tests.Activities.ActivityRig;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.Activities;

public class ActivityRulesTests
{
    [Fact]
    public void Unlock_conditions_hold_by_the_players_counters() => Run(() =>
    {
        var band = AddBand(Pip.Id, Moss.Id);
        Data.MetricsProgressionData.UnlockedDigitalBandmates.Add(Pip.Id);
        Data.MetricsProgressionData.CurrencyEarned = 40;
        (bool Expected, ChallengeCondition Condition)[] cases =
        [
            (true, new() { ConditionType = MinNoBandmatesInBand, ConditionCounter = 3 }),
            (false, new() { ConditionType = MinNoBandmatesInBand, ConditionCounter = 2 }),
            (false, new() { ConditionType = MinLevel_Bandmate, ConditionCounter = 0, Assets = Entries(Moss.Id) }),
            (true, new() { ConditionType = BandmateScanned, ConditionCounter = 1, Tags = [PlayerChallenge.AvatarTag, "other"] }),
            (false, new() { ConditionType = WardrobeItemOwned, ConditionCounter = 1, Tags = ["cosy"] }),
            (true, new() { ConditionType = ChallengeCompleted, ConditionCounter = 9 }),
            (true, new() { ConditionType = CurrencyEarned, ConditionCounter = 40 }),
            (false, new() { ConditionType = CurrencyEarned, ConditionCounter = 41 }),
            (false, new() { ConditionType = MinPerformances_Band, ConditionCounter = 1 }),
        ];

        // Both sequences are evaluated here, before the performance count is set below. The limits
        // are tight: 40 earned meets 40 but not 41, and with a band of two MinNoBandmatesInBand
        // holds at 3 but not at 2. No performance is recorded yet, so MinPerformances_Band at 1
        // fails.
        Assert.Equal(cases.Select(row => row.Expected), cases.Select(row => Manager.CheckConditions([row.Condition])));
        Data.MetricsProgressionData.BandPerformancesPlayed[band.BandGuid] = 1;
        Assert.True(Manager.CheckConditions([new() { ConditionType = MinPerformances_Band, ConditionCounter = 1 }]));
        // Having no condition list at all counts as unlocked.
        Assert.True(Manager.CheckConditions(null));
        return Task.CompletedTask;
    });

    [Fact]
    public void A_bandmate_named_by_a_tagged_criterion_does_not_make_up_for_a_missing_item() => Run(async () =>
    {
        // The band on show has its bandmates' documents loaded.
        using var loader = new Quarvel.Assets.QuarvelAssetLoader("The band");
        await loader.LoadAvailableMetadataAsync<Character>([Handle(Pip)]);
        var band = AddBand(Pip.Id);
        band.Bandmates[0].PartIds = [Cap.Id];
        // The first criterion asks for the crown; the second names Pip, who is in the band. While
        // the cap is worn the outfit has to fail all the same, so a match on one criterion does
        // not stand in for the other.
        var record = Activity("dress", ChallengeType.Standalone, ChallengeSubType.Wardrobe, it => it.CompletionCriteria =
        [
            new() { CriteriaType = ChallengeCriteriaType.Asset, AssetType = AssetType.CharacterPart, Assets = Entries(Crown.Id) },
            new() { CriteriaType = ChallengeCriteriaType.Asset, Assets = Entries(Pip.Id), ConditionTags = ["Pip"] },
        ]);
        var wardrobe = (ChallengeImpl_Wardrobe)PlayerChallenge.CreateChallengeImpl(record)!;
        wardrobe.Init(record);

        // The verdict is kept before the outfit changes. The same instance is asked again
        // afterwards, so it has to read the band's current parts, not those it saw at Init.
        var withoutCrown = wardrobe.OutfitMeetsCriteria();
        band.Bandmates[0].PartIds = [Crown.Id];

        Assert.False(withoutCrown);
        Assert.True(wardrobe.OutfitMeetsCriteria());
    });

    [Fact]
    public void The_outfit_is_put_back_exactly_as_it_was() => Run(() =>
    {
        var band = AddBand(Pip.Id);
        var pip = band.Bandmates[0];
        pip.PartIds = [Cap.Id];
        // A criterion that names no asset is met by a change from the outfit at Init: true after
        // the swap, false again once Cleanup has put the cap back.
        var record = Activity("dress", ChallengeType.Standalone, ChallengeSubType.Wardrobe, it => it.CompletionCriteria =
            [new() { CriteriaType = ChallengeCriteriaType.Asset }]);
        var wardrobe = (ChallengeImpl_Wardrobe)PlayerChallenge.CreateChallengeImpl(record)!;
        wardrobe.Init(record);

        // A hat swapped, and a wig and overalls put on where there were none.
        pip.PartIds = [Crown.Id, Quiff.Id];
        pip.TextureLayerIds = [Overalls.Id];
        var changed = wardrobe.OutfitMeetsCriteria();
        wardrobe.Cleanup();

        Assert.True(changed);
        // The whole list is compared, so the added wig has to go as well as the crown.
        Assert.Equal([Cap.Id], pip.PartIds);
        Assert.Empty(pip.TextureLayerIds);
        Assert.False(wardrobe.OutfitMeetsCriteria());
        return Task.CompletedTask;
    });

    [Fact]
    public void A_photoshoot_criterion_without_tags_is_met_by_its_assets() => Run(() =>
    {
        AddBand(Pip.Id);
        Handler.CurrentPhotoshootConfig = new BandViewConfig { StageAssetId = ToyStage.Id };
        var record = Activity("pose", ChallengeType.Standalone, ChallengeSubType.Photoshoot, it => it.CompletionCriteria =
            [new() { CriteriaType = ChallengeCriteriaType.Asset, AssetType = AssetType.Stage, Assets = Entries(ToyStage.Id, Pip.Id) }]);
        var photoshoot = (ChallengeImpl_Photoshoot)PlayerChallenge.CreateChallengeImpl(record)!;
        photoshoot.Init(record);

        var onTheToyStage = photoshoot.SceneMeetsCriteria();
        // Replaced after Init, so the second verdict relies on the config being read at the time
        // of the call. Pip is still in the band and listed in the criterion, yet with
        // AssetType.Stage that does not make the street pass.
        Handler.CurrentPhotoshootConfig = new BandViewConfig { StageAssetId = Street.Id };

        Assert.True(onTheToyStage);
        Assert.False(photoshoot.SceneMeetsCriteria());
        return Task.CompletedTask;
    });
}
