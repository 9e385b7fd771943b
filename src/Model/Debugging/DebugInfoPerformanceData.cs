namespace Quarvel.Model;

/// <summary>A snapshot of a performance's progress.</summary>
public sealed class DebugInfoPerformanceData
{
    public long? RecentlySelectedId { get; set; }
    public float Time { get; set; }
    public float Duration { get; set; }
    public List<long>? ActiveJamletIds { get; set; }
}
