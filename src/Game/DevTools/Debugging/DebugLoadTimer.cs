/*
 * Measures a load between StartTimer and FinishTimer and words the result as a line of text.
 * StartTimer has to come first, since elapsed time is counted from StartTime. While the load runs,
 * the summary works the time out afresh at each call; FinishTimer freezes it as text in FinalTime,
 * and from then on ShouldRemove counts the timer's remaining life.
 */
using System.Globalization;
using System.Text;

namespace Quarvel.DevTools.Debugging;

/// <summary>Times one named load, for a developer to read how long it took.</summary>
internal sealed class DebugLoadTimer(string name, float lifetimeAfterLoad, TimeProvider? clock = null)
{
    /// <summary>
    /// A clock passed in replaces the system's, so that time can be driven by hand.
    /// </summary>
    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    public string Name { get; } = name;

    /// <summary>How long, in seconds, a finished timer stays of interest.</summary>
    public float LifetimeAfterLoad { get; } = lifetimeAfterLoad;

    public DateTimeOffset StartTime { get; private set; }
    public DateTimeOffset FinishTime { get; private set; }
    public string FinalTime { get; private set; } = "";
    public List<SubLoadTimer> SubLoadTimers { get; private set; } = [];
    public StringBuilder StringBuilder { get; } = new();
    public bool Finished { get; private set; }

    public void StartTimer()
    {
        StartTime = clock.GetUtcNow();
        SubLoadTimers = [];
    }

    public void FinishTimer()
    {
        Finished = true;
        FinishTime = clock.GetUtcNow();
        FinalTime = Seconds(FinishTime - StartTime);
    }

    /// <summary>
    /// The lifetime must be exceeded, not just reached: with 5 seconds, a timer is still kept at
    /// exactly 5. An unfinished one is kept however long it runs.
    /// </summary>
    public bool ShouldRemove() => Finished && (clock.GetUtcNow() - FinishTime).TotalSeconds > LifetimeAfterLoad;

    public string GetTotalTimeSummry()
    {
        // Both summaries build in this one builder, so it is emptied first; the returned string is
        // a copy that later calls leave alone.
        StringBuilder.Clear();
        return StringBuilder.Append("Load Timer: ").Append(Name).Append(" - ")
            .Append(Finished ? FinalTime : Seconds(clock.GetUtcNow() - StartTime)).Append('s').ToString();
    }

    public string GetSubLoadTimerSummary(int index)
    {
        // An index outside the list throws here, before the builder is touched.
        var part = SubLoadTimers[index];
        StringBuilder.Clear();
        return StringBuilder.Append("Load Timer: ").Append(Name).Append(" - ").Append(part.Name).Append(" - ")
            .Append(part.FinishedTime).Append('s').ToString();
    }

    /// <summary>Milestones are not kept: a load is timed whole.</summary>
    public void AddSubLoadMilestone(string milestone) { }

    /// <summary>
    /// The current culture picks the decimal sign, so 1.5 seconds reads 1.50 or 1,50.
    /// </summary>
    private static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.00", CultureInfo.CurrentCulture);
}

/// <summary>One part of a timed load.</summary>
internal sealed record SubLoadTimer(string Name, DateTimeOffset FinishTime, string FinishedTime);
