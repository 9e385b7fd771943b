using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Tells whether a video that a player sent plays from start to end, and how long it really runs. It runs ffprobe with a
/// list of arguments on a file that the services named themselves, reading MP4 from files only, and decodes every frame:
/// a head of the right shape followed by anything else decodes with errors, and a head that claims hours is measured by
/// the frames it holds.
/// </summary>
internal sealed class VideoProbe(ILogger log)
{
    /// <summary>The longest video that players share: several of the longest songs.</summary>
    public static readonly TimeSpan LongestVideo = TimeSpan.FromMinutes(10);

    // Decoding the largest file taken, ten minutes of video, takes a few seconds; more than this is something else.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // The header may say a little more or less than the frames hold; more than this and it does not describe them.
    private const double Slack = 1.0;

    // Each check decodes a whole video on a core or more; many players sending at once take turns rather than all run.
    private readonly SemaphoreSlim turns = new(Math.Max(1, Environment.ProcessorCount / 4));

    /// <summary>What was found: a video that plays and its length, one that does not, or none that could be looked at.</summary>
    public enum Verdict
    {
        Plays,
        Broken,
        TooLong,
        Unchecked,
    }

    /// <summary>Decodes the video and measures it from its frames.</summary>
    public async Task<(Verdict Verdict, double Seconds)> CheckAsync(string video, CancellationToken cancel)
    {
        await turns.WaitAsync(cancel);
        try
        {
            return await ProbeAsync(video, cancel);
        }
        finally
        {
            turns.Release();
        }
    }

    private async Task<(Verdict Verdict, double Seconds)> ProbeAsync(string video, CancellationToken cancel)
    {
        var run = await MediaTool.RunAsync("ffprobe",
        [
            "-hide_banner", "-v", "error", "-protocol_whitelist", "file", "-f", "mp4",
            "-select_streams", "v:0", "-count_frames",
            "-show_entries", "stream=codec_type,nb_frames,nb_read_frames:format=duration:packet=pts_time,duration_time",
            "-of", "json", "file:" + Path.GetFullPath(video),
        ], Patience, cancel);
        switch (run.End)
        {
            case MediaTool.End.NotStarted:
                log.LogError("A video could not be checked: ffprobe could not be started ({Reason}).", run.Reason);
                return (Verdict.Unchecked, 0);
            case MediaTool.End.TookTooLong:
                log.LogWarning("A video was refused: ffprobe took longer than {Seconds} s to read it.", Patience.TotalSeconds);
                return (Verdict.Broken, 0);
        }

        // At this level ffprobe says nothing of a video that decodes whole.
        return run.ExitCode != 0 || run.Complaints.Length > 0 ? (Verdict.Broken, 0) : Measure(run.Output);
    }

    private static (Verdict, double) Measure(string json)
    {
        using var found = JsonDocument.Parse(json);
        var root = found.RootElement;
        if (!root.TryGetProperty("streams", out var streams) || streams.GetArrayLength() != 1)
            return (Verdict.Broken, 0);

        // Every frame that the file lists must have decoded.
        var stream = streams[0];
        var decoded = Number(stream, "nb_read_frames") ?? 0;
        if (Text(stream, "codec_type") != "video" || decoded <= 0 || Number(stream, "nb_frames") is { } listed && listed != decoded)
            return (Verdict.Broken, 0);

        // The frames' own times say how long the video plays.
        var end = 0.0;
        if (root.TryGetProperty("packets", out var packets))
        {
            foreach (var packet in packets.EnumerateArray())
                end = Math.Max(end, (Number(packet, "pts_time") ?? 0) + (Number(packet, "duration_time") ?? 0));
        }

        var claimed = root.TryGetProperty("format", out var format) ? Number(format, "duration") : null;
        if (end <= 0 || claimed is { } said && Math.Abs(said - end) > Slack)
            return (Verdict.Broken, 0);

        return end > LongestVideo.TotalSeconds ? (Verdict.TooLong, end) : (Verdict.Plays, end);
    }

    private static string? Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static double? Number(JsonElement element, string name) =>
        Text(element, name) is { } text && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;
}
