namespace Quarvel.Music;

/// <summary>A sung word. Its times and line break come from its syllables, if it has any.</summary>
internal sealed class LyricWord
{
    public List<LyricSyllable> Syllables { get; init; } = [];

    public float WordStartTime { get; set; }

    public float WordEndTime { get; set; }

    public bool LineBreak { get; set; }
}

/// <param name="NoteIndex">The note of the song's vocal part that it is sung on.</param>
internal sealed record LyricSyllable(string Text, int NoteIndex, float NoteStartTime, float NoteEndTime, bool LineBreak);
