using Quarvel.Music;

namespace Quarvel.Effects.Visual;

/// <summary>
/// The notes that the bands of a touch pad offer at a beat of the song: in cents above a C, or for harmonies in semitones.
/// </summary>
internal readonly struct PadNotes(MusicController music, double beat)
{
    // A note that is played just before a change should fit what comes.
    private const float LookAheadBeats = 0.5f;
    private const int Octave = 12;
    private const int Cents = 100;

    // In scale steps: a fifth below, a fourth, a fifth and an octave above.
    private static ReadOnlySpan<int> HarmonySteps => [-3, 3, 4, 7];

    private float Ahead => (float)beat + LookAheadBeats;

    public static int CountFor(AudioTouchRTPCMapping mapping) => mapping switch
    {
        AudioTouchRTPCMapping.Keyboard => KeyboardMarkup.NoteCount,
        AudioTouchRTPCMapping.Chord or AudioTouchRTPCMapping.VocalHarmony => 4,
        _ => KeyMarkup.ScaleLength,
    };

    /// <summary>The semitones from a pitch to the note that many scale steps away, nudged into a scale if one is given.</summary>
    public static int HarmonyInterval(int pitch, int steps, ReadOnlySpan<int> scale)
    {
        if (steps is 0 or < -6 or > 6)
            return Math.Abs(steps) == 7 ? Math.Sign(steps) * Octave : 0;

        var degree = steps > 0 ? steps : steps + 7;
        var plain = Scales.Of(HarmonyScale.Major)[degree];
        var nudge = degree is >= 3 and <= 5 ? -1 : 1;
        foreach (var semitones in (ReadOnlySpan<int>)[plain, plain + nudge, plain - nudge, plain + 2 * nudge])
        {
            if (scale.IsEmpty || Scales.IndexOf(pitch + semitones, scale) >= 0)
                return semitones % Octave - (steps < 0 ? Octave : 0);
        }

        return 0;
    }

    /// <summary>0 where the song says nothing.</summary>
    public int ValueOf(AudioTouchRTPCMapping mapping, int band, bool harmonyInKey) => (mapping, music.CurrentSongData) switch
    {
        (AudioTouchRTPCMapping.VocalHarmony, { } song) => Harmony(song, band, harmonyInKey),
        (AudioTouchRTPCMapping.Keyboard, { KeyboardMarkup: { } keyboard }) =>
            AboveC(keyboard.GetKeyboardNotesAtTime(Ahead, out _), band),
        (AudioTouchRTPCMapping.Chord, { KeyMarkup: { } key, ChordMarkup: { } chords }) =>
            WithOctaveOnTop(music.GetTriad(chords.GetChordRootAtTime(Ahead, out _), key.GetScaleAtTime(Ahead, out _)), band, 3),
        (AudioTouchRTPCMapping.Scale, { KeyMarkup: { } key }) => WithOctaveOnTop(key.GetScaleAtTime(Ahead, out _), band, 6),
        _ => 0,
    };

    private static int AboveC(int[] notes, int index) => (notes[index] - notes[0] / Octave * Octave) * Cents;

    private static int WithOctaveOnTop(int[] notes, int band, int top) =>
        band == top ? AboveC(notes, 0) + Octave * Cents : AboveC(notes, band);

    private int Harmony(SongData song, int band, bool inKey)
    {
        if (song.VocalHarmonyMarkup is not { } markup)
            return HarmonyInterval(SungPitch(song), HarmonySteps[band], inKey ? music.CurrentKeyScale : []);

        markup.UpdateVocalHarmony((float)beat, forceUpdate: false);
        markup.GetVocalHarmonyIntervalsAtTime((float)beat, out var near, out var far, out _);
        ReadOnlySpan<int> intervals = [far - Octave, near, far, Octave];
        return intervals[band];
    }

    private int SungPitch(SongData song)
    {
        var pitch = 0;
        var notes = song.GetFusionPartData(SongPart.Vocal)?.Notes;
        for (var i = 0; i < notes?.Count && notes[i].TimeStamp <= Ahead; i++)
            pitch = notes[i].Pitch;
        return pitch;
    }
}
