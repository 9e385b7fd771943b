namespace Quarvel.Model;

/// <summary>Which notes of the current harmony a part plays.</summary>
public enum HarmonyTrackingMode
{
    KeyRoot = 0,
    ChordRoot = 1,
    Triad = 2,
    OpenFifth = 3,
}
