/*
 * Turns three separate filter conditions into one time-ordered list of on and off switches, built
 * once in the constructor. Each condition yields points of beat and state, and the constructor
 * walks their combined times, keeping a switch where the joint result changes. The queries then
 * count the switches passed, so they depend on that order.
 */
namespace Quarvel.Music;

/// <summary>The song beats at which a filtered part switches on and off.</summary>
internal sealed class ActivationMap
{
    private readonly List<ActivationEvent> events = [];

    /// <summary>The part is on wherever the intensity, the section and the linked part all allow it.</summary>
    public ActivationMap(FusionFilter? filter, SongData? song)
    {
        SortedList<double, bool>[] conditions = [ByIntensity(filter, song), BySection(filter, song), ByLinkedPart(filter, song)];
        bool[] met = new bool[conditions.Length];
        // A condition without a point at this beat keeps its last state, and is unmet before its
        // first. Intensity met from 0 to 32 and a linked part from 16 to 48 give off at 0, on at
        // 16, off at 32; beat 48 changes nothing and is not stored.
        foreach (double time in conditions.SelectMany(points => points.Keys).Distinct().Order())
        {
            for (int i = 0; i < conditions.Length; i++)
                met[i] = conditions[i].GetValueOrDefault(time, met[i]);

            bool on = !met.Contains(false);
            if (events.Count == 0 || events[^1].Activation != on)
                events.Add(new ActivationEvent(time, on));
        }
    }

    /// <summary>The first entry gives the state at the start; every other one changes it.</summary>
    public IReadOnlyList<ActivationEvent> Events => events;

    /// <summary>
    /// A switch exactly at the time has taken effect; before the first entry the part is off.
    /// </summary>
    public bool IsActiveAt(double time) => CountUpTo(time) is > 0 and var passed && events[passed - 1].Activation;

    /// <summary>
    /// The number of switches passed is also the index of the next one, which is strictly later
    /// than the time.
    /// </summary>
    public ActivationEvent? GetNextActivationEvent(double time) =>
        CountUpTo(time) is var next && next < events.Count ? events[next] : null;

    /// <summary>
    /// A condition that is not filtered, or has no markup to test, never blocks the part.
    /// </summary>
    private static SortedList<double, bool> Always() => new() { [0] = true };

    private static SortedList<double, bool> ByIntensity(FusionFilter? filter, SongData? song)
    {
        if (filter is not { FilterIntensity: true } || song?.IntensityMarkup is not { } track)
            return Always();

        var points = new SortedList<double, bool>();
        // The upper bound is exclusive. A state lasts until the next event starts, and of two
        // events at one beat the later in the list wins.
        foreach (IntensityEvent span in track.IntensityEvents)
            points[span.StartTime] = filter.IntensityMin <= span.Intensity && span.Intensity < filter.IntensityMax;
        return points;
    }

    private static SortedList<double, bool> BySection(FusionFilter? filter, SongData? song)
    {
        if (filter is not { FilterSections: true } || song?.ArrangementMarkup is not { } track)
            return Always();

        var points = new SortedList<double, bool>();
        foreach (ArrangementEvent span in track.ArrangementEvents)
            points[span.StartTime] = filter.ActiveSections.Contains(span.Section);
        return points;
    }

    private static SortedList<double, bool> ByLinkedPart(FusionFilter? filter, SongData? song)
    {
        if (filter is null or { LinkedPart: SongPart.None } || song?.PartsMarkup is not { } track)
            return Always();

        // Seeds the state before the first span; a span starting at 0 overwrites it.
        var points = new SortedList<double, bool> { [0] = filter.InvertPartLink };
        foreach (PartEvent span in track.PartEvents.Where(span => span.Part == filter.LinkedPart))
        {
            // With spans in time order, one that starts where another ends overwrites that end, so
            // touching spans join without a gap.
            points[span.StartTime] = !filter.InvertPartLink;
            points[span.EndTime] = filter.InvertPartLink;
        }

        return points;
    }

    private int CountUpTo(double time)
    {
        int count = 0;
        while (count < events.Count && events[count].TimeStampBeats <= time)
            count++;
        return count;
    }
}

internal readonly record struct ActivationEvent(double TimeStampBeats, bool Activation);
