namespace Quarvel.ContentPack.Audio;

/// <summary>A whole piece of music. Its audio and all its markup are made from this, so they cannot disagree.</summary>
/// <param name="Key">The root of the key, such as "F#".</param>
internal sealed record Score(string Key, HarmonyScale Scale, float Tempo)
{
    public required Section[] Sections { get; init; }

    /// <summary>Plays the eighths long and short.</summary>
    public bool Swing { get; init; }

    public Singer Singer { get; init; } = new();

    /// <summary>A piece that loops has no ending: what rings past its last bar is heard over its first.</summary>
    public bool Loops { get; init; }

    public float Lufs { get; init; } = -16;
}

/// <summary>A verse, a chorus or the like.</summary>
/// <param name="Chords">One for each bar, such as "G Em C,D": a comma shares a bar between two.</param>
/// <param name="Dance">The scene index that picks the bandmates' dance.</param>
internal sealed record Section(SongSection Kind, string Chords, MusicIntensity Intensity, int Dance)
{
    public Line[] Lines { get; init; } = [];

    /// <summary>The sung tune, one note for each syllable of the <see cref="Lyrics"/>.</summary>
    public Pattern? Melody { get; init; }

    /// <summary>Hyphens part syllables, and slashes lines.</summary>
    public string Lyrics { get; init; } = "";

    /// <summary>Other voices join in, in harmony.</summary>
    public bool Choir { get; init; }

    /// <summary>A new tempo from here on.</summary>
    public float? Tempo { get; init; }

    /// <summary>Semitones by which the section, with its key, is moved.</summary>
    public int Transpose { get; init; }
}

/// <summary>What one track plays in a section: a pattern, repeated to fill it.</summary>
/// <param name="Fill">Takes the place of the last bars.</param>
/// <param name="Once">Plays the pattern at the start only.</param>
internal sealed record Line(Track Track, Pattern Pattern, Pattern? Fill = null, bool Once = false);
