using Quarvel.Assets;

namespace Quarvel.Music;

/// <summary>A pattern of notes, written in C, that plays over the song on one instrument in the song's key or chord.</summary>
internal sealed class FusionPartImpl
{
    private const double ShortestSplitNote = 0.1;

    private int appliedPitchOffset;

    /// <summary>A part from an asset whose metadata and data are loaded.</summary>
    public FusionPartImpl(QuarvelAssetHandle assetHandle)
    {
        QuarvelAssetDatabase database = QuarvelGlobals.AssetDatabase;
        AssetHandle = assetHandle;
        Name = assetHandle.Asset.Name;
        Metadata = database.GetAssetMetadataByVariantId<FusionPart>(assetHandle.VariantId);
        (Data, Header) = Copy(database.GetFusionPartDataByVariantId(assetHandle.VariantId));
    }

    /// <summary>A part from notes that belong to no asset, such as one of the song's own lines.</summary>
    public FusionPartImpl(FusionPartData data, long? instrumentAssetId = null)
    {
        (Data, Header) = Copy(data);
        Header.PitchOffset = 0;
        Name = Header.PartID.ToString();
        if (instrumentAssetId is { } id)
            InstrumentID = AudioController.GetInstrumentId(id);
    }

    /// <summary>Raised with the beat of each note a little before it sounds, if <see cref="CustomTrigger"/>.</summary>
    public event Action<float>? OnFusionNote;

    public QuarvelAssetHandle AssetHandle { get; }

    public string Name { get; }

    public FusionPart? Metadata { get; }

    /// <summary>The part's own copy. Call <see cref="Init"/> after changing its header.</summary>
    public FusionPartData Data { get; }

    public FusionHeader Header { get; }

    public FusionPartType PartType { get; set; }

    public FusionPartRole PartRole => Metadata?.PartRole ?? FusionPartRole.Undefined;

    public uint InstrumentID { get; set; }

    public bool Loop { get; set; } = true;

    public bool CustomTrigger { get; set; }

    public bool ClearMIDIOnStop => Metadata?.ClearMIDIOnStop ?? false;

    public bool ChordTypeToChannel => Metadata?.ChordTypeToChannel ?? false;

    public bool FinishAtLastNoteOn => Metadata?.FinishAtLastNoteOn ?? false;

    public bool IgnoreQuantise => Metadata?.IgnoreQuantise ?? false;

    public bool TransposeNotesInProgress => Metadata?.TransposeNotesInProgress ?? false;

    public float HarmonyLookAheadBeats => Metadata?.HarmonyLookaheadBeats ?? 0;

    public float SyncPointOffset => Metadata?.SyncPointOffset ?? 0;

    public bool SyncPointOffsetSeconds => Metadata?.SyncPointOffsetSeconds ?? false;

    public int NoteCount => Data.Notes.Count;

    public int NextNoteIndex { get; set; }

    /// <summary>The latest end of a note, in the part's own beats.</summary>
    public double ActiveDuration { get; private set; }

    /// <summary>The song beat at which the present pass starts.</summary>
    public double PartStartTime { get; private set; }

    public MTBTime PartStartMTB { get; private set; }

    /// <summary>The song beat at which the part must end; 0 or less leaves it open.</summary>
    public double PartEndTime { get; private set; }

    /// <summary>The song beat at which one more pass is to start once this one's notes have run out.</summary>
    public double? RepeatTime { get; set; }

    public bool AwaitingLastNoteOff { get; set; }

    /// <summary>The continuations of notes that were cut by a change of harmony, in song beats and in order.</summary>
    public List<FusionNote> DynamicNotes { get; } = [];

    public SceneObject? AttachObject { get; private set; }

    /// <summary>A loop of no length would never get anywhere, so it plays once.</summary>
    public bool Repeats => Loop && Header.Length > 0;

    private static MusicController Music => QuarvelGlobals.MusicController;

    private bool TriggerNotesInProgress => Metadata?.TriggerNotesInProgress ?? false;

    // Grooves follow the song's bar lines; everything else is laid out in plain beats.
    private bool IsBarLocked => PartType switch
    {
        FusionPartType.StyleChange_Markup or FusionPartType.Moment => false,
        FusionPartType.Undefined => Loop,
        _ => true,
    };

