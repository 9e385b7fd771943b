namespace Quarvel.Performance.Runtime;

/// <summary>Whose override wins when several abilities change the same thing: the higher one.</summary>
internal enum AbilityPriority
{
    Normal,
    Jamlet,
    EpicMoment,
    Stage,
}
