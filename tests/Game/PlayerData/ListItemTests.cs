/*
 * Checks two lists built for the screen: the photos that show a given bandmate, and the bands to
 * choose from. Both tests add bands with AddBand, ask Handler for the list and compare it whole,
 * so an extra, missing or misplaced entry fails.
 */
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.PlayerData;

public class ListItemTests
{
    [Fact]
    public void A_photo_with_missing_or_broken_metadata_hides_no_other() => Run(async () =>
    {
        var band = AddBand(Pip.Id);
        var store = QuarvelGlobals.UserContentManager = new UserContentManager();
        await store.InitialiseAsync();
        // In order: this band's id, no metadata file, broken JSON, and the id of a band that does
        // not exist. Only the first can be tied to Pip, and the other three must be skipped
        // without an exception.
        string?[] metadata = [$$"""{ "Guid": "{{band.BandGuid}}" }""", null, "{ broken", $$"""{ "Guid": "{{Guid.NewGuid()}}" }"""];
        var ids = Array.ConvertAll(metadata, json =>
        {
            var id = store.CreateLocalPhotoContentFolder();
            if (json is not null)
                File.WriteAllText(MetadataViewModel.GetMetadataFilename(id), json);
            return id;
        });
        // Lets the store finish its pending save before the photos are looked up.
        await store.SaveTask;

        Assert.Equal([ids[0]], await Handler.GetBandmatePhotosAsync(Pip.Id));
        Assert.Empty(await Handler.GetBandmatePhotosAsync(Moss.Id));
    });

    [Fact]
    public void The_band_list_is_filtered_and_can_begin_with_a_new_band() => Run(async () =>
    {
        foreach (var name in new[] { "Ants", "Bees", "Cats" })
            AddBand(Pip.Id).Name = name;
        string? chosen = null;

        var items = Handler.InitialiseBandViewModels(
            null, band => Task.FromResult(chosen = band.Name), () => Task.CompletedTask, band => band == Handler.CurrentBand,
            addNewFirst: true, filter: band => band.Name != "Bees").Cast<QuarvelTextureViewModel>().ToList();

        // Bees is filtered out, the new-band entry comes first and is never selected, and Cats is
        // marked as the band added last.
        Assert.Equal(
            [("Start a New Band", false), ("Ants", false), ("Cats", true)], items.Select(item => (item.Text, item.Selected)));
        // Item 1 is the first real band. A missing click handler leaves the chosen name null,
        // which the next line catches.
        await (items[1].UIOnClick?.Invoke() ?? Task.CompletedTask);
        Assert.Equal("Ants", chosen);
    });
}
