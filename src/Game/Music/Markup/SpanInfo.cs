namespace Quarvel.Music;

/// <summary>The span of a track that holds a time, and the one listed after it.</summary>
internal readonly record struct SpanInfo<TValue>(TValue Current, TValue Next, float CurrentStartTime, float NextStartTime)
{
    /// <summary>With no span at the time both values are empty and both times 0; the last span is followed by its end.</summary>
    /// <param name="only">Passes over the spans of any other value.</param>
    public static SpanInfo<TValue> Find<TEvent>(
        List<TEvent> events, double time, Func<TEvent, TValue> valueOf, TValue empty, Predicate<TValue>? only = null)
        where TEvent : SpanEvent
    {
        for (int i = 0; i < events.Count; i++)
        {
            TEvent span = events[i];
            if (!span.Contains(time) || only?.Invoke(valueOf(span)) == false)
                continue;

            return i + 1 < events.Count
                ? new(valueOf(span), valueOf(events[i + 1]), span.StartTime, events[i + 1].StartTime)
                : new(valueOf(span), empty, span.StartTime, span.EndTime);
        }

        return new(empty, empty, 0, 0);
    }
}
