/*
 * Loads a whole SubRip file in the constructor and hands its blocks to the base class, which looks
 * them up by time; a null path gives an empty list.
 */
using System.Globalization;

namespace Quarvel.Video;

/// <summary>Subtitles from a SubRip file on disk.</summary>
internal sealed class SRTParser : SubtitleParser
{
    public SRTParser(string? path) => Subtitles = Load(path) ?? [];

    public static List<SubtitleBlock>? Load(string? path)
    {
        if (path is null)
        {
            Log.Error("Subtitle file is null");
            return null;
        }

        List<SubtitleBlock> blocks = [];
        foreach (var lines in Paragraphs(File.ReadAllText(path)))
        {
            // A paragraph needs a number, a line of times and any text; one that doesn't parse is
            // skipped. "00:00:01,500 --> 00:00:04,000" becomes 1.5 to 4 seconds.
            if (lines is [var number, var times, .. var text]
                && int.TryParse(number, CultureInfo.InvariantCulture, out var index)
                && times.Replace(',', '.').Split("-->") is [var from, var to]
                && TimeSpan.TryParse(from, CultureInfo.InvariantCulture, out var start)
                && TimeSpan.TryParse(to, CultureInfo.InvariantCulture, out var end))
                blocks.Add(new(index, start.TotalSeconds, end.TotalSeconds, string.Join("\r\n", text)));
        }

        return blocks;
    }
}
