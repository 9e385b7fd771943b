namespace Quarvel.Music;

/// <summary>One variant of an epic moment's intro, loop or outro: parts that play together.</summary>
internal sealed class EpicMomentMusicSegmentImpl(EpicMomentMusicSegment definition, List<FusionPartImpl> parts)
{
    public EpicMomentMusicSegment Definition { get; } = definition;

    public List<FusionPartImpl> Parts { get; } = parts;

    /// <summary>A disabled segment takes up its time and plays nothing.</summary>
    public bool Plays => !Definition.DisableSegment;

    public bool Suits(float tempo) => Definition.TempoMin <= tempo && tempo < Definition.TempoMax;

    /// <summary>Starts the parts so many of their own beats from a song beat, and gives the start and the hand-over.</summary>
    public (double Start, double End) Schedule(double beat, double offset = 0, double endTime = -1)
    {
        MusicController music = QuarvelGlobals.MusicController;
        (double start, double end) = (beat, 0);
        foreach (FusionPartImpl part in Parts)
        {
            // It may still be playing out a moment that was cut short.
            if (music.IsFusionPartActive(part))
                part.Stop();

            part.SetPartEndTime(endTime);
            music.StartFusionPart(part, beat, offset);
            start = beat + offset / part.Header.TempoFactor;
            end = Definition.ExitMarker > 0 ? start + Definition.ExitMarker / part.Header.TempoFactor : Math.Max(beat, endTime);
        }

        return (start, end);
    }
}
