/*
 * Checks that cropping cuts the right span with sound, and that a failed crop neither leaves a
 * file nor holds up the next one.
 */
using Quarvel.Engine.Video;
using Quarvel.Video;

namespace Quarvel.Tests.Video;

public sealed class VideoEditorTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_crop_holds_the_span_whether_the_platform_trims_or_the_engine_encodes_anew(bool nativeTrim, bool fallback) =>
        EngineTest.Run(async _ =>
        {
            QuarvelGlobals.GameConfig = new GameConfig { Sharing = { UseNativeAndroidTrim = nativeTrim, FallbackOnEngineTrim = fallback } };
            var (video, clip) = (await ColourVideo.PlainAsync(), Path.Combine(DataFolder.Path, "Clips", "clip.mp4"));

            // The colour changes at 1.0 in the source, so the clip has 0.4 seconds of red and then
            // 0.8 of blue. The grabs at 0.1 and 1.1 fall at 0.7 and 1.7 in the source.
            Assert.True(await VideoEditor.CropAsync(video, 0.6f, 1.8f, clip));

            var cut = await VideoFile.OpenAsync(clip);
            Assert.Equal((1.2, true), (Math.Round(cut.Duration, 1), cut.HasSound));
            Assert.True((await cut.GrabAsync(0.1, 32)).GetPixel(5, 5).R > 0.9f, "It begins where red still shows.");
            Assert.True((await cut.GrabAsync(1.1, 32)).GetPixel(5, 5).B > 0.9f, "It ends in the blue.");
        });

    [Fact]
    public void A_crop_that_fails_leaves_no_file_and_a_trimmer_that_throws_blocks_no_later_crop() => EngineTest.Run(async _ =>
    {
        var (video, clip) = (await ColourVideo.PlainAsync(), Path.Combine(DataFolder.Path, "clip.mp4"));
        var damaged = Path.Combine(DataFolder.Path, "damaged.mp4");
        await File.WriteAllTextAsync(damaged, "not a video");
        // With an old clip already at the target, a failed crop has to remove it, or it would pass
        // for the new one.
        await File.WriteAllTextAsync(clip, "an old clip");

        Assert.False(await VideoEditor.CropAsync(damaged, 0, 1, clip));
        Assert.False(File.Exists(clip));
        // A span of no length is refused with false, not an exception.
        Assert.False(await VideoEditor.CropAsync(video, 1, 1, clip));
        await Assert.ThrowsAnyAsync<ArgumentException>(() => VideoEditor.CropAsync("no\0name.mp4", 0, 1, clip));

        var next = VideoEditor.CropAsync(video, 0, 1, clip);
        // If the throw above left later crops blocked, a bare await would hang; this wait gives up
        // after 60 seconds.
        await EngineTest.Until(() => next.IsCompleted, seconds: 60);
        Assert.True(await next);
    });
}
