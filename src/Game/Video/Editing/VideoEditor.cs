using Quarvel.Engine.Rendering;
using Quarvel.Engine.Video;
using Quarvel.UserContent;

namespace Quarvel.Video;

/// <summary>Cuts clips and thumbnails from plain MP4 files, one job at a time. A job that fails is logged and never throws.</summary>
internal static class VideoEditor
{
    /// <summary>True when the output file holds the span.</summary>
    public static async Task<bool> CropAsync(string inputPath, float startTime, float endTime, string outputPath)
    {
        if (endTime <= startTime
            || !IOExt.SafeCreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outputPath)) ?? outputPath)
            || !IOExt.SafeDeleteFile(outputPath))
            return false;

        if (await RunJobAsync(inputPath, video => video.TrimAsync(startTime, endTime, outputPath)))
            return true;

        IOExt.SafeDeleteFile(outputPath);
        return false;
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

    /// <summary>Writes the picture at a time as a PNG. Gives its path, or null when there is none.</summary>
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
