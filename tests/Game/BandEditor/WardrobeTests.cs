/*
 * Checks the wardrobe side of BandController: which items it lists, how one is worn, tried on,
 * shuffled, undone or reset, and which reaction and camera go with a body part or area. Most tests
 * start from DressingRoomAsync, which gives a controller and a band of one and holds the
 * bandmate's look in Handler as the look on entry. They then call SetupWardrobeCategoriesAsync
 * where lists or a current bandmate are needed, change the look, and read PartIds, the lists and
 * BandmateSetupHistory. The player's data and QuarvelGlobals are shared state, so
 * DressingRoomAsync must be called inside Run, before anything else touches them.
 */
using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.ContentPack.Starter;
using Quarvel.Core;
using Quarvel.Stages;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.BandEditor;

public sealed class WardrobeTests
{
    [Fact]
    public void The_tabs_are_the_four_body_areas_and_a_shared_name_makes_one_list_highest_order_first() => Run(async () =>
    {
        var (editor, band, pip) = await DressingRoomAsync();
        // Quiff is handed over last but expected first in the list, so the order comes from the
        // categories and not from this call.
        await Handler.AddWardrobeItemsAsync([Cap.Id, Crown.Id, Quiff.Id]);

        await editor.SetupWardrobeCategoriesAsync(band, pip);

        // Four body areas, then the two kinds of epic moment, whatever is unlocked.
        Assert.Equal(6, editor.WardrobeCustomisationCategories.Count);
        Assert.Equal(2, editor.EpicMomentCategoryCount);
        // Wigs (order 10) and hats (order 5) share a display name, so they are one list, wigs first.
        var head = Assert.Single(editor.CategoriesByDisplayGroup);
        Assert.Equal(DisplayGroup.Head, head.Key);
        Assert.Equal([Quiff.Id, Cap.Id, Crown.Id], Assert.Single(head.Value));
        Assert.Single(editor.WardrobeCustomisationCategories[0].ChildBrowsers ?? []);
        // Index 0 is the head, checked above. Skipping it and taking three leaves out the last two
        // of the six entries, which are the epic moments.
        Assert.All(editor.WardrobeCustomisationCategories.Skip(1).Take(3), group => Assert.Empty(group.ChildBrowsers ?? []));
    });

    [Fact]
    public void A_lent_item_is_listed_and_marked_new_once_however_often_the_wardrobe_is_opened() => Run(async () =>
    {
        var (editor, band, pip) = await DressingRoomAsync();
        await Handler.AddWardrobeItemsAsync([Cap.Id, Quiff.Id]);
        // The player owns Quiff but not Crown. Lending both shows that an owned item is not listed
        // twice and that one not owned still appears.
        QuarvelGlobals.PlayerChallenges.ActiveChallenges["try-on"] = new LendingActivity([Crown.Id, Quiff.Id]);
        var newContent = Data.MetricsProgressionData.NewContent;
        // Crown is taken out first, so the one entry counted at the end must have been added by
        // the set-up and not by the data's starting state.
        newContent.Remove(Crown.Id);

        await editor.SetupWardrobeCategoriesAsync(band, pip);
        // The second opening is the case under test: it must repeat neither the listing nor the
        // mark.
        await editor.SetupWardrobeCategoriesAsync(band, pip);

        Assert.Equal([Quiff.Id, Cap.Id, Crown.Id], editor.CategoriesByDisplayGroup[DisplayGroup.Head].Single());
        // Assert.Single with a condition fails on no match as well as on two, so this covers both
        // a missing and a doubled mark.
        Assert.Single(newContent, id => id == Crown.Id);
        // The challenges hang on QuarvelGlobals, beyond this test's own objects, so the loan is
        // ended here by hand.
        QuarvelGlobals.PlayerChallenges.ActiveChallenges.Clear();
    });

