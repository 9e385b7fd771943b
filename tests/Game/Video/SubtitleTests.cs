/*
 * Checks subtitle parsing, lookup by time and the cleaning of downloaded text.
 */
using Quarvel.Video;

namespace Quarvel.Tests.Video;

public sealed class SubtitleTests
{
    [Fact]
    public void Identifiers_notes_and_settings_are_not_text_and_reading_stops_where_time_goes_back()
    {
        var blocks = VTTParser.Parse("""
            WEBVTT

            NOTE not shown

            first
            00:00:01.000 --> 00:00:02.500 align:start
            -Hello
             there

            00:00:02.000 --> 00:00:03.000
            Too early
            """);

        // The second cue starts at 2.0, before the first ends at 2.5, so one block remains. Its
        // text has lost the leading dash and the indent.
        Assert.Equal(new SubtitleBlock(0, 1, 2.5, "Hello\nthere"), Assert.Single(blocks));
    }

    [Fact]
    public void Block_is_found_forwards_and_backwards_and_gaps_are_blank()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["a.srt"], "1\r\n00:00:01,000 --> 00:00:02,000\r\nA\r\n\r\n2\r\n00:00:03,000 --> 00:00:04,000\r\nB");
        var subtitles = new SRTParser(folder["a.srt"]);

        // A start time belongs to its block and an end time does not: 1 gives A, 2 gives blank.
        // Going from 9 back to 1.5 tests the backward search.
        Assert.Equal(["", "A", "", "B", "", "A"], new[] { 0.5f, 1, 2, 3.5f, 9, 1.5f }.Select(time => subtitles.GetForTime(time).Text));
    }

    /// <summary>
    /// A zero-width space after "&lt;" stops the size tag from being read as one.
    /// </summary>
    [Fact]
    public void Downloaded_text_keeps_its_emphasis_and_no_other_tag() =>
        Assert.Contains("<b>Hi</b> <\u200Bsize=900>", BaseVideoPlayerUI.AsSubtitle("<b>Hi</b> <size=900>"), StringComparison.Ordinal);
}
