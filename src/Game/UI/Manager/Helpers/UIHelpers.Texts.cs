using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

internal sealed partial class UIHelpers
{
    public const char SongArtistSplitChar = '|';

    private static readonly string[] FillerWords =
    [
        "lorem", "ipsum", "dolor", "sit", "amet", "consectetuer", "adipiscing", "elit", "sed", "diam",
        "nonummy", "nibh", "euismod", "tincidunt", "ut", "laoreet", "dolore", "magna", "aliquam", "erat",
    ];

    // Words part only at capitals and digits: a hyphen or an apostrophe inside a word, as in "Week-end" or "l'été", keeps
    // its place.
    [GeneratedRegex(@"([\p{Lu}\p{Nd}])(\p{Lu}\p{Ll})")]
    private static partial Regex CapitalsThenWord { get; }

    [GeneratedRegex(@"(\p{Ll})([\p{Lu}\p{Nd}])")]
    private static partial Regex EndOfWord { get; }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace { get; }

    /// <summary>Turns the little HTML that articles use into text for a label.</summary>
    public static string FixHTMLTags(string? str) => new StringBuilder(str)
        .Replace("<p>", "")
        .Replace("</p>", "")
        .Replace("&lt;", "<")
        .Replace("&gt;", ">")
        .Replace("&le;", "<=")
        .Replace("&ge;", ">=")
        .Replace("&nbsp;", "<nobr> </nobr>")
        .ToString();

    public static string RemoveNewLines(string str) => str.Replace('\r', ' ').Replace('\n', ' ');

    public static string GetArtist(string? combinedTitle) => combinedTitle?.Split(SongArtistSplitChar)[0] ?? "";

    public static string GetSong(string? combinedTitle) =>
        combinedTitle?.Split(SongArtistSplitChar) is [_, .., var song] ? song : "";

    public static string SplitCamelCase(string str) =>
        Whitespace.Replace(EndOfWord.Replace(CapitalsThenWord.Replace(str, "$1 $2"), "$1 $2"), " ");

    public static string RemoveWhitespace(string str) => Whitespace.Replace(str, "");

    /// <summary>Hyphens become spaces, and words in capitals stay as they are.</summary>
    public static string ToTitleCase(string str) => string.Join(' ', str
        .Split([' ', '-'], StringSplitOptions.RemoveEmptyEntries)
        .Select(word => word.Any(char.IsLower) ? char.ToUpperInvariant(word[0]) + word[1..].ToLowerInvariant() : word));

    /// <summary>Filler for trying out a layout.</summary>
    public static string LoremIpsum(int minWords, int maxWords, int minSentences, int maxSentences, int numParagraphs)
    {
        var random = Random.Shared;
        var (sentences, words) = (random.Next(minSentences, maxSentences) + 1, random.Next(minWords, maxWords) + 1);
        return string.Concat(Enumerable.Range(0, numParagraphs * sentences)
            .Select(_ => string.Join(' ', random.GetItems(FillerWords, words)) + ". "));
    }

    public static T ObjectToEnum<T>(object o) where T : struct, Enum => Enum.Parse<T>(o.ToString() ?? "");

    /// <summary>How long ago, in the largest unit that suits.</summary>
    public static string GetPostTimeString(DateTime dateTime) =>
        DescribeSpan(dateTime, WallClock.UtcNow, "ago") ?? LanguageManager.GetLocString("Just Now");

    /// <summary>How long until, in the largest unit that suits.</summary>
    public static string GetInteractiveTimeString(DateTime dateTime) => dateTime.ToUniversalTime() < WallClock.UtcNow
        ? LanguageManager.GetLocString("Expired")
        : DescribeSpan(WallClock.UtcNow, dateTime, "left") ?? LanguageManager.GetLocString("Almost Finished");

    /// <summary>Whether less than the given share of an item is left at the top or at the bottom of a viewport.</summary>
    public static bool IsRectOutOfViewport(
        RectObject? item, RectObject? viewPort, float percentageOfItemInTopViewPort, float percentageOfItemInBottomViewPort)
    {
        if (!item.IsAlive() || !viewPort.IsAlive())
            return false;

        var (inner, outer, height) = (item.WorldRect, viewPort.WorldRect, item.GetHeight());
        return Math.Abs(outer.YMax - inner.Y) / height < percentageOfItemInTopViewPort
            || Math.Abs(outer.Y - inner.YMax) / height < percentageOfItemInBottomViewPort;
    }

    // Null for less than a minute.
    private static string? DescribeSpan(DateTime earlier, DateTime later, string direction)
    {
        var (from, to) = (earlier.ToUniversalTime(), later.ToUniversalTime());
        var span = to - from;
        var months = 12 * (to.Year - from.Year) + to.Month - from.Month;
        var wholeMonths = earlier.Day > later.Day ? months - 1 : months;
        var (count, unit) = span switch
        {
            { TotalMinutes: < 60 } => ((int)span.TotalMinutes, "minute"),
            { TotalHours: < 24 } => (span.Hours, "hour"),
            { Days: < 7 } => (span.Days, "day"),
            _ when wholeMonths < 1 => (span.Days / 7, "week"),
            _ when wholeMonths < 24 => (months, "month"),
            _ => (wholeMonths / 12, "year"),
        };

        var text = LanguageManager.GetLocPlural($"{{0}} {unit} {direction}", $"{{0}} {unit}s {direction}", count);
        return count < 1 ? null : string.Format(CultureInfo.CurrentCulture, text, count);
    }
}
