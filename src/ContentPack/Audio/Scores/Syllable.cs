/*
 * Turns a section's lyrics into phonemes and sets each syllable on a note. Fit cuts the lyrics at
 * slashes into lines and at blanks into words; Pronounce cuts each word at its hyphens and finds
 * its sounds in the lexicon, which is read once, on first use. Syllables and notes are matched by
 * order alone, so a wrong count throws rather than shifting the words along the tune.
 */
namespace Quarvel.ContentPack.Audio;

/// <summary>A syllable of the lyrics on its note.</summary>
internal sealed record Syllable(string Text, Phoneme[] Sounds, Note Note, bool EndsWord, bool EndsLine, bool Choir)
{
    /// <summary>How each sung word sounds, from content/music/pronunciation.txt.</summary>
    private static readonly Lazy<Dictionary<string, string>> Lexicon = new(() => ContentFiles.ReadText("music/pronunciation.txt")
        .Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Where(line => !line.StartsWith('#'))
        .Select(line => line.Split(' ', 2, StringSplitOptions.TrimEntries))
        .ToDictionary(entry => entry[0], entry => entry[1]));

    /// <summary>Pairs a section's syllables with the notes of its melody.</summary>
    public static IEnumerable<Syllable> Fit(Section section, List<Note> notes)
    {
        List<Syllable> syllables = [];
        foreach (string line in section.Lyrics.Split('/'))
        {
            string[] words = line.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
            foreach ((int position, string word) in words.Index())
            {
                bool lastWord = position == words.Length - 1;
                foreach ((string text, string sounds, bool last) in Pronounce(word))
                    syllables.Add(new(text, Phoneme.Parse(sounds), default, last, last && lastWord, section.Choir));
            }
        }

        // The count is checked during the call, but the pairing runs as the result is enumerated.
        // Empty lyrics give no syllables and so fit only an empty list of notes.
        return syllables.Count == notes.Count
            ? syllables.Zip(notes, (syllable, note) => syllable with { Note = note })
            : throw new ContentException($"\"{section.Lyrics}\" has {syllables.Count} syllables for {notes.Count} notes.");
    }

    private static IEnumerable<(string Text, string Sounds, bool Last)> Pronounce(string word)
    {
        string[] texts = word.Split('-');
        // Only the lookup key loses its hyphens, outer punctuation and capitals: "Ligh-ter," is
        // looked up as "lighter", while its texts stay "Ligh" and "ter,".
        string spelling = string.Concat(texts).Trim(',', '.', '!', '?').ToLowerInvariant();
        return Lexicon.Value.GetValueOrDefault(spelling)?.Split('-') is { } sounds && sounds.Length == texts.Length
            ? texts.Select((text, i) => (text, sounds[i], i == texts.Length - 1))
            : throw new ContentException($"music/pronunciation.txt lacks \"{word}\" in {texts.Length} syllables.");
    }
}
