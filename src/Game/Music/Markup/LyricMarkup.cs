namespace Quarvel.Music;

/// <summary>The song's words, and the line that has been sung so far.</summary>
internal sealed class LyricMarkup
{
    private int currentWord = -1;
    private string line = "";
    private bool lineEnded;

    public List<LyricWord> Words { get; init; } = [];

    public void Init()
    {
        foreach (LyricWord word in Words)
        {
            if (word.Syllables is [var first, ..] and [.., var last])
                (word.WordStartTime, word.WordEndTime, word.LineBreak) = (first.NoteStartTime, last.NoteEndTime, last.LineBreak);
        }

        Reset();
    }

    public void Reset() => (currentWord, line) = (-1, "");

    /// <summary>The words of the line up to now, each followed by a blank. A finished line is given once.</summary>
    public string GetCurrentLine()
    {
        if (lineEnded)
            (line, lineEnded) = ("", false);

        float now = (float)MusicController.CurrentSongPositionBeats;
        while (currentWord + 1 < Words.Count && Words[currentWord + 1].WordStartTime <= now)
        {
            lineEnded = Words[++currentWord].LineBreak;
            line += GetWord(currentWord) + " ";
        }

        return line;
    }

    /// <summary>The word being sung, searched from the current one, which it becomes; empty between words.</summary>
    public string GetWordAtTime(float time)
    {
        for (int i = Math.Max(0, currentWord); i < Words.Count; i++)
        {
            if (Words[i].WordStartTime <= time && time < Words[i].WordEndTime)
            {
                (currentWord, lineEnded) = (i, Words[i].LineBreak);
                return GetWord(i);
            }
        }

        return "";
    }

    /// <summary>Between two words, the earlier; -1 before the first and after the last.</summary>
    public int GetWordIndexAtTime(float time)
    {
        for (int i = 0; i < Words.Count; i++)
        {
            if (time < Words[i].WordStartTime)
                return i - 1;
            if (time < Words[i].WordEndTime)
                return i;
        }

        return -1;
    }

    public string GetWord(int wordIndex) =>
        Words.ElementAtOrDefault(wordIndex) is { } word ? string.Concat(word.Syllables.Select(syllable => syllable.Text)) : "";

    public bool GetWordTimeRange(int wordIndex, out float wordStartTime, out float wordEndTime) =>
        GetWordTimeRange(wordIndex, out wordStartTime, out wordEndTime, out _);

    /// <summary>Times that do not exist are -1.</summary>
    public bool GetWordTimeRange(int wordIndex, out float wordStartTime, out float wordEndTime, out float nextWordStartTime)
    {
        LyricWord? word = Words.ElementAtOrDefault(wordIndex);
        (wordStartTime, wordEndTime) = (word?.WordStartTime ?? -1, word?.WordEndTime ?? -1);
        nextWordStartTime = word is not null && wordIndex + 1 < Words.Count ? Words[wordIndex + 1].WordStartTime : -1;
        return word is not null;
    }

    public float GetLastWordEndTime() => Words is [.., var last] ? last.WordEndTime : 0;
}
