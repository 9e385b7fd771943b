/*
 * Checks what SavedMedia makes of a photo, a still and a recording: the metadata, the PNG files
 * and the thumbnails. The metadata test fills the player's active challenges with the small
 * Running classes at the end, which carry an id and an interface and do nothing. The picture tests
 * write into the data folder and decode the files again with SkiaSharp, so they judge sizes and
 * pixels.
 */
using Quarvel.Activities;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Recording;
using Quarvel.Tests.PlayerData;
using Quarvel.Tests.Video;
using Quarvel.UserContent;
using SkiaSharp;

namespace Quarvel.Tests.UserContent;

public sealed class SavedMediaTests
{
    [Fact]
    public void A_photo_names_the_last_running_activity_of_its_kind_and_an_activity_without_a_guid_spoils_nothing() =>
        TestPlayer.Run(engine =>
        {
            TestPlayer.AddBand(TestPlayer.Pip.Id);
            var (first, last) = (Guid.NewGuid(), Guid.NewGuid());
            var running = QuarvelGlobals.PlayerChallenges.ActiveChallenges;
            // Read in the order of adding or of the keys, the last wardrobe entry with a readable
            // guid is b. Entry c must be passed over for its id, and d for its kind.
            running["a"] = Activity<InTheWardrobe>(first.ToString());
            running["c"] = Activity<InTheWardrobe>("not a guid");
            running["b"] = Activity<InTheWardrobe>(last.ToString());
            running["d"] = Activity<AtThePhotoshoot>(Guid.NewGuid().ToString());

            Assert.Equal(last, SavedMedia.CreatePhotoMetadata(CurrentPhotoUsage.Wardrobe).ChallengeGuid);
            Assert.Single(engine.Log.Entries, entry => entry.ToString().Contains("not a guid"));
            // Without d no photoshoot runs. The wardrobe entries that remain must not be taken
            // instead, so the guid is empty.
            running.Remove("d");
            Assert.Equal(Guid.Empty, SavedMedia.CreatePhotoMetadata(CurrentPhotoUsage.Photoshoot).ChallengeGuid);
            running.Clear();
            return Task.CompletedTask;

            static T Activity<T>(string id) where T : Running, new() => new() { ChallengeData = new() { Id = id } };
        });

    [Fact]
    public void Thumbnails_are_256_high_in_proportion_and_a_still_gives_its_middle_square() => EngineTest.Run(async _ =>
    {
        // A height of 256 gives a width of 100 * 256 / 50 = 512.
        Assert.Equal((512, 256), (SavedMedia.ResizeToThumbnail(new Texture(100, 50)).Width, 256));

        // Blue at the sides, red over a little more than the middle 1080 by 1080.
        var still = Texture.Paint(1920, 1080, uv => Math.Abs(uv.X - 0.5f) < 0.29f ? Studio.Red : Studio.Blue);
        var (whole, thumb) = (Path.Combine(DataFolder.Path, "whole.png"), Path.Combine(DataFolder.Path, "thumb.png"));
        await SavedMedia.SaveToPNGAsync(still, whole, thumb);

        using var big = SKBitmap.Decode(whole);
        using var small = SKBitmap.Decode(thumb);
        Assert.Equal((1920, 1080, 256, 256), (big.Width, big.Height, small.Width, small.Height));
        // Red covers 0.58 of the width, from about x 403 to 1517, and the middle square runs from
        // 420 to 1500. Cut to that square, the thumbnail is red almost to its edges; squeezed from
        // the full width, it would be blue at x 2 and 253.
        Assert.Equal(SKColors.Red, small.GetPixel(2, 128));
        Assert.Equal(SKColors.Red, small.GetPixel(253, 128));
        Assert.Equal(SKColors.Blue, big.GetPixel(10, 540));
    });

    /// <summary>
    /// The sample video starts red and is blue in the moment from 1.2 to 1.8 seconds, so the colour
    /// shows which time the thumbnail was taken at.
    /// </summary>
    [Theory]
    [InlineData(false, 255, 0)]
    [InlineData(true, 0, 255)]
    public void A_recordings_thumbnail_comes_from_its_busiest_moment_or_else_its_first(bool hasEvents, byte red, byte blue) =>
        EngineTest.Run(async _ =>
        {
            const string Id = "ab12";
            var video = VideoMetadataViewModel.GetEncryptedVideoFilename(Id);
            Directory.CreateDirectory(Path.GetDirectoryName(video) ?? DataFolder.Path);
            File.Move(await ColourVideo.EncryptedAsync(), video);
            if (hasEvents)
            {
                await RecordedEventsLoader.WriteAsync(
                    VideoMetadataViewModel.GetRecordedEventsFilename(Id), [new RecordedEvent_EpicMoment { StartSeconds = 1.2, EndSeconds = 1.8 }]);
            }

            var png = Path.Combine(DataFolder.Path, "thumbnail.png");
            Assert.Equal(png, await SavedMedia.GenerateBestRecordingThumbnailAsync(Id, png, overwrite: false));

            using var picture = SKBitmap.Decode(png);
            Assert.Equal((512, 256), (picture.Width, picture.Height));
            var seen = picture.GetPixel(256, 128);
            // Video compression shifts colours a little, so each channel is rounded to 0 or 255
            // before it is compared.
            Assert.Equal((red, blue), (seen.Red > 128 ? (byte)255 : (byte)0, seen.Blue > 128 ? (byte)255 : (byte)0));
        });

    /// <summary>
    /// The derived classes differ in the interface they carry, and that is what the usage of a
    /// photo is matched with.
    /// </summary>
    private abstract class Running : ChallengeImpl
    {
        public override bool CheckConditions() => false;
        public override Task StopAsync(ChallengeState state) => Task.CompletedTask;
        public override void Cleanup() { }
        public IReadOnlyList<long> GetRequiredItems() => [];
    }

    private sealed class InTheWardrobe : Running, IWardrobeChallenge
    {
        public Task LeaveChallengeAsync() => Task.CompletedTask;
        public Task BackPressed() => Task.CompletedTask;
    }

    private sealed class AtThePhotoshoot : Running, IPhotoshootChallenge;
}
