namespace Quarvel.Video;

/// <summary>One timed text, shown from <paramref name="From"/> until just before <paramref name="To"/>, in seconds.</summary>
internal sealed record SubtitleBlock(int Index, double From, double To, string Text)
{
    /// <summary>Stands for no subtitle.</summary>
    public static SubtitleBlock Blank { get; } = new(0, 0, 0, "");

    public double Length => To - From;
}

/// <summary>The subtitles of one video. It keeps its place, so that asking frame after frame costs next to nothing.</summary>
internal abstract class SubtitleParser
{
    private int subtitlesIndex;

    /// <summary>In order of time; empty until a reader has finished.</summary>
    protected IReadOnlyList<SubtitleBlock> Subtitles { get; set; } = [];

    public SubtitleBlock GetForTime(float time)
    {
        SeekTime(time);
        return Subtitles.Count > 0 && Subtitles[subtitlesIndex] is var block && block.From <= time && time < block.To
            ? block
            : SubtitleBlock.Blank;
    }

    public void SeekTime(float time)
    {
        while (subtitlesIndex < Subtitles.Count - 1 && Subtitles[subtitlesIndex].To <= time)
            subtitlesIndex++;
        while (subtitlesIndex > 0 && Subtitles[subtitlesIndex - 1].To > time)
            subtitlesIndex--;
    }

    public void ResetSubtitle() => subtitlesIndex = 0;

    /// <summary>The runs of lines between blank lines.</summary>
    protected static IEnumerable<string[]> Paragraphs(string text) => string
        .Join('\n', text.TrimStart('\uFEFF').ReplaceLineEndings("\n").Split('\n').Select(line => line.Trim()))
        .Split("\n\n")
        .Select(paragraph => paragraph.Split('\n', StringSplitOptions.RemoveEmptyEntries));
}
