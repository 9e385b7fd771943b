/*
 * Takes a photo in the photoshoot with a chosen background and filter, finds it in the gallery,
 * and checks after a restart that the photo and the band's looks were saved. The first sitting
 * leaves its ids in a text file beside the settings, and the second compares them with what the
 * game has loaded.
 */
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.UserContent;
using static Quarvel.BandEditor.BandControllerState;

namespace Tovarra.Playthrough;

public sealed class PhotoshootTests
{
    [Fact]
    public Task A_photo_taken_in_the_photoshoot_is_in_the_gallery_and_its_looks_are_kept_after_a_restart() => Play.Through(
        async player =>
        {
            await player.StartInBandEditorAsNewPlayer();
            await player.ReadTutorial();
            await player.ReachBandEditorState(BandEditor_BandDetails);

            // The first show pays the welcome milestone, and its looks with it; the way in here goes round the show.
            QuarvelGlobals.PlayerRewards.ClaimPlayerPendingRewards();

            await player.Press("Photoshoot");
            await player.ReachPhotoshoot();
            await player.Watch(1.5);
            await player.Look("photoshoot-1-entered");

            var background = await player.ChooseNextLook("Background");
            var filter = await player.ChooseNextLook("Filter");
            await player.Watch(1);
            await player.Look("photoshoot-2-looks");
            var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
            // ChooseNextLook returns the id that it chose, and the band's own configuration must
            // hold the same pair before the photo is taken.
            Assert.Equal((background, filter), (band.PhotoShootConfig.BackgroundAssetId, band.PhotoShootConfig.FilterId));

            var photo = await player.TakePhoto(look: "photoshoot-3-keep");
            await player.LeavePhotoshoot();
            await player.ReachBandEditorState(BandEditor_BandDetails);
            await player.Watch(1);
            await player.Look("photoshoot-4-back");

            await player.Press("GalleryToggle");
            await player.ReachFeature(GameControllerState.FrontEnd_Gallery);
            var gallery = QuarvelGlobals.GameController.GalleryController;
            var tabs = gallery.CachedGalleryTabbedBrowserUI ?? throw new InvalidOperationException("The gallery has no tabs.");
            await player.Press(tabs.TabUI.GetTab(tabs.TabUI.IndexOf(gallery.PhotoBrowser)) ?? throw new InvalidOperationException("No Photos tab."));
            await player.WaitUntil(() => tabs.FindVisibleItem<GalleryItemUI>(item => Names(item, photo)) is not null, 30, "the photo in the gallery");
            await player.Watch(1);
            await player.Look("photoshoot-5-gallery");

            // Written last, in the order photo, band, background, filter, which the next sitting
            // reads back as parts 0 to 3. A field with a | in it would shift those after it.
            await File.WriteAllTextAsync(ExpectationFile, $"{photo}|{band.BandGuid}|{background}|{filter}");
        },
        async player =>
        {
            // Both the file and the loaded bands are needed: reading sooner could find no band to
            // compare.
            await player.WaitUntil(() => File.Exists(ExpectationFile) && QuarvelGlobals.PlayerSettings.BandData.Bands.Count > 0, 120, "the saves");
            var parts = (await File.ReadAllTextAsync(ExpectationFile)).Split('|');
            Assert.Contains(parts[0], QuarvelGlobals.UserContentManager.LocalPhotos);
            Assert.True(PhotoMetadataViewModel.Validate(parts[0]));
            var band = QuarvelGlobals.PlayerSettings.BandData.Bands.Single(each => each.BandGuid.ToString() == parts[1]);
            Assert.Equal($"{band.PhotoShootConfig.BackgroundAssetId}|{band.PhotoShootConfig.FilterId}", $"{parts[2]}|{parts[3]}");
        });

    /// <summary>
    /// The folder of the settings file outlasts the restart, so both sittings reach the same path.
    /// </summary>
    private static string ExpectationFile =>
        Path.Join(Path.GetDirectoryName(QuarvelGlobals.PlayerSettingsHandler.GetSettingsPath()), "photoshoot-expected.txt");

    /// <summary>
    /// An item whose data is not shareable content is simply no match, so the search passes over
    /// it.
    /// </summary>
    private static bool Names(Quarvel.UI.IUIDataProvider item, string photo) =>
        item is Quarvel.UI.IUIShareableContentDataProvider { LocalContentGuid: var id } && id == photo;
}
