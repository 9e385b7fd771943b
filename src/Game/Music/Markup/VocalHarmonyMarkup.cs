/*
 * Holds the timed vocal harmony events of a song and hands their intervals out by time, with Init
 * forcing a first update at position 0.
 */
using Newtonsoft.Json;

namespace Quarvel.Music;

/// <summary>The intervals at which other voices would harmonise with the singer, over time.</summary>
internal sealed class VocalHarmonyMarkup : PointTrack<VocalHarmonyEvent>
{
    private static readonly VocalHarmonyEvent MajorSeventh = new(4, 7, 11, 0);

    [JsonProperty]
    public List<VocalHarmonyEvent> VocalHarmonyEvents { get; init; } = [];

    protected override List<VocalHarmonyEvent> Events => VocalHarmonyEvents;

    public void Init() => UpdateVocalHarmony(0, true);

    public void UpdateVocalHarmony(float songPosition, bool forceUpdate) => Advance(songPosition, forceUpdate);

    /// <summary>
    /// Tries the event at that time, then the current one, then 4, 7 and 11, so a song without
    /// events still gives three intervals.
    /// </summary>
    public void GetVocalHarmonyIntervalsAtTime(float time, out int interval1, out int interval2, out int interval3) =>
        (interval1, interval2, interval3, _) = EventAt(time) ?? Current ?? MajorSeventh;
}
