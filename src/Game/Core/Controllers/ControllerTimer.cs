namespace Quarvel.Core;

/// <summary>How long one controller has spent in one state.</summary>
internal sealed class ControllerTimer
{
    public DateTime StartTime { get; set; } = WallClock.UtcNow;

    public TimeSpan TotalTimeSpan { get; set; }

    public bool TimerActive { get; set; } = true;
}
