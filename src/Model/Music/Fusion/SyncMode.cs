namespace Quarvel.Model;

/// <summary>Which of the surrounding divisions a start snaps to.</summary>
public enum SyncMode
{
    LastDivision = 0,
    NextDivision = 1,
    NearestDivision = 2,
}
