/*
 * Plans one strike of its tones at a time, hands it to the music engine slightly ahead, and plans
 * the next once the song reaches it. `Start` makes the first plan, and `Update` must then be
 * called regularly with the song position in beats. `PlanNext` sets the shared start and end,
 * which `Cue` turns into notes. Note ids are kept for the last two strikes so that `Stop` can
 * cancel them.
 */
namespace Quarvel.Music;

/// <summary>Holds the song's root, open fifth or triad on one instrument, moving with every change of chord or key.</summary>
internal sealed class FusionHarmonyPartImpl
{
    private readonly HarmonyFusionPart definition;
    private readonly FusionNote[] tones;
    private readonly List<uint> sounding = [];
    private readonly List<uint> cued = [];
    private float nextStart;
    private float nextEnd;
    private bool nextIsCued;

    public FusionHarmonyPartImpl(HarmonyFusionPart definition)
    {
        this.definition = definition;
        InstrumentId = AudioController.GetInstrumentId(definition.FusionInstrumentId);
        // Semitones above the root, which transposition then moves to the song's chord. Both root
        // modes use a single tone and differ in what it follows: the key or the chord.
        int[] pitches = definition.TrackingMode switch
        {
            HarmonyTrackingMode.Triad => [0, 4, 7],
            HarmonyTrackingMode.OpenFifth => [0, 7],
            _ => [0],
        };
        tones = Array.ConvertAll(pitches, pitch => new FusionNote
        {
            Pitch = pitch,
            Velocity = 127,
            Channel = definition.MIDIChannel - 1,
            InstrumentID = InstrumentId,
            InstrumentBoundLower = definition.InstrumentBoundLower,
            InstrumentBoundUpper = definition.InstrumentBoundUpper,
            TransposeMode = definition.TrackingMode == HarmonyTrackingMode.KeyRoot
                ? TranspositionMode.Key
                : TranspositionMode.Chords,
        });
    }

    public uint InstrumentId { get; }

    public bool IsPlaying { get; private set; }

    private static MusicController Music => QuarvelGlobals.MusicController;

    /// <summary>
    /// An absolute offset is in seconds and is converted here: -0.1 with beats of 0.5 seconds gives
    /// -0.2 beats.
    /// </summary>
    private float SyncOffsetBeats => definition.SyncOffset / (definition.SyncOffsetAbsolute ? Music.CurrentBeatDuration : 1);

    public void Start()
    {
        // Starting again while playing changes nothing, and without harmony data the part stays
        // stopped.
        if (!IsPlaying)
            IsPlaying = PlanNext(definition.JoinInProgress);
    }

    public void Update(double songPosition)
    {
        if (!IsPlaying)
            return;

        // A negative offset brings the cue forward, as the notes sound before `nextStart`: start
        // 16, offset -0.5 and a look-ahead of 1 cue from beat 14.5. A positive one does not delay
        // it.
        if (!nextIsCued && songPosition + Music.LookAheadBeats >= nextStart + Math.Min(0, SyncOffsetBeats))
        {
            // A strike due in the last half beat before the song's exit is not played; the part
            // stops instead, cancelling held notes too.
            if (nextStart >= MusicController.CurrentSongExitTimeBeats - 0.5)
            {
                Stop();
                return;
            }

            Cue();
        }

        // Must come after cueing, because a new plan overwrites the start and end that `Cue`
        // reads.
        if (songPosition >= nextStart && !PlanNext(join: false))
            Stop();
    }

    public void Stop()
    {
        foreach (uint note in sounding.Concat(cued))
            QuarvelGlobals.AudioController.Mixer.CancelNote(note);
        sounding.Clear();
        cued.Clear();
        (IsPlaying, nextIsCued, nextStart, nextEnd) = (false, false, 0, 0);
    }

    private void Cue()
    {
        // The strike before last is forgotten, not cancelled, as its notes were given their own
        // end.
        sounding.Clear();
        sounding.AddRange(cued);
        cued.Clear();
        // The offset shifts the start alone; the end stays where it was planned.
        foreach (FusionNote tone in tones)
            cued.Add(Music.TriggerFusionNoteExternal(tone, nextStart + SyncOffsetBeats, nextEnd, 0));
        nextIsCued = true;
    }

    /// <summary>Works out when the tones are next struck and how long for. False if there is no harmony to follow.</summary>
    private bool PlanNext(bool join)
    {
        // Both markups are required, whichever mode is used.
        if (Music.CurrentSongData is not { KeyMarkup: { } keys, ChordMarkup: { } chords })
            return false;

        (float change, float end) = (chords.NextChordStartTime, chords.NextChordEndTime);
        if (definition.TrackingMode == HarmonyTrackingMode.KeyRoot)
            keys.GetNextKeyRootStartAndEndTime(definition.MergeCommonRoots, out change, out end);
        else if (definition.TrackingMode == HarmonyTrackingMode.ChordRoot)
            chords.GetNextChordRootStartAndEndTime(definition.MergeCommonRoots, out change, out end);

        float interval = definition.RetriggerThreshold;
        // When not joining, this equals `change`, so the first case below is ruled out.
        float joinAt = join ? (float)Music.GetSyncTime(definition.JoinInProgressSyncPoint, SyncMode.NextDivision) : change;
        if (joinAt < change)
            (nextStart, nextEnd) = (joinAt, change);
        else if (!join && interval > 0 && change - MusicController.CurrentSongPositionBeats >= interval)
            (nextStart, nextEnd) = (nextStart + interval, Math.Min(nextStart + 2 * interval, change));
        else
            (nextStart, nextEnd) = (change, end);

        // Shortens the strike in all three cases, leaving a gap before the next: an end of 8 with
        // a gap of 0.25 becomes 7.75.
        nextEnd -= definition.RetriggerGapBeats;
        nextIsCued = false;
        return true;
    }
}
