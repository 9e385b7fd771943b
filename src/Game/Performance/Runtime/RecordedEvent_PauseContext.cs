namespace Quarvel.Performance.Runtime;

/// <summary>Why a performance was paused. Recordings store the numbers.</summary>
internal enum RecordedEvent_PauseContext
{
    PauseMenu,
    PerformanceEnd,
    FocusLost,
    TrackingLost,
}
