/*
 * Shows the subtitle that belongs to the playing position. LoadSubtitles picks the parser for a
 * newly loaded video, UpdateSubtitles asks it for the current block, and AsSubtitle makes the text
 * fit for display.
 */
using System.Text.RegularExpressions;
using Quarvel.UI;

namespace Quarvel.Video;

internal partial class BaseVideoPlayerUI
{
    private SubtitleParser? subtitlesParser;
    /// <summary>
    /// The block on screen, kept so that the text is set only when the block changes.
    /// </summary>
    private SubtitleBlock? currentSubtitleBlock;

    public TextUIComponent? SubtitlesText { get; init; }

    public bool SubtitlesEnabled { get; set; } = true;

    public string SubtitleFilepath { get; private set; } = "";

    public bool DisplaySubtitles => subtitlesParser is not null;

    /// <summary>
    /// Finds each "&lt;" that does not open or close a lower-case b, i or u tag. In
    /// "&lt;b&gt;Hi&lt;/b&gt; &lt;size=9&gt;" only the last tag matches, and AsSubtitle breaks it
    /// with a zero-width space.
    /// </summary>
    [GeneratedRegex("<(?!/?[biu]>)")]
    private static partial Regex ForeignTagStart { get; }

    /// <summary>Rich text that shows a downloaded line as it is, apart from bold, italic and underline, on a dark strip.</summary>
    public static string AsSubtitle(string text) => text == ""
        ? ""
        : $"<mark=#00000064 padding=\"2,2,2,2\"> {ForeignTagStart.Replace(text.Replace('\uFEFF', ' '), "<\u200B")} </mark>";

    private void LoadSubtitles()
    {
        subtitlesParser = SubtitlesEnabled && SubtitlesText is not null && SubtitleFilepath != ""
            ? new VTTParser(SubtitleFilepath)
            : null;
        ClearSubtitle();
        SubtitlesText?.ShowComponent(DisplaySubtitles);
    }

    private void UpdateSubtitles()
    {
        if (subtitlesParser?.GetForTime(GetCurrentTime()) is not { } block || block == currentSubtitleBlock)
            return;

        currentSubtitleBlock = block;
        SubtitlesText?.SetText(AsSubtitle(block.Text));
    }

    private void ClearSubtitle()
    {
        subtitlesParser?.ResetSubtitle();
        currentSubtitleBlock = null;
        SubtitlesText?.SetText("");
    }
}
