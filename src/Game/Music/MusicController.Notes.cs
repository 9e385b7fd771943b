using Quarvel.Engine.Audio;

namespace Quarvel.Music;

// How a note written in C becomes a note in the song's key, at a song time, on an instrument.
internal sealed partial class MusicController
{
    /// <summary>The C that parts are written around.</summary>
    public const int AuthoringRoot = 48;

    /// <summary>Seconds by which every note ends early, so that a repeated note is heard as a new one.</summary>
    private const float NoteDurationOffset = 0.02f;

    private const float MinNoteLength = 0.02f;

    /// <summary>The degree of C major of each semitone; a sharp takes the degree below it.</summary>
    private static ReadOnlySpan<int> DegreeOfSemitone => [0, 0, 1, 1, 2, 3, 3, 4, 4, 5, 5, 6];

    /// <summary>Posts a note that belongs to no part. Gives its id, or 0 if nothing was posted.</summary>
    /// <param name="noteOffTime">In song beats; negative holds the note until <see cref="PostFusionNoteOff"/>.</param>
    public uint TriggerFusionNoteExternal(
        FusionNote note, double noteOnTime, double noteOffTime, float harmonyLookAheadBeats, SceneObject? attachObject = null) =>
        PostFusionNote(null, note, noteOnTime, noteOffTime, harmonyLookAheadBeats, attachObject);

    public void PostFusionNoteOff(uint instrumentId, int channel, int pitch, SceneObject? attachObject = null) =>
        Mixer.NoteOff(instrumentId, attachObject ?? audio.AudioGlobalObject, ValidChannel(channel), pitch);

    /// <summary>Lets everything that the instrument is playing die away.</summary>
    public void StopInstrument(uint instrumentId) => Mixer.StopNotes(instrumentId, audio.AudioGlobalObject);

    /// <summary>The note's pitch in the harmony at a beat, folded into its instrument's range; -1 if it has none.</summary>
    /// <param name="offsetDegree">Scale degrees to move it up by first.</param>
    public int CalculatePitch(FusionNote note, double noteTime, float harmonyLookAheadBeats = 0, int offsetDegree = 0)
    {
        int semitone = note.Pitch % 12;
        int degree = semitone < 0 ? -1 : DegreeOfSemitone[semitone] + offsetDegree;
        if (degree < 0 && note.TransposeMode != TranspositionMode.None)
            return -1;

        int octave = note.Pitch - semitone + 12 * (degree / 7);
        degree %= 7;
        float beat = (float)noteTime + harmonyLookAheadBeats;
        int keyRoot = (int)CurrentKeyRoot;
        int? pitch = note.TransposeMode switch
        {
            TranspositionMode.None => note.Pitch,
            TranspositionMode.Chords when GetChordScaleAtTime(beat) is var scale => Near(scale[0], scale[degree]),
            TranspositionMode.Key => Near(keyRoot, GetKeyScaleAtTime(beat)[degree]),
            TranspositionMode.Key_Major => Near(keyRoot, CurrentKeyScaleMajor[degree]),
            TranspositionMode.Key_Minor => Near(keyRoot, CurrentKeyScaleMinor[degree]),
            TranspositionMode.Chromatic => Near((int)CurrentChordRoot, (int)CurrentChordRoot + semitone),
            TranspositionMode.Chromatic_Key => Near(keyRoot, keyRoot + semitone),
            _ => null,
        };
        return pitch is { } found ? Fold(found, note.InstrumentBoundLower, note.InstrumentBoundUpper) : -1;

        // Roots from G up go down instead, which keeps the tonic within half an octave of the written C.
        int Near(int root, int aboveC) => octave + aboveC - (root >= 7 ? 12 : 0);
    }

    private static int Fold(int pitch, int lowest, int highest)
    {
        while (pitch < lowest)
            pitch += 12;
        while (pitch > highest)
            pitch -= 12;
        return pitch;
    }

    private static int ValidChannel(int channel) => channel is >= 1 and <= 15 ? channel : 0;

    private uint PostFusionNote(
        FusionPartImpl? part, FusionNote note, double on, double off, float lookAhead, SceneObject? attachObject = null)
    {
        if (TempoMap is not { } map)
            return 0;

        if (CurrentQuantiseGridSize != 4 && part is { IgnoreQuantise: false, PartType: not FusionPartType.StyleChange_Markup })
            QuantiseNote(ref on, ref off);
        if (off >= 0 && off <= on)
            off = on + 0.05;

        int pitch = PitchOf(part, note, on, lookAhead);
        if (pitch == -1)
            return 0;

        double onSeconds = map.GetAbsoluteTime(on);
        double? offSeconds = off < 0 ? null : Math.Max(map.GetAbsoluteTime(off) - NoteDurationOffset, onSeconds + MinNoteLength);
        var midi = new MidiNote(ChannelOf(part, note), pitch, note.Velocity);
        SceneObject emitter = part?.AttachObject ?? attachObject ?? audio.AudioGlobalObject;
        if (!MusicActive)
            return Mixer.PlayNote(note.InstrumentID, emitter, midi, onSeconds, offSeconds - onSeconds);

        // A late note is only worth playing if enough of it is left.
        bool worthPlaying = on > clock.Beats || off >= clock.Beats + LookAheadBeats;
        uint id = worthPlaying ? Mixer.ScheduleNote(note.InstrumentID, emitter, midi, onSeconds, offSeconds) : 0;
        if (part is { CustomTrigger: true })
            part.FireCustomTrigger((float)on);
        return id;
    }

    private int PitchOf(FusionPartImpl? part, FusionNote note, double on, float lookAhead)
    {
        if (part?.PartType != FusionPartType.Sequencer || ActiveAudioTouchSequencer is not { } pad)
            return CalculatePitch(note, on, lookAhead);

        (int degrees, int semitones) = note.Channel == 0
            ? (pad.HarmonyOffset_Primary, pad.Transpose_Primary)
            : (pad.HarmonyOffset_Secondary, pad.Transpose_Secondary);
        int pitch = CalculatePitch(note, on, lookAhead, degrees);
        return pitch == -1 ? -1 : pitch + semitones;
    }

    /// <summary>An instrument that plays whole chords picks major, minor or diminished by channel.</summary>
    private int ChannelOf(FusionPartImpl? part, FusionNote note)
    {
        if (part is not { ChordTypeToChannel: true })
            return ValidChannel(note.Channel);
        if (part.HarmonyLookAheadBeats == 0 || CurrentSongData?.ChordMarkup is not { } chords)
            return (int)CurrentChordType;

        float beat = (float)clock.Beats + part.HarmonyLookAheadBeats;
        return (int)Scales.ChordTypeOf(GetTriad(chords.GetChordRootAtTime(beat, out _), GetKeyScaleAtTime(beat)));
    }
}
