namespace Quarvel.Model;

/// <summary>The music themes by which toys and costumes are grouped.</summary>
public enum Theme
{
    None = 0,
    Velvora = 1,
    Ranquil = 2,
    Omblex = 3,
    Lirrow = 4,
    Zintel = 5,
    Grovak = 6,
    Saltrim = 7,
    Cogwen = 8,
    Brennic = 9,
    Palvane = 10,
}
