using Newtonsoft.Json;

namespace Quarvel.Music;

/// <summary>A track whose events each last until the next, with a cursor that follows the song.</summary>
[JsonObject(MemberSerialization.OptIn)]
internal abstract class PointTrack<TEvent> where TEvent : PointEvent
{
    private readonly List<double> timesInRange = [];

    protected static float ExitBeat => (float)MusicController.CurrentSongExitTimeBeats;

    protected abstract List<TEvent> Events { get; }

    protected int Cursor { get; private set; }

    /// <summary>The event under the cursor; null until one has started.</summary>
    protected TEvent? Current { get; private set; }

    /// <summary>The event after the current one, or the current one if it is the last.</summary>
    protected TEvent? Next { get; private set; }

    protected float CurrentStart { get; private set; }

    protected float NextStart { get; private set; }

    protected float NextEnd { get; private set; }

    /// <summary>The starts that lie strictly between two times, from the cursor on. The list is reused.</summary>
    public List<double> GetEventTimesInRange(double startTime, double endTime)
    {
        timesInRange.Clear();
        for (int i = Cursor; i < Events.Count && Events[i].StartTime < endTime; i++)
        {
            if (Events[i].StartTime > startTime)
                timesInRange.Add(Events[i].StartTime);
        }

        return timesInRange;
    }

    /// <summary>Moves the cursor to the last event that has started. It only goes back when forced.</summary>
    protected void Advance(float songPosition, bool forceUpdate)
    {
        if (forceUpdate)
            Cursor = 0;

        for (int i = Cursor; i < Events.Count && Events[i].StartTime <= songPosition; i++)
        {
            Cursor = i;
            Current = Events[i];
            Next = Events[Math.Min(i + 1, Events.Count - 1)];
            (CurrentStart, NextStart, NextEnd) = (Current.StartTime, StartOf(i + 1), StartOf(i + 2));
        }
    }

    /// <summary>An event's start; past the last event, the song's exit.</summary>
    protected float StartOf(int index) => index < Events.Count ? Events[index].StartTime : ExitBeat;

    /// <summary>The last event that starts at or before the time, or -1.</summary>
    protected int IndexAt(float time)
    {
        int index = Cursor < Events.Count && Events[Cursor].StartTime <= time ? Cursor : -1;
        while (index + 1 < Events.Count && Events[index + 1].StartTime <= time)
            index++;
        return index;
    }

    /// <summary>The event that holds the time; none before the first or after the song's exit.</summary>
    protected TEvent? EventAt(float time) => IndexAt(time) is >= 0 and var i && time < StartOf(i + 1) ? Events[i] : null;

    /// <summary>When the next event starts and ends or, merging, when the root next changes and changes again.</summary>
    protected (float Start, float End) NextRootSpan(bool mergeCommonRoots, Func<TEvent, int> rootOf)
    {
        if (Cursor + 1 >= Events.Count)
            return (ExitBeat, ExitBeat);
        if (!mergeCommonRoots || rootOf(Events[Cursor]) != rootOf(Events[Cursor + 1]))
            return (NextStart, NextEnd);

        int change = EndOfRun(Cursor);
        return (StartOf(change), StartOf(EndOfRun(change)));

        int EndOfRun(int first)
        {
            int end = first;
            while (end < Events.Count && rootOf(Events[end]) == rootOf(Events[first]))
                end++;
            return end;
        }
    }
}