    [Fact]
    public void Two_lists_of_one_part_type_shuffle_to_the_later_draw_and_undo_puts_the_look_back() => Run(async () =>
    {
        var (editor, band, pip) = await DressingRoomAsync();
        await Handler.AddWardrobeItemsAsync([Cap.Id, Quiff.Id]);
        await editor.SetupWardrobeCategoriesAsync(band, pip);
        // Room for more than one look, so that the single entry found below proves that a shuffle
        // records one look, however many lists it draws from.
        editor.MaxBandmateSetupHistoryLength = 5;
        pip.PartIds = [Quiff.Id, Cap.Id];
        // One item a list, so that the draws are known: a cap, and then a crown from a second list of hats.
        var lists = editor.CategoriesByDisplayGroup[DisplayGroup.Head];
        // The list is emptied and refilled in place, because the controller holds this same object
        // and shuffles from it.
        lists.Clear();
        lists.AddRange([[Cap.Id], [Crown.Id]]);

        await editor._OnWardrobeShuffleAsync();

        // From [Quiff, Cap], the first list draws the cap and the second draws the crown, which
        // replaces it because both are hats. No list offers a wig, so Quiff stays.
        Assert.Equal([Quiff.Id, Crown.Id], pip.PartIds);
        Assert.True(editor.BandChanged);
        Assert.Equal([Quiff.Id, Cap.Id], Assert.Single(editor.BandmateSetupHistory).PartIds);

        // The undo takes its entry off the history as it puts the look back, so the history ends
        // empty.
        await editor._OnUndoPressedAsync();
        Assert.Equal([Quiff.Id, Cap.Id], pip.PartIds);
        Assert.Empty(editor.BandmateSetupHistory);
    });

    /// <summary>
    /// Each row gives the capacity and the number of looks kept after six changes. Five keeps the
    /// last five and one keeps the last; a capacity of zero still keeps one, so a single undo is
    /// possible even then.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void The_history_keeps_the_newest_looks_up_to_its_capacity_and_undo_walks_back_through_them(int capacity, int kept) =>
        Run(async () =>
        {
            var (editor, band, pip) = await DressingRoomAsync();
            await editor.SetupWardrobeCategoriesAsync(band, pip);
            editor.MaxBandmateSetupHistoryLength = capacity;
            // No item follows itself, so each step after the first asks for something different.
            // Quiff, a wig, sits among the hats so that the walk back crosses two part types.
            QuarvelAssetHandle[] changes = [Handle(Crown), Handle(Cap), Handle(NoHat), Handle(Crown), Handle(Quiff), Handle(Cap)];
            List<List<long>> before = [];
            foreach (var change in changes)
            {
                // A copy, since the assignment that follows may change the bandmate's own list.
                before.Add([.. pip.PartIds]);
                await editor._AssignWardrobeItemAsync(band, pip, change, updateHistory: true, restoreFirst: false, updateEpicMoment: true);
            }

            Assert.Equal(kept, editor.BandmateSetupHistory.Count);
            for (var undo = 0; undo < kept; undo++)
            {
                await editor._OnUndoPressedAsync();
                // Undo 0 compares with before[^1], the look ahead of the sixth change. With five
                // kept, the last undo reaches before[^5], the look ahead of the second; the one
                // ahead of the first has been dropped.
                Assert.Equal(before[^(undo + 1)], pip.PartIds);
            }

            // The history is used up here, so one more undo must leave the look as it is.
            var oldest = pip.GetSetup();
            await editor._OnUndoPressedAsync();
            Assert.True(BandController.SameLook(pip, oldest));
        });

    [Fact]
    public void Wearing_what_is_worn_records_a_look_but_changes_nothing_and_an_empty_item_takes_the_type_off() => Run(async () =>
    {
        var (editor, band, pip) = await DressingRoomAsync();
        await editor.SetupWardrobeCategoriesAsync(band, pip);
        editor.MaxBandmateSetupHistoryLength = 5;
        // The hat stands first on purpose. Taking it off and putting it on again moves it to the
        // end, so an unchanged order proves that wearing the worn cap did not do that behind the
        // scenes.
        pip.PartIds = [Cap.Id, Quiff.Id];
        List<CharacterPartType> announced = [];
        QuarvelGlobals.UIManager.BandView.OnBandMemberPartChangedEvent += (_, _, part) => announced.Add(part);

        // The history is written before it is known whether anything changes: a look is recorded
        // though the parts stay put and no event is raised.
        await editor._AssignWardrobeItemAsync(band, pip, Handle(Cap), updateHistory: true, restoreFirst: false, updateEpicMoment: false);
        Assert.Equal([Cap.Id, Quiff.Id], pip.PartIds);
        Assert.Empty(announced);
        Assert.Single(editor.BandmateSetupHistory);

        await editor._AssignWardrobeItemAsync(band, pip, Handle(NoHat), updateHistory: true, restoreFirst: false, updateEpicMoment: false);
        Assert.Equal([Quiff.Id], pip.PartIds);
        await editor._AssignWardrobeItemAsync(band, pip, Handle(Cap), updateHistory: true, restoreFirst: false, updateEpicMoment: false);
        Assert.Equal([Quiff.Id, Cap.Id], pip.PartIds);
        // One announcement is for the hat coming off and one for its return; the first assignment
        // added none.
        Assert.Equal([CharacterPartType.Hat, CharacterPartType.Hat], announced);
        // The look cached by DressingRoomAsync is still in place. Had the last assignment
        // overwritten it, the two would match.
        Assert.False(BandController.SameLook(pip, Assert.IsType<BandmateSetup>(Handler.GetCachedBandmateSetup())));
    });

