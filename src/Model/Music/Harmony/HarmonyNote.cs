namespace Quarvel.Model;

/// <summary>The twelve pitch classes, in semitones above C.</summary>
public enum HarmonyNote
{
    C = 0,
    Db = 1,
    D = 2,
    Eb = 3,
    E = 4,
    F = 5,
    Gb = 6,
    G = 7,
    Ab = 8,
    A = 9,
    Bb = 10,
    B = 11,
}
