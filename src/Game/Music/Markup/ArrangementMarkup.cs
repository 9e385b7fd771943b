namespace Quarvel.Music;

/// <summary>The song's sections: intro, verses, choruses and the rest.</summary>
internal sealed class ArrangementMarkup
{
    public List<ArrangementEvent> ArrangementEvents { get; init; } = [];

    public SongSection GetSectionAtTime(float time) => GetSectionInfo(time).Current;

    public SpanInfo<SongSection> GetSectionInfo(double time) =>
        SpanInfo<SongSection>.Find(ArrangementEvents, time, static span => span.Section, SongSection.Undefined);
}
