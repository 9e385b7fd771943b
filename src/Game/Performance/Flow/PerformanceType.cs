namespace Quarvel.Performance.Flow;

/// <summary>What a performance is for.</summary>
internal enum PerformanceType
{
    FTUE = 0,
    Audition = 1,
    Standard = 2,
    ModelUnlockScan = 3,
}
