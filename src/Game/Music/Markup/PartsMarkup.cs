/*
 * Collects the parts whose spans hold a given time. Update fills the list that IsPartActive reads,
 * so that answer is as old as the last Update, while GetPartsAtTime fills a second list and leaves
 * the first alone.
 */
namespace Quarvel.Music;

/// <summary>When the song's own voice, drums, bass and hooks are playing.</summary>
internal sealed class PartsMarkup
{
    private readonly List<SongPart> activeParts = [];
    private readonly List<SongPart> partsAtTime = [];

    public List<PartEvent> PartEvents { get; init; } = [];

    public void Update(double time) => Collect(time, activeParts);

    public bool IsPartActive(SongPart part) => activeParts.Contains(part);

    /// <summary>The list is reused.</summary>
    public List<SongPart> GetPartsAtTime(float time) => Collect(time, partsAtTime);

    public SpanInfo<SongPart> GetPartInfo(double time, SongPart part) =>
        SpanInfo<SongPart>.Find(PartEvents, time, static span => span.Part, SongPart.None, found => found == part);

    private List<SongPart> Collect(double time, List<SongPart> parts)
    {
        parts.Clear();
        // Stopping at the first later start relies on rising start times. Spans that have ended
        // are only skipped, as a longer one may follow.
        for (int i = 0; i < PartEvents.Count && PartEvents[i].StartTime <= time; i++)
        {
            if (PartEvents[i].Contains(time))
                parts.Add(PartEvents[i].Part);
        }

        return parts;
    }
}
