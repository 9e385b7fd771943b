/*
 * Pins which asset references ReferenceGatherer reports for an object graph. Gather returns type
 * and id pairs and leaves out references under excluded members, while FindAll also reports those,
 * with their location and flags. The expected lists are ordered, so a change in traversal order
 * fails here too.
 */
using Quarvel.Model.Tests.Json;

namespace Quarvel.Model.Tests.Documents;

public sealed class ReferenceGathererTests
{
    [Fact]
    public void Each_set_reference_is_gathered_once_unless_its_member_is_marked()
    {
        var stage = new Stage
        {
            LightingId = 1,
            IconLightingId = 1,
            BandViewLightingId = 0,
            CrowdId = 2,
            UnlockAssets = [3],
            TotemConfigs = [new() { Prop = { ScenePropId = 4 } }],
            InstrumentAbilities = [new() { InstrumentAbilities = [5] }],
        };

        // Id 1 is set in two members yet appears once, the zero id is dropped, and 2, 3 and 4
        // belong to excluded members.
        Assert.Equal(
            [new() { Type = "Lighting", Id = 1 }, new() { Type = "InstrumentAbility", Id = 5 }],
            ReferenceGatherer.Gather(stage));
    }

    [Fact]
    public void References_inside_effects_are_gathered_under_their_real_kind()
    {
        var ability = new Ability { Effects = [new Effect_Spawn { ScenePropId = 8 }] };

        Assert.Equal([new() { Type = "SceneProp", Id = 8 }], ReferenceGatherer.Gather(ability));
        // The callback's answer overrides the type that the member declares.
        Assert.Equal("Jamlet", ReferenceGatherer.Gather(new SceneProp { AbilityIds = [9] }, _ => AssetType.Jamlet)[0].Type);
    }

    [Fact]
    public void References_that_are_not_gathered_can_still_be_found_and_placed()
    {
        var config = new GameConfig { Jamlets = { FTUEJamlets = [0, 6] } };

        // The zero is skipped but still counts as a position, hence index 1 in the path.
        Assert.Equal(
            [new(6, typeof(Jamlet), "GameConfig.Jamlets.FTUEJamlets[1]", IsGathered: false, RequiredForFTUE: true)],
            ReferenceGatherer.FindAll(config));
    }

    // Otherwise starting the game would load the documents of all default content at once.
    [Fact]
    public void The_root_configuration_depends_on_nothing() =>
        Assert.Empty(ReferenceGatherer.Gather(new SampleFiller().Create(typeof(GameConfig))));
}
