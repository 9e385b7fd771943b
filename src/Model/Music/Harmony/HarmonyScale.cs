namespace Quarvel.Model;

/// <summary>The scales that a song's key can have.</summary>
public enum HarmonyScale
{
    Major = 0,
    NaturalMinor = 1,
    HarmonicMinor = 2,
    Dorian = 3,
    Phrygian = 4,
    Lydian = 5,
    Mixolydian = 6,
    Locrian = 7,
}
