using Quarvel.Engine.Rendering;
using Quarvel.Engine.Video;
using Quarvel.UserContent;

namespace Quarvel.Video;

/// <summary>Cuts clips and thumbnails from plain MP4 files, one job at a time. A job that fails is logged, and lets the next one run.</summary>
internal static class VideoEditor
{
    // As the recorder writes them, so that a clip looks like the performance it was cut from.
    private const int FrameRate = 30;
    private const int BitRate = 5909760;
    private const int KeyFrameSeconds = 3;

    /// <summary>True when the output file holds the span; otherwise there is no output file.</summary>
    public static async Task<bool> CropAsync(string inputPath, float startTime, float endTime, string outputPath)
    {
        if (endTime - startTime <= float.Epsilon
            || !IOExt.SafeCreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outputPath)) ?? outputPath)
            || !IOExt.SafeDeleteFile(outputPath))
            return false;

        var sharing = QuarvelGlobals.Find<GameConfig>()?.Sharing ?? new SharingSettings();
        var turn = EngineHost.Current.Get<Jobs>().VideoSemaphore;
        await turn.WaitAsync();
        var success = false;
        try
        {
            if (sharing.UseNativeAndroidTrim)
                success = await TrimOnPlatformAsync(inputPath, startTime, endTime, outputPath);
            if (!success && (!sharing.UseNativeAndroidTrim || sharing.FallbackOnEngineTrim))
                success = await ReencodeAsync(inputPath, startTime, endTime, outputPath);
        }
        finally
        {
            if (!success)
                IOExt.SafeDeleteFile(outputPath);
            turn.Release();
        }

        return success;
    }

    /// <summary>Pictures evenly spaced from the first on, as many as could be made; null when there is no such file.</summary>
    public static async Task<List<Texture>?> GenerateThumbnailsAsync(string inputPath, int count)
    {
        if (!File.Exists(inputPath))
            return null;

        List<Texture> thumbnails = [];
        await RunJobAsync(inputPath, async video =>
        {
            for (var i = 0; i < count; i++)
                thumbnails.Add(await video.GrabAsync(video.Duration * i / count, SavedMedia.DefaultThumbnailResolution));
        });
        return thumbnails;
    }

    /// <summary>Writes the picture at a time as a PNG. Gives its path, or null when there is no such picture.</summary>
    public static async Task<string?> GenerateThumbnailsAsync(string inputPath, string outputPath, float time, bool overwrite)
    {
        if (!File.Exists(inputPath))
            return null;

        if (overwrite || !File.Exists(outputPath))
        {
            await RunJobAsync(inputPath, async video =>
                await SavedMedia.ResizeToThumbnailAndSaveAsync(outputPath, await video.GrabAsync(time, SavedMedia.DefaultThumbnailResolution)));
        }

        return File.Exists(outputPath) ? outputPath : null;
    }

    // The trimmer is let go of on every way out, so that no crop is left holding it.
    private static async Task<bool> TrimOnPlatformAsync(string inputPath, float startTime, float endTime, string outputPath)
    {
        var trimmer = new AndroidVideoTrim(inputPath, outputPath, startTime, endTime);
        try
        {
            if (!trimmer.Start())
                return false;

            while (!trimmer.IsDone())
                await Wait.NextFrame();
            return trimmer.Finish();
        }
        finally
        {
            trimmer.Release();
        }
    }

    private static async Task<bool> ReencodeAsync(string inputPath, float startTime, float endTime, string outputPath)
    {
        try
        {
            var video = await VideoFile.OpenAsync(inputPath);
            await video.ReencodeAsync(startTime, endTime, outputPath, FrameRate, BitRate, KeyFrameSeconds);
            return true;
        }
        catch (IOException e)
        {
            Log.Warning("A video could not be cropped.", e);
            return false;
        }
    }

    private static async Task<bool> RunJobAsync(string inputPath, Func<VideoFile, Task> job)
    {
        var turn = EngineHost.Current.Get<Jobs>().VideoSemaphore;
        await turn.WaitAsync();
        try
        {
            await job(await VideoFile.OpenAsync(inputPath));
            return true;
        }
        catch (IOException e)
        {
            Log.Warning("A video could not be edited.", e);
            return false;
        }
        finally
        {
            turn.Release();
        }
    }

    private sealed class Jobs : EngineSystem
    {
        public SemaphoreSlim VideoSemaphore { get; } = new(1);
    }
}
