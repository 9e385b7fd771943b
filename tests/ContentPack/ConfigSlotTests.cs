/*
 * Tests the two checks on declared content: ConfigSlots reports configuration slots that are empty
 * without leave, or listed as awaited though filled, and ReferenceCheck looks over the whole
 * starter content.
 */
using Quarvel.ContentPack.Packing;
using Quarvel.ContentPack.Starter;

namespace Quarvel.ContentPack.Tests;

public sealed class ConfigSlotTests
{
    [Theory]
    [InlineData("DefaultAssets.UI.FTUEBundle", true)]
    [InlineData("Jamlets.FTUEJamlets", true)]
    [InlineData("DefaultAssets.BandIconProfiles[0].Stage", true)]
    [InlineData("StageDesigner.SpawnPositionMarkers", true)]
    [InlineData("DefaultAssets.BandView.BandFilter", false)]
    [InlineData("DefaultAssets.IconGeneration.BaseHair", false)]
    public void Empty_slot_is_a_fault_only_if_the_game_needs_it(string slot, bool needed)
    {
        // The one blank profile makes the slot BandIconProfiles[0].Stage exist; with no profile
        // there would be no element to report.
        var config = new GameConfig { DefaultAssets = { BandIconProfiles = [new()] } };

        Assert.Equal(needed, ConfigSlots.Faults(config, []).Contains($"The configuration slot {slot} is empty."));
    }

    [Fact]
    public void Awaited_slot_may_be_empty_but_must_be_struck_off_once_filled()
    {
        var config = new GameConfig();
        // ToList fixes the list before AudioInit is filled, so the second check still awaits a
        // slot that is no longer empty.
        var awaited = ConfigSlots.FindEmpty(config).ToList();
        Assert.Empty(ConfigSlots.Faults(config, awaited));

        config.DefaultAssets.AudioInit = new Asset<Generic>("Init");

        // Single also proves that the other awaited slots, still empty, stay excused.
        Assert.StartsWith("DefaultAssets.AudioInit is not an empty slot", Assert.Single(ConfigSlots.Faults(config, awaited)));
    }

    [Fact]
    public void Starter_content_fills_its_slots_and_refers_to_nothing_missing() =>
        Assert.Empty(ReferenceCheck.Faults(StarterContent.Declare()));
}
