using Newtonsoft.Json;

namespace Quarvel.Music;

/// <summary>The five notes that a touch pad offers over time.</summary>
internal sealed class KeyboardMarkup : PointTrack<KeyboardEvent>
{
    public const int NoteCount = 5;

    private readonly int[] notes = new int[NoteCount];

    [JsonProperty]
    public List<KeyboardEvent> KeyboardEvents { get; init; } = [];

    protected override List<KeyboardEvent> Events => KeyboardEvents;

    /// <summary>Zeros where there is no event; the next start is 0 during the last one. The array is reused.</summary>
    public int[] GetKeyboardNotesAtTime(float time, out float nextKeyboardStartTime)
    {
        int following = IndexAt(time) + 1;
        nextKeyboardStartTime = following < KeyboardEvents.Count ? KeyboardEvents[following].StartTime : 0;
        Array.Clear(notes);
        if (EventAt(time)?.KeyboardNotes is { Length: NoteCount } voicing)
            voicing.CopyTo(notes, 0);
        return notes;
    }
}
