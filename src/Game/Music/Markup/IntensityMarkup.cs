namespace Quarvel.Music;

/// <summary>How much is going on in the music, over time.</summary>
internal sealed class IntensityMarkup
{
    public List<IntensityEvent> IntensityEvents { get; init; } = [];

    /// <summary>The intensity of the last span that has started, whether or not it has ended.</summary>
    public MusicIntensity GetIntensityAtTime(float time)
    {
        MusicIntensity intensity = MusicIntensity.Low;
        for (int i = 0; i < IntensityEvents.Count && IntensityEvents[i].StartTime <= time; i++)
            intensity = IntensityEvents[i].Intensity;
        return intensity;
    }

    public SpanInfo<MusicIntensity> GetIntensityInfo(double time) =>
        SpanInfo<MusicIntensity>.Find(IntensityEvents, time, static span => span.Intensity, MusicIntensity.Low);
}
