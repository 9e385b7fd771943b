using System.Diagnostics;

namespace Quarvel.Engine.Hosting;

/// <summary>Measures frames, by real time or by a step that its owner sets.</summary>
public sealed class FrameClock(TimeSpan? fixedStep)
{
    // After a stall the game slows down for a frame rather than leaping ahead.
    private const double LongestFrame = 1.0 / 3.0;

    private long lastTick = Stopwatch.GetTimestamp();

    /// <summary>How long each frame lasts; null to follow real time.</summary>
    public TimeSpan? FixedStep { get; set; } = fixedStep;

    public bool IsStepped => FixedStep is not null;

    public long Frame { get; private set; }

    public float Scale { get; set; } = 1f;

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public double Now { get; private set; }

    public double UnscaledNow { get; private set; }

    internal void Tick()
    {
        var tick = Stopwatch.GetTimestamp();
        var seconds = (FixedStep ?? Stopwatch.GetElapsedTime(lastTick, tick)).TotalSeconds;
        var played = IsStepped ? seconds : Math.Min(seconds, LongestFrame);
        lastTick = tick;

        Frame++;
        UnscaledDelta = (float)played;
        UnscaledNow += seconds;
        Delta = (float)(played * Scale);
        Now += played * Scale;
    }
}
