namespace Quarvel.Model;

/// <summary>How a generated note follows the song's harmony.</summary>
public enum TranspositionMode
{
    None = 0,
    Chords = 1,
    Key = 2,
    Chromatic = 3,
    Key_Major = 4,
    Key_Minor = 5,
    Chromatic_Key = 6,
}
