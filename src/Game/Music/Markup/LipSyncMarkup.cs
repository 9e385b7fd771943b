using Newtonsoft.Json;

namespace Quarvel.Music;

/// <summary>The singer's mouth shapes over time.</summary>
internal sealed class LipSyncMarkup
{
    private int lastCue;

    public List<MouthCue> MouthCues { get; init; } = [];

    /// <summary>Null in a gap between cues.</summary>
    public MouthCue? GetMouthCueAtTime(float time)
    {
        for (int i = lastCue < MouthCues.Count && time >= MouthCues[lastCue].Start ? lastCue : 0; i < MouthCues.Count; i++)
        {
            if (time < MouthCues[i].Start)
                break;
            if (time < MouthCues[i].End)
                return MouthCues[lastCue = i];
        }

        return null;
    }
}

/// <param name="Value">"A" to "H" for the eight mouth shapes, or "X" for a mouth at rest.</param>
internal sealed record MouthCue(
    [property: JsonProperty("start")] float Start,
    [property: JsonProperty("end")] float End,
    [property: JsonProperty("value")] string Value);
