/*
 * Downloads a WebVTT file in the background and parses it into blocks that the base class looks up
 * by time. The constructor returns before the download ends, so lookups find nothing until Load
 * replaces the empty list. A bad address or a failed download leaves that list empty.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quarvel.Online;

namespace Quarvel.Video;

/// <summary>Subtitles in WebVTT, which are downloaded while the video already plays.</summary>
internal sealed partial class VTTParser : SubtitleParser
{
    public VTTParser(string? address) => Load(address).Forget();

    // Whatever follows the two times is the cue's settings.
    [GeneratedRegex(@"^(\d\d:\d\d:\d\d\.\d{3}) --> (\d\d:\d\d:\d\d\.\d{3})(\s|$)")]
    private static partial Regex Timing { get; }

    /// <summary>The cues up to the first that goes back in time. Identifiers, notes and styles are passed over.</summary>
    public static List<SubtitleBlock> Parse(string text)
    {
        List<SubtitleBlock> blocks = [];
        if (!text.TrimStart('\uFEFF').StartsWith("WEBVTT", StringComparison.Ordinal))
            return blocks;

        var latestEnd = 0.0;
        foreach (var lines in Paragraphs(text))
        {
            // The times need not come first: lines above them, such as an identifier, are ignored,
            // and a paragraph without times is skipped.
            var timingLine = Array.FindIndex(lines, Timing.IsMatch);
            if (timingLine < 0
                || Timing.Match(lines[timingLine]).Groups is not [_, var from, var to, ..]
                || Seconds(from.Value) is not { } start
                || Seconds(to.Value) is not { } end)
                continue;
            // An overlap ends the parse too: after a cue from 1 to 4, one starting at 3 stops it,
            // while one starting at 4 is kept. SeekTime steps by end times, so they must not fall.
            if (start < latestEnd || end < start)
                break;

            latestEnd = end;
            blocks.Add(new(0, start, end, string.Join('\n', lines[(timingLine + 1)..].Select(line => line.TrimStart('-')))));
        }

        return blocks;
    }

    private static double? Seconds(string time) =>
        TimeSpan.TryParseExact(time, @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture, out var span) ? span.TotalSeconds : null;

    private async Task Load(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            Log.Error("Subtitle file is null");
            return;
        }

        using var file = new MemoryStream();
        var download = await QuarvelGlobals.MorvexServices.DownloadToStreamWithMorvexAuthAsync(uri, file);
        if (download.Result == NetworkResult.Success)
            Subtitles = Parse(Encoding.UTF8.GetString(file.ToArray()));
    }
}
