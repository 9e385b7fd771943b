/*
 * Keeps the current key, chord and keyboard notes in step with the song and answers questions
 * about the harmony at other beats. UpdateHarmony looks slightly ahead of the clock and reads a
 * track again only when its next start time is reached or an update is forced. UpdateKey and
 * UpdateChord copy the result into the Current arrays and pass root and type on as audio states.
 * Chord scales and keyboard notes for other beats go into buffers of their own, leaving the
 * current harmony untouched.
 */
namespace Quarvel.Music;

// The harmony is read a little ahead of the song. Every array given out here is reused by the next call of its kind.
internal sealed partial class MusicController
{
    private readonly int[] chordScaleAtTime = new int[KeyMarkup.ScaleLength];
    private readonly int[] triadInScale = new int[3];
    private readonly int[] keyboardNotesAtTime = new int[KeyboardMarkup.NoteCount];
    private float nextKeyboardStartTime;

    public HarmonyNote CurrentKeyRoot { get; private set; }

    public HarmonyScale CurrentKeyType { get; private set; }

    public HarmonyNote CurrentChordRoot { get; private set; }

    public HarmonyChord CurrentChordType { get; private set; }

    public float NextKeyStartTime { get; private set; }

    public float NextChordStartTime { get; private set; }

    public int[] CurrentKeyScale { get; } = new int[KeyMarkup.ScaleLength];

    /// <summary>The major scale that shares the key's notes.</summary>
    public int[] CurrentKeyScaleMajor { get; } = [.. Scales.Of(HarmonyScale.Major)];

    /// <summary>The minor scale that shares the key's notes.</summary>
    public int[] CurrentKeyScaleMinor { get; } = [-3, -1, 0, 2, 4, 5, 7];

    /// <summary>The key's scale read upwards from the chord's root.</summary>
    public int[] CurrentChordScale { get; } = new int[KeyMarkup.ScaleLength];

    public int[] CurrentTriad { get; } = new int[3];

    public int[] CurrentKeyboardNotes { get; } = new int[KeyboardMarkup.NoteCount];

    public int CurrentScaleToneMap => Scales.ToneMapOf(CurrentKeyScale);

    public int CurrentChordToneMap => Scales.ToneMapOf(CurrentTriad);

    /// <param name="chordPosition">0 for the root, 1 for the third, 2 for the fifth, else -1.</param>
    public bool IsNoteInChord(int note, out int chordPosition) => (chordPosition = Scales.IndexOf(note, CurrentTriad)) >= 0;

    public bool IsNoteInScale(int note, out int scalePosition) => (scalePosition = Scales.IndexOf(note, CurrentKeyScale)) >= 0;

    public int[] GetTriad(int chordRoot, int[] scale)
    {
        Scales.GetTriad(chordRoot, scale, triadInScale);
        return triadInScale;
    }

    /// <summary>
    /// Falls back on the current scale when the song has no key markup.
    /// </summary>
    public int[] GetKeyScaleAtTime(float beats) => CurrentSongData?.KeyMarkup?.GetScaleAtTime(beats, out _) ?? CurrentKeyScale;

    public int[] GetChordScaleAtTime(float beats)
    {
        if (CurrentSongData?.ChordMarkup is not { } chords)
            return CurrentChordScale;

        // The chord is read against the key at the same beat, not the current key, so a lookup
        // beyond a key change gives the right notes.
        FillChordScale(chords.GetChordRootAtTime(beats, out _) % 12, GetKeyScaleAtTime(beats), chordScaleAtTime);
        return chordScaleAtTime;
    }

    public int[] GetKeyboardNotesAtSongPosition(float beats, out float nextStartTime)
    {
        nextStartTime = 0;
        CurrentSongData?.KeyboardMarkup?.GetKeyboardNotesAtTime(beats, out nextStartTime).CopyTo(keyboardNotesAtTime, 0);
        return keyboardNotesAtTime;
    }

