namespace Quarvel.Music;

/// <summary>An event that lasts until the next one of its track.</summary>
internal abstract record PointEvent(float StartTime);

/// <summary>The seven rising notes of a key, from its root, in any octave.</summary>
internal sealed record KeyEvent(int[] KeyNotes, float StartTime) : PointEvent(StartTime);

/// <summary>Five notes that sound good together here.</summary>
internal sealed record KeyboardEvent(int[] KeyboardNotes, float StartTime) : PointEvent(StartTime);

internal sealed record ChordEvent(int ChordRoot, float StartTime) : PointEvent(StartTime);

/// <summary>The semitones above the sung note at which other voices would harmonise.</summary>
internal sealed record VocalHarmonyEvent(int Interval1, int Interval2, int Interval3, float StartTime) : PointEvent(StartTime);

/// <summary>An event with an end of its own, which is not part of it.</summary>
internal abstract record SpanEvent(float StartTime, float EndTime)
{
    public bool Contains(double time) => StartTime <= time && time < EndTime;
}

internal sealed record IntensityEvent(MusicIntensity Intensity, float StartTime, float EndTime) : SpanEvent(StartTime, EndTime);

internal sealed record ArrangementEvent(SongSection Section, float StartTime, float EndTime) : SpanEvent(StartTime, EndTime);

internal sealed record PartEvent(SongPart Part, float StartTime, float EndTime) : SpanEvent(StartTime, EndTime);

/// <summary>Picks the dance for a stretch of the song.</summary>
internal sealed record SceneMarkupEvent(int SceneIndex, float StartTime, float EndTime) : SpanEvent(StartTime, EndTime);

/// <param name="AccentType">0 is primary and 1 secondary.</param>
internal sealed record AccentEvent(int AccentType, double StartTime);
