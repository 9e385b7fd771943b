namespace Quarvel.Model;

/// <summary>A set of pitch classes.</summary>
[Flags]
public enum ToneMapNote
{
    None = 0,
    C = 1,
    Db = 2,
    D = 4,
    Eb = 8,
    E = 16,
    F = 32,
    Gb = 64,
    G = 128,
    Ab = 256,
    A = 512,
    Bb = 1024,
    B = 2048,
}