    public static FusionNote CloneNote(FusionNote note) => new()
    {
        TimeStamp = note.TimeStamp,
        Pitch = note.Pitch,
        Length = note.Length,
        Velocity = note.Velocity,
        Channel = note.Channel,
        InstrumentID = note.InstrumentID,
        InstrumentBoundLower = note.InstrumentBoundLower,
        InstrumentBoundUpper = note.InstrumentBoundUpper,
        TransposeMode = note.TransposeMode,
    };

    /// <summary>Hands the definition's and the header's settings down to the notes. It may be called again and again.</summary>
    public void Init()
    {
        if (Metadata is not null)
        {
            InstrumentID = AudioController.GetInstrumentId(Metadata.InstrumentId);
            Loop = !Metadata.OneShot;
            if (Metadata.OverrideSyncPoint)
                Header.SyncPoint = Metadata.SyncPoint;
            if (Metadata.OverrideSyncMode)
                Header.SyncMode = Metadata.SyncMode;
        }

        ActiveDuration = 0;
        foreach (FusionNote note in Data.Notes)
        {
            ActiveDuration = Math.Max(ActiveDuration, note.TimeStamp + note.Length);
            note.Pitch += Header.PitchOffset - appliedPitchOffset;
            note.InstrumentID = InstrumentID;
            (note.InstrumentBoundLower, note.InstrumentBoundUpper) = (Header.InstrumentBoundLower, Header.InstrumentBoundUpper);
            note.TransposeMode = Header.TransposeMode;
        }

        appliedPitchOffset = Header.PitchOffset;
        Reset();
    }

    public void Reset()
    {
        (PartStartTime, PartStartMTB, PartEndTime, RepeatTime) = (0, default, 0, null);
        (NextNoteIndex, AwaitingLastNoteOff, AttachObject) = (0, false, null);
        DynamicNotes.Clear();
    }

    /// <summary>Starts on the part's own sync point; does nothing without a song.</summary>
    public void Start(SceneObject? attachObject = null)
    {
        if (QuarvelGlobals.Find<MusicController>() is not { CurrentSongData: not null } music)
            return;

        AttachObject = attachObject;
        music.StartFusionPart(this);
    }

    public void Stop() => Music.StopFusionPart(this);

    /// <summary>The length of one pass in song beats.</summary>
    public double GetLength() => Header.Length / Header.TempoFactor;

    public MTBTime GetLengthMTB() => MTBTime.FromBeats(GetLength());

    /// <summary>The song beat at which a note of this pass starts; -1 if there is no such note.</summary>
    public double GetNoteStartTime(int index) => index >= 0 && index < NoteCount ? PartStartTime + StartOffset(index) : -1;

    public double GetLastNoteStartOffset() => NoteCount > 0 ? StartOffset(NoteCount - 1) : 0;

    public double GetLastNoteOffTime() => PartStartTime + ActiveDuration / Header.TempoFactor;

    /// <summary>Where a note falls in the song. A groove's fourth beat does not sound in a bar of three.</summary>
    public (double On, double Off, bool Sounds) PlaceNote(int index)
    {
        if (!IsBarLocked || Music.TempoMap is not { } map)
            return (PartStartTime + StartOffset(index), PartStartTime + EndOffset(index), true);

        MTBTime start = At(StartOffset(index));
        bool sounds = start.Beats < map.GetTimeSigUpperInBar(start.Bars);
        return (map.GetBeatPositionAtMTB(start), map.GetBeatPositionAtMTB(At(EndOffset(index))), sounds);
    }

    public void SetPartStartTime(double startTime) =>
        (PartStartTime, PartStartMTB) = (startTime, Music.TempoMap?.GetMTBAtBeatPosition(startTime) ?? default);

    public void SetPartStartTime(MTBTime startTime) =>
        (PartStartTime, PartStartMTB) = (Music.TempoMap?.GetBeatPositionAtMTB(startTime) ?? 0, startTime);

    public void SetPartEndTime(double endTime) => PartEndTime = endTime;

