namespace Quarvel.ContentPack.Audio;

/// <summary>The separate recordings of a piece, which the game mixes as it plays.</summary>
internal enum Stem
{
    Vocal,
    Backing,

    /// <summary>What background music adds at its second level.</summary>
    Groove,

    /// <summary>What background music adds at its highest level.</summary>
    Party,
}

/// <summary>One player of a piece, and their place in the mix.</summary>
/// <param name="Level">Loudness while playing, in decibels above the singer's, whatever the timbre's own level.</param>
/// <param name="Part">The line of the song that this is, if any; style changes may play it on other instruments.</param>
internal sealed record Track(Timbre Timbre, float Level, SongPart Part = SongPart.None)
{
    /// <summary>The lowest note of the octave in which chords, and the roots of degrees, are played.</summary>
    public int Register { get; init; } = Part == SongPart.Bass ? 33 : 55;

    /// <summary>From -1, left, to 1, right.</summary>
    public float Pan { get; init; }

    /// <summary>Spreads the sound to both sides.</summary>
    public bool Wide { get; init; }

    public float Reverb { get; init; } = Part switch { SongPart.Bass => 0, SongPart.Drums => 0.08f, _ => 0.25f };

    /// <summary>How far the sound ducks on each beat, as dance music does under its kick.</summary>
    public float Pump { get; init; }

    public Stem Stem { get; init; } = Stem.Backing;

    public Line Plays(Pattern pattern, Pattern? fill = null) => new(this, pattern, fill);

    public Line PlaysOnce(Pattern pattern) => new(this, pattern, Once: true);
}
