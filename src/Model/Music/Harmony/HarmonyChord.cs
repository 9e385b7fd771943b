namespace Quarvel.Model;

/// <summary>The qualities that a chord can have.</summary>
public enum HarmonyChord
{
    Major = 0,
    Minor = 1,
    Diminished = 2,
}
