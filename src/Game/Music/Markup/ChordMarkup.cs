/*
 * Follows the song's chord with the cursor of PointTrack: UpdateChord moves it, and the current
 * and next properties give what that move stored. GetChordRootAtTime searches for a time of its
 * own and leaves the cursor alone. A root of 0 also stands for no chord.
 */
using Newtonsoft.Json;

namespace Quarvel.Music;

/// <summary>The root of the song's chord over time; the key decides whether it is major or minor.</summary>
internal sealed class ChordMarkup : PointTrack<ChordEvent>
{
    [JsonProperty]
    public List<ChordEvent> ChordEvents { get; init; } = [];

    public int CurrentChordRoot => Current?.ChordRoot ?? 0;

    public int NextChordRoot => Next?.ChordRoot ?? 0;

    public float CurrentChordStartTime => CurrentStart;

    public float NextChordStartTime => NextStart;

    public float NextChordEndTime => NextEnd;

    protected override List<ChordEvent> Events => ChordEvents;

    public void UpdateChord(float songPosition, bool forceUpdate) => Advance(songPosition, forceUpdate);

    public int GetChordRootAtTime(float time, out float nextChordStartTime)
    {
        // Before the first chord the index is -1, so the next start is that of chord 0.
        int index = IndexAt(time);
        nextChordStartTime = StartOf(index + 1);
        return index < 0 ? 0 : ChordEvents[index].ChordRoot;
    }

    /// <summary>The first chord that starts after the song's present position.</summary>
    public void GetNextChordInfo(out float nextChordStartTime, out float nextChordEndTime, out int nextChordRoot)
    {
        // The live position may have passed the cursor since the last UpdateChord, but the result
        // never falls behind the cursor. Past the last chord both times are the song's exit.
        int next = Math.Max(Cursor, IndexAt((float)MusicController.CurrentSongPositionBeats) + 1);
        (nextChordStartTime, nextChordEndTime) = (StartOf(next), StartOf(next + 1));
        nextChordRoot = next < ChordEvents.Count ? ChordEvents[next].ChordRoot : 0;
    }

    /// <summary>
    /// Merging roots 5, 5, 7, 0 from the first chord gives the starts of 7 and 0.
    /// </summary>
    public void GetNextChordRootStartAndEndTime(bool mergeCommonRoots, out float startTime, out float endTime) =>
        (startTime, endTime) = NextRootSpan(mergeCommonRoots, static chord => chord.ChordRoot);
}
