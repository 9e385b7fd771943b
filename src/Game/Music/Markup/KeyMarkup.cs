/*
 * Follows the song's key and turns its notes into scales. UpdateKey moves the cursor of PointTrack
 * and then rewrites the current and next scales in place, so an array a caller has kept changes
 * under it. GetScaleAtTime hands out one of those two when the time falls within their keys, and
 * otherwise searches and fills a third array.
 */
using Newtonsoft.Json;

namespace Quarvel.Music;

/// <summary>The song's key over time. Scales come out with their root in 0 to 11, in arrays that are reused.</summary>
internal sealed class KeyMarkup : PointTrack<KeyEvent>
{
    public const int ScaleLength = 7;

    /// <summary>
    /// Given only by the search in GetScaleAtTime; its quick path gives the song's exit when no key
    /// follows.
    /// </summary>
    private const float NoNextKey = 100000;

    private readonly int[] scaleAtTime = new int[ScaleLength];

    [JsonProperty]
    public List<KeyEvent> KeyEvents { get; init; } = [];

    public int[] CurrentKeyScale { get; } = new int[ScaleLength];

    public int[] NextKeyScale { get; } = new int[ScaleLength];

    public int CurrentKeyRoot => CurrentKeyScale[0];

    public int NextKeyRoot => NextKeyScale[0];

    public float CurrentKeyStartTime => CurrentStart;

    public float NextKeyStartTime => NextStart;

    public float NextKeyEndTime => NextEnd;

    protected override List<KeyEvent> Events => KeyEvents;

    public void Init() => UpdateKey(0, true);

    public void UpdateKey(float songPosition, bool forceUpdate)
    {
        Advance(songPosition, forceUpdate);
        CopyScale(Current, CurrentKeyScale);
        CopyScale(Next, NextKeyScale);
    }

    public int GetKeyRootAtTime(float time) => EventAt(time) is { } key ? RootOf(key) : 0;

    /// <summary>All zeros before the first key and after the song's exit.</summary>
    public int[] GetScaleAtTime(float time, out float nextKeyStartTime)
    {
        // Both ends are 0 until a key has started, so this fails and the search below runs.
        if (CurrentStart <= time && time < NextEnd)
        {
            nextKeyStartTime = time < NextStart ? NextStart : NextEnd;
            return time < NextStart ? CurrentKeyScale : NextKeyScale;
        }

        int following = IndexAt(time) + 1;
        nextKeyStartTime = following < KeyEvents.Count ? KeyEvents[following].StartTime : NoNextKey;
        // CopyScale leaves its target alone when there is no key, so the last answer has to be
        // wiped first.
        Array.Clear(scaleAtTime);
        CopyScale(EventAt(time), scaleAtTime);
        return scaleAtTime;
    }

    /// <summary>
    /// Only roots are compared, so a major and a minor key on the same root merge into one run.
    /// </summary>
    public void GetNextKeyRootStartAndEndTime(bool mergeCommonRoots, out float startTime, out float endTime) =>
        (startTime, endTime) = NextRootSpan(mergeCommonRoots, RootOf);

    private static int RootOf(KeyEvent key) => key.KeyNotes is [var root, ..] ? root % 12 : 0;

    private static void CopyScale(KeyEvent? key, int[] scale)
    {
        // Without exactly seven notes the scale keeps what it held before.
        if (key?.KeyNotes is not { Length: ScaleLength } notes)
            return;

        // Only the root is brought into 0 to 11, and the intervals stay: 62, 64 and 73 become 2, 4
        // and 13.
        for (int i = 0; i < ScaleLength; i++)
            scale[i] = notes[i] - notes[0] + notes[0] % 12;
    }
}