    [Fact]
    public void A_try_on_goes_over_the_look_held_on_entry_not_over_the_last_try_on() => Run(async () =>
    {
        var (editor, band, pip) = await DressingRoomAsync();
        pip.PartIds = [Quiff.Id];
        // DressingRoomAsync cached the look before PartIds was replaced, so it is cached again;
        // restoreFirst goes back to this look before it applies an item.
        Handler.CacheBandmate(pip);

        await editor._AssignWardrobeItemAsync(band, pip, Handle(Cap), updateHistory: false, restoreFirst: true, updateEpicMoment: false);
        Assert.Equal([Quiff.Id, Cap.Id], pip.PartIds);
        // The cached [Quiff] returns first, which already drops the cap, and the empty hat then
        // finds nothing to take off.
        await editor._AssignWardrobeItemAsync(band, pip, Handle(NoHat), updateHistory: false, restoreFirst: true, updateEpicMoment: false);
        Assert.Equal([Quiff.Id], pip.PartIds);
    });

    [Fact]
    public void A_reset_puts_on_the_characters_own_outfit_and_leaves_nothing_to_undo() => Run(async () =>
    {
        var (editor, band, pip) = await DressingRoomAsync();
        await editor.SetupWardrobeCategoriesAsync(band, pip);
        editor.MaxBandmateSetupHistoryLength = 5;
        // Two recorded changes give the history something to lose, so that finding it empty after
        // the reset means something.
        await editor._AssignWardrobeItemAsync(band, pip, Handle(Quiff), updateHistory: true, restoreFirst: false, updateEpicMoment: true);
        await editor._AssignWardrobeItemAsync(band, pip, Handle(NoHat), updateHistory: true, restoreFirst: false, updateEpicMoment: true);
        Assert.Equal([Quiff.Id], pip.PartIds);

        await editor.ResetBandmateOutfitAsync();

        // Pip's own outfit is a cap and nothing else.
        Assert.Equal([Cap.Id], pip.PartIds);
        Assert.Equal((0L, 0L), (pip.HairPaletteId, pip.MakeupId));
        Assert.Empty(editor.BandmateSetupHistory);
        // With the history cleared, an undo must not bring back the look from before the reset.
        await editor._OnUndoPressedAsync();
        Assert.Equal([Cap.Id], pip.PartIds);
    });

