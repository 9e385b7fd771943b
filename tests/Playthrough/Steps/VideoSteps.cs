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
    /// Fails when a picture of the first second of the video kept as artifacts/NAME.mp4 holds a shape of pure white, as a
    /// bandmate is drawn that has no look yet or is flashed white: the stage, the room and the crowd have some dozens of such
    /// pixels, and a bandmate thousands. The watermark's corner, whose words are white, and the corner of the marks are left
    /// out. The worst picture is kept as artifacts/screens/NAME-whitest-at-start.png.
    /// </summary>
    public static async Task AssertNoWhiteShapeAtTheStart(this Player player, string name)
    {
        const int Width = 1280, Height = 720, Most = 1000;
        var video = await RecordedVideo.OpenAsync(Repository.Artifact($"{name}.mp4"));
        var pictures = await video.PicturesAsync(1);
        var counts = pictures.Chunk(Width * Height * 3).Select(picture => WhitePixels(picture, Width, Height)).ToList();
        Assert.True(counts.Count >= 25, $"The first second of the video has {counts.Count} pictures.");
        var worst = counts.IndexOf(counts.Max());
        await video.SaveFrameAsync(worst / 30.0, $"{name}-whitest-at-start");
        Assert.True(counts[worst] < Most, FormattableString.Invariant(
            $"The picture at {worst / 30.0:0.000} s of the video has {counts[worst]} pixels of pure white, as a shape drawn white has."));
    }

    private static int WhitePixels(byte[] picture, int width, int height)
    {
        var count = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var inCorner = (x >= width * 3 / 4 && y >= height * 2 / 3) || (x < 5 * MarkSide && y < 5 * MarkSide);
                var i = (y * width + x) * 3;
                if (!inCorner && picture[i] >= 250 && picture[i + 1] >= 250 && picture[i + 2] >= 250)
                    count++;
            }
        }

        return count;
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
