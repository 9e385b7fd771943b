namespace Quarvel.Model;

/// <summary>How much is going on in a passage of a song.</summary>
public enum MusicIntensity
{
    Low = 0,
    Medium = 1,
    High = 2,
}