    /// <summary>Moves on to the next pass.</summary>
    public void Reschedule()
    {
        SetPartStartTime(PartStartMTB + GetLengthMTB());
        NextNoteIndex = 0;
    }

    public void SkipPastNotes(double currentTime)
    {
        double from = currentTime + MusicController.FusionLookAheadTime - PartStartTime;
        for (NextNoteIndex = 0; NextNoteIndex < NoteCount; NextNoteIndex++)
        {
            if (StartOffset(NextNoteIndex) >= from || (TriggerNotesInProgress && EndOffset(NextNoteIndex) > from))
                return;
        }
    }

    public void SkipPastNotes(MTBTime currentTime)
    {
        for (NextNoteIndex = 0; NextNoteIndex < NoteCount; NextNoteIndex++)
        {
            bool inProgress = currentTime < At(EndOffset(NextNoteIndex));
            if (currentTime <= At(StartOffset(NextNoteIndex)) || (TriggerNotesInProgress && inProgress))
                return;
        }
    }

    public void FireCustomTrigger(float triggerTime) => OnFusionNote?.Invoke(triggerTime);

    /// <summary>
    /// Cuts a note at each change of harmony under it and queues a re-pitched copy from there on. False if it starts so shortly
    /// before a change that only the copy should play.
    /// </summary>
    public bool TransposeNoteInProgress(int index, double on, ref double off)
    {
        FusionNote note = Data.Notes[index];
        List<double>? changes = HarmonyChanges(note, on, off - (Metadata?.TransposeInProgressTrailingThreshold ?? 0));
        if (Metadata is not { } rules || changes is not [_, ..])
            return true;

        float gap = rules.TransposeInProgressRetriggerGap;
        for (int i = 0; i < changes.Count; i++)
        {
            FusionNote copy = CloneNote(note);
            copy.TimeStamp = changes[i];
            copy.Length = i + 1 < changes.Count
                ? Math.Max(ShortestSplitNote, changes[i + 1] - changes[i] - gap)
                : off - changes[i];
            int later = DynamicNotes.FindIndex(queued => queued.TimeStamp >= copy.TimeStamp);
            DynamicNotes.Insert(later < 0 ? DynamicNotes.Count : later, copy);
        }

        off = Math.Max(changes[0] - gap, on + ShortestSplitNote);
        return changes[0] - on > rules.TransposeInProgressLeadingThreshold;
    }

    private static List<double>? HarmonyChanges(FusionNote note, double from, double to) => note.TransposeMode switch
    {
        TranspositionMode.Key or TranspositionMode.Key_Major or TranspositionMode.Key_Minor =>
            Music.CurrentSongData?.KeyMarkup?.GetEventTimesInRange(from, to),
        TranspositionMode.Chords or TranspositionMode.Chromatic =>
            Music.CurrentSongData?.ChordMarkup?.GetEventTimesInRange(from, to),
        _ => null,
    };

    /// <summary>Data that is not loaded, which the database reports, makes a part with no notes that ends at once.</summary>
    private static (FusionPartData, FusionHeader) Copy(FusionPartData? source)
    {
        FusionHeader from = source?.Header ?? new FusionHeader();
        var header = new FusionHeader
        {
            Length = from.Length,
            InstrumentName = from.InstrumentName,
            InstrumentBoundLower = from.InstrumentBoundLower,
            InstrumentBoundUpper = from.InstrumentBoundUpper,
            TempoBoundLower = from.TempoBoundLower,
            TempoBoundUpper = from.TempoBoundUpper,
            TempoFactor = 1,
            SyncPoint = from.SyncPoint,
            SyncMode = from.SyncMode,
            TransposeMode = from.TransposeMode,
            PartID = from.PartID,
            PitchOffset = from.PitchOffset,
        };
        return (new FusionPartData { Header = header, Notes = source?.Notes.ConvertAll(CloneNote) ?? [] }, header);
    }

    private double StartOffset(int index) => Data.Notes[index].TimeStamp / Header.TempoFactor;

    private double EndOffset(int index) => (Data.Notes[index].TimeStamp + Data.Notes[index].Length) / Header.TempoFactor;

    private MTBTime At(double offset) => PartStartMTB + MTBTime.FromBeats(offset);
}
