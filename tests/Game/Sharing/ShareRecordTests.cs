/*
 * Checks the upload record built from a shared item: which tags it carries, in what order, and
 * which ids it copies. The video test fills an item by hand and removes duplicates as a separate
 * step after construction, while the photo test gets its item from SharingRig.
 */
using Quarvel.Online;
using Quarvel.Sharing;
using Quarvel.UI;

namespace Quarvel.Tests.Sharing;

public sealed class ShareRecordTests
{
    /// <summary>
    /// Both rows share the same item. With asset tags on, each asset tag follows the id tag of its
    /// own kind.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "user:Dance", "jamlet:7", "bandmate:3", "model:9" })]
    [InlineData(true, new[] { "user:Dance", "jamlet:7", "jamletassettag:Sunny", "bandmate:3", "bandmateassettag:Bolt", "model:9", "modelassettag:Loft" })]
    internal void Tags_come_from_the_choice_then_what_the_clip_shows_once_each_and_in_order(bool assetTags, string[] expected) =>
        EngineTest.Run(_ =>
    {
        QuarvelGlobals.GameConfig = new GameConfig();
        var settings = QuarvelGlobals.GameConfig.MorvexService;
        (settings.UploadJamletTags, settings.UploadBandmateTags, settings.UploadStageTags) = (assetTags, assetTags, assetTags);
        // Holds the awkward cases: "Dance" twice, a word with a leading space, which must not
        // appear in the result, and jamlet 7 twice.
        var item = new QuarvelShareableContentViewModel
        {
            FeedItemType = FeedItemType.VideoUgc,
            TagList = [Chip("Dance"), Chip(" Spaced"), Chip("Dance")],
            JamletIds = [7, 7],
            BandmateIds = [3],
            ModelIds = [9],
            JamletTags = [Chip("jamletassettag:Sunny")],
            BandmateTags = [Chip("bandmateassettag:Bolt")],
            ModelTags = [Chip("modelassettag:Loft")],
        };

        var record = new SharingController.UploadInfo("clip", item);
        record.RemoveDuplicateTags();

        Assert.Equal(expected, record.Tags);
        // Only the tags are made unique: jamlet 7 gives one tag, yet both ids stay in the list.
        Assert.Equal([7L, 7L], record.JamletIds);
        Assert.Equal([3L], record.BandmateIds);
        Assert.Equal([9L], record.ModelIds);
        Assert.Equal(FeedItemType.VideoUgc, record.FeedItemType);

        static QuarvelTagSpriteViewModel Chip(string tag) => new(tag, tag, false, false, null);
    });

    [Fact]
    public void A_photo_record_names_its_photoshoot_and_an_untitled_photo_has_an_empty_title() => EngineTest.Run(async _ =>
    {
        using var rig = await SharingRig.StartAsync(loggedIn: false);
        var photo = await rig.PhotoAsync();
        var record = await SharingController.UploadInfo.CreatePhotoAsync(photo.LocalContentGuid!, photo, photo.LocalContentGuid);
        // A photo without a title gives an empty string, not null, and its song id stays 0.
        Assert.Equal(("", 11L, 12L, 13L, 14L, 0L), (record.Title, record.PoseId, record.BackgroundId, record.LogoId, record.FilterId, record.SongId));
        Assert.Empty(record.Tags);
    });
}
