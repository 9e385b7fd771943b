namespace Quarvel.Characters;

/// <summary>An index into the configured podium heights, and into an environment's podium props.</summary>
internal enum CharacterPodiumHeight
{
    None = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    Audition = 4,
}
