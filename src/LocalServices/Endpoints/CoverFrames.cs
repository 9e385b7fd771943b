using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Draws a shared video's cover: the frame that its owner chose, or the first, as a picture beside the video. It runs
/// ffmpeg with a list of arguments on files that the services named themselves, reading MP4 from files only.
/// </summary>
internal sealed class CoverFrames(ILogger log)
{
    public const string Suffix = "-cover.png";

    private const int Width = 480;

    // A cover is a nicety: a video whose frame cannot be drawn in this time goes without.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>The cover's file name for an upload's id.</summary>
    public static string NameOf(string id) => id + Suffix;

    /// <summary>Writes the cover of the video; false, with a warning in the log, when no frame could be drawn.</summary>
    public async Task<bool> DrawAsync(string video, string cover, int? frame)
    {
        // A frame past the end, or a video of one frame, leaves the first one as the cover.
        if (frame is > 0 && await RunAsync(video, cover, $"select=gte(n\\,{frame.Value.ToString(CultureInfo.InvariantCulture)})"))
            return true;
        if (await RunAsync(video, cover, filter: null))
            return true;

        File.Delete(cover);
        return false;
    }

    private async Task<bool> RunAsync(string video, string cover, string? filter)
    {
        var scale = $"scale={Width.ToString(CultureInfo.InvariantCulture)}:-2";
        var run = await MediaTool.RunAsync("ffmpeg",
        [
            "-hide_banner", "-loglevel", "error", "-nostdin", "-y",
            "-protocol_whitelist", "file", "-f", "mp4", "-i", "file:" + Path.GetFullPath(video),
            "-an", "-vf", filter is null ? scale : $"{filter},{scale}", "-frames:v", "1", "-f", "image2", "-c:v", "png",
            "file:" + Path.GetFullPath(cover),
        ], Patience);
        switch (run.End)
        {
            case MediaTool.End.NotStarted:
                log.LogWarning("No cover was drawn: ffmpeg could not be started ({Reason}).", run.Reason);
                return false;
            case MediaTool.End.TookTooLong:
                log.LogWarning("No cover was drawn: ffmpeg took longer than {Seconds} s.", Patience.TotalSeconds);
                return false;
        }

        if (run.ExitCode == 0 && File.Exists(cover) && new FileInfo(cover).Length > 0)
        {
            Hosting.OwnerOnlyFiles.Restrict(cover);
            return true;
        }

        log.LogWarning("No cover was drawn from the frame asked for: ffmpeg ended with {Code} ({Said}).", run.ExitCode, run.Complaints);
        return false;
    }
}
