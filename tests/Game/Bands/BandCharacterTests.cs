/*
 * Checks that the characters on show follow a band's lineup. Bandmates holds the order,
 * CharacterInstances the slots, and PerformanceSystem.Characters is the shared list that both must
 * agree with; AssertInStep compares them after each change. The other tests cover members without
 * a body, and switches of the current band that overlap or follow a deletion. The characters live
 * in global state, so each test runs within Run or RunWithCast.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.Bands;

public class BandCharacterTests
{
    [Fact]
    public void Slots_follow_the_lineup_through_swaps_rebuilds_and_removals() => RunWithCast(async () =>
    {
        var band = await RecruitAsync(3);
        await Handler.LoadBandAsync(band, displaySpawnFX: false, startFEBehaviours: true);
        var (first, last) = (band.Bandmates[0], band.Bandmates[2]);
        AssertInStep(band);

        // The last of three becomes the lead for a while. RestoreOrder must then bring the first
        // back to index 0.
        band.SetAsPrimaryMember(band.GetCharacterImpl(last), temporary: true);
        Assert.Same(last, band.Bandmates[0]);
        AssertInStep(band);
        band.RestoreOrder(last);
        Assert.Same(first, band.Bandmates[0]);

        // A member on show changes clothes where it stands: the outfit is new, the character is the same.
        var before = band.GetCharacterImpl(first);
        var outfit = before?.DefaultCostume;
        // Two updates of one member overlap on purpose: together they must leave a single
        // character, in its old slot, with one new outfit.
        await Task.WhenAll(band.UpdateCharacterImplAsync(first, true, false), band.UpdateCharacterImplAsync(first, false, false));
        Assert.Same(before, band.GetCharacterImpl(first));
        Assert.NotSame(outfit, before?.DefaultCostume);
        Assert.True(outfit?.IsDestroyed);
        AssertInStep(band);

        band.RemoveBandmate(first);
        // With two members left, the slots are 0 and 1, so index 2 has to be empty.
        Assert.Null(band.GetCharacterImpl(2));
        AssertInStep(band);

        band.AddBandMate(first);
        await band.UpdateCharacterImplAsync(first, fullReload: false, displaySpawnFX: true);
        AssertInStep(band);

        band.Cleanup();
        Assert.Empty(QuarvelGlobals.PerformanceSystem.Characters);
    });

    [Fact]
    public void A_member_with_nothing_to_show_keeps_an_empty_slot_and_lets_go_of_its_content() => Run(async () =>
    {
        // The small cast has no bodies, as a character whose content lost its scene object has none.
        var band = AddBand(Pip.Id, Moss.Id);

        var slots = await band.CreateCharacterInstancesAsync(displaySpawnFX: false);

        Assert.Equal(band.Bandmates.Count, slots.Count);
        // A slot exists for each member, so indexes still match the lineup, but it holds no loader
        // that would keep content loaded.
        Assert.All(slots, slot => Assert.True(slot is { CharacterImpl: null, AssetLoader: null }));
        Assert.Empty(QuarvelGlobals.PerformanceSystem.Characters);
    });

    [Fact]
    public void Of_overlapping_switches_the_last_wins_and_deleting_it_selects_its_neighbour() => RunWithCast(async () =>
    {
        await TestUI.StartAsync();
        List<Band> bands = [await RecruitAsync(1), await RecruitAsync(2), await RecruitAsync(1), await RecruitAsync(1)];

        // Three switches start together. The last asked for wins, and those overtaken must leave
        // no characters behind, hence the counts 0, 0, 1, 0.
        await Task.WhenAll(bands[..3].Select(band => Handler.SetCurrentBandAsync(band, false, true, false)));
        Assert.Same(bands[2], Handler.CurrentBand);
        Assert.Equal([0, 0, 1, 0], bands.Select(band => band.GetCharacterCount()));

        // Any file will do as the icon: the test needs something for the deletion to remove.
        SafeFile.WriteText(bands[2].GetIconFilepath(), "photo");
        Assert.True(await Handler.OnDeleteBandAsync(bands[2], showConfirmation: false));
        Assert.Same(bands[1], Handler.CurrentBand);
        // The neighbour is the one band with two members, so the 2 shows that its own characters
        // were loaded.
        Assert.Equal([0, 2, 0, 0], bands.Select(band => band.GetCharacterCount()));
        Assert.Empty(Directory.GetFileSystemEntries(QuarvelGlobals.BandIconPath));
    });

    private static async Task<Band> RecruitAsync(int members)
    {
        var band = AddBand();
        foreach (var handle in QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character).Take(members))
            band.AddBandMate(new Bandmate(handle, await QuarvelAssetLoader.ReadAsync<Character>(handle.Asset.Id)));
        return band;
    }

    private static void AssertInStep(Band band)
    {
        var characters = QuarvelGlobals.PerformanceSystem.Characters;
        // Compared first, so that a missing character is reported as a wrong count and not as an
        // index out of range.
        Assert.Equal(band.Bandmates.Count, characters.Count);
        foreach (var (index, bandmate) in band.Bandmates.Index())
        {
            Assert.Same(characters[index], band.GetCharacterImpl(index));
            Assert.Same(characters[index], band.GetCharacterImpl(bandmate));
            // Root objects are named by slot, so after a swap the new lead must be called
            // Bandmate_0.
            Assert.Equal($"Bandmate_{index}", characters[index].GetRootObject()?.Name);
        }
    }
}