    [Fact]
    public void A_new_bandmate_brings_its_outfit_to_the_wardrobe_and_its_second_level_brings_more() => RunWithCast(async () =>
    {
        var mango = Bandmates.Mango;
        QuarvelGlobals.GameController = new GameController();

        await Handler.UnlockCharacterAsync(mango.Id);
        // No ids are passed: the outfit expected below comes from the unlocked character, and the
        // call brings the categories up to date with it.
        await Handler.AddWardrobeItemsAsync([]);

        // This query is lazy. Both assertions below run it afresh over the categories as they then
        // stand.
        var owned = Data.ConfigData.WardrobeDisplayCategories.Values.SelectMany(categories => categories.Values).SelectMany(ids => ids);
        long[] outfit = [Wardrobe.Bandana.Id, Wardrobe.BushyTail.Id, Wardrobe.SailorTee.Id, Wardrobe.SurfShorts.Id, Wardrobe.TealSneakers.Id];
        // Both sides are sorted because the order is of no interest here, but an item listed twice
        // would still fail.
        Assert.Equal(outfit.Order(), owned.Order());
        Assert.DoesNotContain(Wardrobe.StripeSocks.Id, owned);

        // Three shows reach the bandmate's second level.
        Data.MetricsProgressionData.CharacterPerformancesPlayed[mango.Id] = 3;
        // The order matters: the new level's rewards must be pending before they can be claimed,
        // and claimed before the wardrobe is filled again.
        await QuarvelGlobals.PlayerRewards.GetCharacterUnlocksAsync(pendingOnly: true);
        QuarvelGlobals.PlayerRewards.ClaimCharacterPendingRewards();
        await Handler.AddWardrobeItemsAsync([]);
        Assert.Contains(Wardrobe.StripeSocks.Id, Data.ConfigData.WardrobeDisplayCategories[DisplayGroup.Legs].Values.SelectMany(ids => ids));
    });

    /// <summary>
    /// Several parts share a trigger, such as a wig and a hat. The last row casts a bare number and
    /// expects null, so callers must be ready for a part that sets off nothing.
    /// </summary>
    [Theory]
    [InlineData(CharacterPartType.Wig, "WardrobeHat")]
    [InlineData(CharacterPartType.Hat, "WardrobeHat")]
    [InlineData(CharacterPartType.Neck, "WardrobeHead")]
    [InlineData(CharacterPartType.Waist, "WardrobeTorso")]
    [InlineData(CharacterPartType.Arms, "WardrobeTorso")]
    [InlineData(CharacterPartType.UnderfootRight, "WardrobeLegs")]
    [InlineData((CharacterPartType)9, null)]
    public void Each_body_part_sets_off_its_own_reaction(CharacterPartType part, string? trigger) =>
        Assert.Equal(trigger, BandController.WardrobeTrigger(part));

    /// <summary>
    /// The camera travels as an int and is cast back for the comparison. A group with no camera of
    /// its own, here 7, falls back to the head's.
    /// </summary>
    [Theory]
    [InlineData(DisplayGroup.Head, (int)StageCameraType.Head)]
    [InlineData(DisplayGroup.Legs, (int)StageCameraType.Legs)]
    [InlineData((DisplayGroup)7, (int)StageCameraType.Head)]
    public void Each_body_area_has_its_camera(DisplayGroup group, int camera) =>
        Assert.Equal((StageCameraType)camera, new BandController().GetStageCameraType(group));

    // Pip in a band of one, with the look on entry held as the wardrobe holds it.
    private static async Task<(BandController Editor, Band Band, Bandmate Pip)> DressingRoomAsync()
    {
        await TestUI.StartAsync();
        QuarvelGlobals.GameController = new GameController();
        // The band view has read the documents of whatever a bandmate can wear by the time the wardrobe opens.
        await new QuarvelAssetLoader("Worn items").LoadAvailableMetadataAsync<CharacterPart>(
            QuarvelGlobals.AssetDatabase.GetAssets(AssetType.CharacterPart));
        var band = AddBand();
        var pip = new Bandmate(Handle(Pip), await QuarvelAssetLoader.ReadAsync<Character>(Pip.Id));
        band.AddBandMate(pip);
        // A test that replaces PartIds afterwards and relies on the look held on entry has to
        // cache the bandmate again.
        Handler.CacheBandmate(pip);
        // The controller is a fresh one, apart from the one that GameController holds, and has
        // neither been initialised nor started.
        return (new BandController(), band, pip);
    }

    /// <summary>
    /// Stands in for a running challenge that lends items. The wardrobe gets its list from
    /// GetRequiredItems; the other members do nothing or agree, as the base class and the interface
    /// demand them.
    /// </summary>
    private sealed class LendingActivity(List<long> items) : ChallengeImpl, IWardrobeChallenge
    {
        public override bool CheckConditions() => true;

        public override Task StopAsync(ChallengeState state) => Task.CompletedTask;

        public override void Cleanup() { }

        public Task LeaveChallengeAsync() => Task.CompletedTask;

        public IReadOnlyList<long> GetRequiredItems() => items;

        public Task BackPressed() => Task.CompletedTask;
    }
}
