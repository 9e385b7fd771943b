using Quarvel.Assets;
using Quarvel.Engine.UI;
using Quarvel.Engine.Video;
using Quarvel.UserContent;

namespace Tovarra.Playthrough;

/// <summary>What a performance leaves behind on film.</summary>
internal static class VideoSteps
{
    /// <summary>Waits until the last performance's video is saved, and keeps it in the clear as artifacts/NAME.mp4.</summary>
    public static async Task KeepVideo(this Player player, string name, double seconds = 30)
    {
        var recorder = QuarvelGlobals.PerformanceRecorder;
        var encrypted = "";
        await player.WaitUntil(
            () => !recorder.IsRecording && recorder.LastRecordingId != ""
                && File.Exists(encrypted = VideoMetadataViewModel.GetEncryptedVideoFilename(recorder.LastRecordingId)),
            seconds,
            "the performance's video to be saved");

        var plain = Repository.Artifact($"{name}.mp4");
        Assert.True(await QuarvelEncryption.DecryptFileAsync(encrypted, plain));
        var video = await VideoFile.OpenAsync(plain);
        Assert.Equal((1280, 720, true), (video.Width, video.Height, video.HasSound));
    }

    /// <summary>
    /// Fails when a bandmate shows as a white shape in the first second of the video kept as artifacts/NAME.mp4, flashed white
    /// or drawn without its look. A flash is pure white: the stage, the room and the crowd have some dozens of such pixels, and
    /// a bandmate thousands. A bandmate without its look is white and grey under the stage's lights, pale pixels without colour
    /// like the drums' heads: the palest picture of the first second is held against the least pale of the second after it,
    /// which came within 1100 of it in every show filmed, and some 6800 below it with a bandmate's look taken away for
    /// the first second. The watermark's corner, whose words are white, and the corner of the marks are left out. The whitest
    /// and the palest pictures are kept as artifacts/screens/NAME-whitest-at-start.png and NAME-palest-at-start.png.
    /// </summary>
    public static async Task AssertNoWhiteShapeAtTheStart(this Player player, string name)
    {
        const int Width = 1280, Height = 720, PerSecond = 30, MostWhite = 1000, MostPaler = 2500;
        var video = await RecordedVideo.OpenAsync(Repository.Artifact($"{name}.mp4"));
        var counts = (await video.PicturesAsync(2)).Chunk(Width * Height * 3).Select(picture => Count(picture, Width, Height)).ToList();
        Assert.True(counts.Count >= 2 * PerSecond - 5, $"The first two seconds of the video have {counts.Count} pictures.");
        var first = counts[..PerSecond];
        var whitest = first.IndexOf(first.MaxBy(count => count.White));
        var palest = first.IndexOf(first.MaxBy(count => count.Pale));
        var after = counts[PerSecond..].Min(count => count.Pale);
        await video.SaveFrameAsync((double)whitest / PerSecond, $"{name}-whitest-at-start");
        await video.SaveFrameAsync((double)palest / PerSecond, $"{name}-palest-at-start");
        Assert.True(first[whitest].White < MostWhite, FormattableString.Invariant(
            $"The picture at {(double)whitest / PerSecond:0.000} s of the video has {first[whitest].White} pixels of pure white, as a shape drawn white has."));
        Assert.True(first[palest].Pale - after < MostPaler, FormattableString.Invariant(
            $"The picture at {(double)palest / PerSecond:0.000} s of the video has {first[palest].Pale} pale pixels without colour, {first[palest].Pale - after} more than any picture of the second after it: a bandmate is drawn without its look."));
    }

    // Pure white, and pale without colour: light in every channel, and the channels within a tenth of each other.
    private static (int White, int Pale) Count(byte[] picture, int width, int height)
    {
        var (white, pale) = (0, 0);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if ((x >= width * 3 / 4 && y >= height * 2 / 3) || (x < 5 * MarkSide && y < 5 * MarkSide))
                    continue;
                var i = (y * width + x) * 3;
                var low = Math.Min(picture[i], Math.Min(picture[i + 1], picture[i + 2]));
                var high = Math.Max(picture[i], Math.Max(picture[i + 1], picture[i + 2]));
                if (low >= 250)
                    white++;
                if (low >= 160 && high - low <= 24)
                    pale++;
            }
        }

        return (white, pale);
    }

    /// <summary>Fails unless a recording that the store holds opens as a whole video, with its picture and its sound.</summary>
    public static async Task AssertPlayable(string recording)
    {
        using var plain = new TempFolder();
        var clear = plain["video.mp4"];
        Assert.True(
            await QuarvelEncryption.DecryptFileAsync(VideoMetadataViewModel.GetEncryptedVideoFilename(recording), clear),
            $"The recording {recording} does not decrypt.");
        var video = await VideoFile.OpenAsync(clear);
        Assert.True(video is { Width: > 0, Height: > 0, Duration: > 1, HasSound: true }, $"The recording {recording} is no whole video: {video}.");
    }

    private const int MarkSide = 32;

    private static Shape? mark;

    /// <summary>
    /// Lights a patch in the video's corner from this frame on until disposed, so that a moment of the game can be found in the
    /// film. The patch lies on the watermark's layer, so the window never shows it.
    /// </summary>
    public static IDisposable MarkVideo(this Player player)
    {
        var patch = mark ??= MakeMark();
        patch.Color = Color.White;
        return new Unmark(patch);
    }

    /// <summary>The moments of the video kept as artifacts/NAME.mp4, by its own clock, at which the mark lit up.</summary>
    public static async Task<List<double>> MarksInVideo(this Player player, string name)
    {
        var video = await RecordedVideo.OpenAsync(Repository.Artifact($"{name}.mp4"));
        return RecordedVideo.Flashes(await video.BrightnessAsync(MarkSide / 2, MarkSide / 2, MarkSide, MarkSide));
    }

    private sealed class Unmark(Shape patch) : IDisposable
    {
        public void Dispose() => patch.Color = Color.Black;
    }

    private static Shape MakeMark()
    {
        var canvas = new RectObject("Mark") { Layer = Layers.CaptureWatermark };
        canvas.Add(new Canvas { Mode = CanvasMode.Camera });
        var patch = canvas.AddChild(new RectObject("Patch").Pin(Alignment.UpperLeft, new(120))).Add(new Shape { Color = Color.Black });
        Scene.Adopt(canvas);
        return patch;
    }
}
