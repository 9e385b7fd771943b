namespace Quarvel.Music;

/// <summary>One note, played on a sync point in the song's harmony.</summary>
internal sealed class FusionNoteImpl
{
    private readonly FusionNote note = new();
    private SceneObject? attachObject;
    private bool cued;

    public uint InstrumentId { get; set; }

    public int MIDINote { get; set; }

    public int MIDIVelocity { get; set; }

    /// <summary>Counted from 0.</summary>
    public int MIDIChannel { get; set; }

    /// <summary>In beats; a negative length holds the note until it is stopped.</summary>
    public float Length { get; set; }

    public TranspositionMode TransposeMode { get; set; }

    public int InstrumentBoundLower { get; set; }

    public int InstrumentBoundUpper { get; set; }

    public SyncPoint SyncPoint { get; set; }

    public SyncMode SyncMode { get; set; }

    public float HarmonyLookAheadBeats { get; set; }

    public bool IsPlaying { get; private set; }

    public double NoteOnTime { get; private set; }

    public double NoteOffTime { get; private set; }

    public int LastTriggeredPitch => note.Pitch;

    private static MusicController Music => QuarvelGlobals.MusicController;

    public void Start(SceneObject? attachObject = null)
    {
        if (IsPlaying)
            return;

        this.attachObject = attachObject;
        NoteOnTime = Music.GetSyncTime(SyncPoint, SyncMode);
        NoteOffTime = Length >= 0 ? NoteOnTime + Length : Length;
        (note.InstrumentID, note.Channel, note.Velocity) = (InstrumentId, MIDIChannel, MIDIVelocity);
        (note.InstrumentBoundLower, note.InstrumentBoundUpper) = (InstrumentBoundLower, InstrumentBoundUpper);

        // The pitch is fixed now, so that the note-off finds the note whatever the harmony has done since.
        (note.Pitch, note.TransposeMode) = (MIDINote, TransposeMode);
        note.Pitch = Music.CalculatePitch(note, NoteOnTime, HarmonyLookAheadBeats);
        note.TransposeMode = TranspositionMode.None;
        IsPlaying = cued = true;
        PostIfDue(MusicController.CurrentSongPositionBeats);
    }

    public void Update(double songPosition)
    {
        if (!IsPlaying)
            return;

        PostIfDue(songPosition);
        IsPlaying = NoteOffTime < 0 || songPosition < NoteOffTime;
    }

    public void Stop()
    {
        if (IsPlaying)
            Music.PostFusionNoteOff(InstrumentId, MIDIChannel, LastTriggeredPitch, attachObject);
        IsPlaying = false;
    }

    private void PostIfDue(double songPosition)
    {
        // The whole look-ahead: with less, a frame can step over the start, and a held note that is late is never played.
        if (!cued || songPosition + Music.LookAheadBeats < NoteOnTime)
            return;

        cued = false;
        Music.TriggerFusionNoteExternal(note, NoteOnTime, NoteOffTime, HarmonyLookAheadBeats, attachObject);
    }
}
