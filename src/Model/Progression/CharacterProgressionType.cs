namespace Quarvel.Model;

/// <summary>What is counted towards a bandmate's milestones.</summary>
public enum CharacterProgressionType
{
    PerformanceCount = 0,
}