    /// <summary>Whether a phrase's notes lie in the key (-1 always does) and, if so, its anchor notes in the chord.</summary>
    public void MatchPhraseToneMap(int scaleToneMap, int anchorToneMap, out bool matchScale, out bool matchChord)
    {
        // Masking with the complement leaves only the notes that the scale lacks: 0101 against a
        // scale of 0100 leaves 0001, so it does not match.
        matchScale = scaleToneMap == -1 || (scaleToneMap & ~CurrentScaleToneMap) == 0;
        // An empty anchor map fits any chord, but unlike the scale map, -1 is no wildcard here.
        matchChord = matchScale && (anchorToneMap & ~CurrentChordToneMap) == 0;
    }

    private static void FillChordScale(int chordRoot, int[] keyScale, int[] chordScale)
    {
        Scales.GetChordScale(chordRoot, keyScale, chordScale);
        // Brings a scale that starts an octave too high back down, so one starting on 14 starts on
        // 2.
        if (chordScale[0] >= 12)
            Scales.Transpose(chordScale, -12, chordScale);
    }

    private void UpdateHarmony(SongData song)
    {
        // At 120 beats a minute a beat lasts 0.5 seconds, so the 0.06 seconds of look-ahead make
        // 0.12 beats, before the device's latency is added.
        float ahead = (float)clock.Beats + LookAheadBeats;
        // The key comes before the chord because UpdateChord builds its scale and triad from
        // CurrentKeyScale. UpdateMarkup clears forceMarkupUpdate, so this method has to run before
        // it to see a forced update.
        if (song.KeyMarkup is { } keys && (forceMarkupUpdate || (ahead < song.SongExitTime && ahead > NextKeyStartTime)))
            UpdateKey(keys, ahead);
        if (song.KeyboardMarkup is { } keyboard && (forceMarkupUpdate || ahead >= nextKeyboardStartTime))
            keyboard.GetKeyboardNotesAtTime(ahead, out nextKeyboardStartTime).CopyTo(CurrentKeyboardNotes, 0);
        if (song.ChordMarkup is { } chords && (forceMarkupUpdate || ahead > NextChordStartTime))
            UpdateChord(chords, ahead);
    }

    private void UpdateKey(KeyMarkup keys, float beat)
    {
        keys.UpdateKey(beat, forceMarkupUpdate);
        // Copying keeps CurrentKeyScale the same array throughout, so anyone holding it sees the
        // new key.
        keys.CurrentKeyScale.CopyTo(CurrentKeyScale, 0);
        NextKeyStartTime = keys.NextKeyStartTime;
        CurrentKeyRoot = (HarmonyNote)keys.CurrentKeyRoot;
        // The type is worked out from the copied scale, and GetRelatives needs it to fill the
        // major and minor scales.
        CurrentKeyType = Scales.TypeOf(CurrentKeyScale);
        Scales.GetRelatives(keys.CurrentKeyRoot, CurrentKeyType, CurrentKeyScaleMajor, CurrentKeyScaleMinor);
        SetState(nameof(CurrentKeyRoot), CurrentKeyRoot);
        SetState(nameof(CurrentKeyType), CurrentKeyType);
    }

    private void UpdateChord(ChordMarkup chords, float beat)
    {
        chords.UpdateChord(beat, forceMarkupUpdate);
        // The remainder drops the octave, so a root of 14 becomes 2 and can be cast to a note
        // name.
        int root = chords.CurrentChordRoot % 12;
        NextChordStartTime = chords.NextChordStartTime;
        CurrentChordRoot = (HarmonyNote)root;
        FillChordScale(root, CurrentKeyScale, CurrentChordScale);
        Scales.GetTriad(root, CurrentKeyScale, CurrentTriad);
        // The type is read from the triad's notes, so the triad must be filled first.
        CurrentChordType = Scales.ChordTypeOf(CurrentTriad);
        SetState(nameof(CurrentChordRoot), CurrentChordRoot);
        SetState(nameof(CurrentChordType), CurrentChordType);
    }

    /// <summary>
    /// GetName gives null for a value that the enum does not define, which is sent as an empty
    /// name.
    /// </summary>
    private void SetState<T>(string group, T state) where T : struct, Enum => audio.SetState(group, Enum.GetName(state) ?? "");
}
