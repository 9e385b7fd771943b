namespace Quarvel.Music;

// The life of fusion parts: starting on a sync point, the walk through their notes, and their end.
internal sealed partial class MusicController
{
    public const int MaxJamletFusionParts = 3;

    private readonly List<FusionPartImpl> activeParts = [];
    private readonly List<FusionPartImpl> finishedParts = [];
    private readonly List<FusionPartImpl> tileParts = [];

    public bool IsFusionPartActive(FusionPartImpl part) => activeParts.Contains(part);

    /// <summary>Starts a part on its own sync point or on the given beat. A fourth tile's part pushes out the oldest.</summary>
    /// <param name="syncTimeBeatOffset">In the part's beats, from the given beat.</param>
    public void StartFusionPart(FusionPartImpl? part, double syncTimeOverride = -1, double syncTimeBeatOffset = 0)
    {
        if (part is null || activeParts.Contains(part))
            return;

        finishedParts.Remove(part);
        if (part.PartType == FusionPartType.Undefined)
        {
            tileParts.Add(part);
            if (tileParts.Count > MaxJamletFusionParts)
                StopFusionPart(tileParts[0]);
        }

        activeParts.Add(part);
        SyncFusionPart(part, syncTimeOverride, syncTimeBeatOffset);
        UpdateFusionPart(part);
    }

    /// <summary>Plays a part once more from the given beat, after whatever it has left of its present pass.</summary>
    public void RepeatFusionPart(FusionPartImpl part, double startTime)
    {
        if (!activeParts.Contains(part))
        {
            StartFusionPart(part, startTime);
        }
        else if (finishedParts.Remove(part) || part.AwaitingLastNoteOff)
        {
            SyncFusionPart(part, startTime, 0);
        }
        else
        {
            part.RepeatTime = startTime;
        }
    }

    /// <summary>Stops a part at the given beat or, with -1, at once, which also drops its instrument's waiting notes.</summary>
    public void StopFusionPart(FusionPartImpl? part, double partEndTime = -1)
    {
        if (part is null)
            return;

        if (partEndTime != -1 && CurrentSongData is not null)
        {
            part.SetPartEndTime(partEndTime);
        }
        else
        {
            Retire(part);
            Mixer.CancelNotes(part.InstrumentID);
        }

        if (part.ClearMIDIOnStop || !MusicActive)
            StopInstrument(part.InstrumentID);
    }

    public void StopAllFusionContent()
    {
        foreach (FusionStyleChangeImpl styleChange in activeStyleChanges.ToArray())
            styleChange.Stop();
        foreach (FusionPartImpl part in activeParts.ToArray())
            part.Stop();
    }

    /// <summary>Halves or doubles the speed of a part whose tempo range does not hold the song's tempo at that beat.</summary>
    private void SetFusionPartTempoFactor(FusionPartImpl part, double beat)
    {
        float tempo = beat >= 0 && TempoMap is { } map ? map.GetTempoAtBeatPosition((float)beat) : CurrentBaseTempo;
        part.Header.TempoFactor = tempo >= part.Header.TempoBoundUpper ? 0.5 : tempo < part.Header.TempoBoundLower ? 2 : 1;
    }

    private void SyncFusionPart(FusionPartImpl part, double syncTimeOverride, double syncTimeBeatOffset)
    {
        part.AwaitingLastNoteOff = false;
        if (syncTimeOverride >= 0)
        {
            SetFusionPartTempoFactor(part, syncTimeOverride);
            part.SetPartStartTime(syncTimeOverride + syncTimeBeatOffset / part.Header.TempoFactor);
        }
        else
        {
            double start = GetSyncTime(part.Header.SyncPoint, part.Header.SyncMode);
            SetFusionPartTempoFactor(part, start);
            double offset = part.SyncPointOffset / part.Header.TempoFactor;
            part.SetPartStartTime(start + (part.SyncPointOffsetSeconds ? offset / CurrentBeatDuration : offset));

            // A loop joins in the pass that still has notes ahead.
            while (part.Repeats && TempoMap is not null && part.PartStartTime + part.GetLastNoteStartOffset() < clock.Beats)
                part.Reschedule();
        }

        if (part.PartType == FusionPartType.StyleChange_Markup)
            part.SkipPastNotes(clock.Beats);
        else
            part.SkipPastNotes(clock.BarsAndBeats);

        if (part.NextNoteIndex < part.NoteCount)
            return;

        if (part.Repeats)
            part.Reschedule();
        else
            PartFinished(part);
    }

    private void UpdateFusionParts()
    {
        for (int i = 0; i < activeParts.Count; i++)
            UpdateFusionPart(activeParts[i]);
        foreach (FusionPartImpl part in finishedParts)
            Retire(part);
        finishedParts.Clear();
    }

    private void UpdateFusionPart(FusionPartImpl part)
    {
        if (finishedParts.Contains(part))
            return;

        if ((part.AwaitingLastNoteOff && clock.Beats >= part.GetLastNoteOffTime()) || !PostDueNotes(part))
        {
            PartFinished(part);
            return;
        }

        while (part.DynamicNotes is [var first, ..] && clock.Beats >= first.TimeStamp - LookAheadBeats)
        {
            part.DynamicNotes.RemoveAt(0);
            PostFusionNote(part, first, first.TimeStamp, first.TimeStamp + first.Length, part.HarmonyLookAheadBeats);
        }

        if (part.PartEndTime > 0 && clock.Beats >= part.PartEndTime)
            PartFinished(part);
    }

    /// <summary>Posts the notes within the look-ahead, at most one pass of them. False when the part is over.</summary>
    private bool PostDueNotes(FusionPartImpl part)
    {
        for (int posted = 0; posted < part.NoteCount && part.NextNoteIndex < part.NoteCount; posted++)
        {
            int index = part.NextNoteIndex;
            (double on, double off, bool sounds) = part.PlaceNote(index);
            if (MusicActive && clock.Beats + LookAheadBeats < on)
                break;
            if (part.PartEndTime > 0 && on >= part.PartEndTime)
                return false;

            double lastMoment = clock.ExitBeat - FusionLookAheadTime;
            if (off >= lastMoment && lastMoment <= on + MinNoteLength / CurrentBeatDuration)
                return false;

            off = Math.Min(off, lastMoment);
            if (sounds && (!part.TransposeNotesInProgress || part.TransposeNoteInProgress(index, on, ref off)))
                PostFusionNote(part, part.Data.Notes[index], on, off, part.HarmonyLookAheadBeats);

            part.NextNoteIndex++;
            if (part.NextNoteIndex < part.NoteCount)
                RestartOnNewSection(part);
            else if (!EndPass(part))
                return false;
        }

        return true;
    }

    /// <summary>Decides what follows a part's last note. False when nothing does.</summary>
    private bool EndPass(FusionPartImpl part)
    {
        if (!MusicActive)
            return false;

        if (part.RepeatTime is { } repeat)
        {
            part.RepeatTime = null;
            Rewind(part, repeat);
            return true;
        }

        if (part.Repeats)
        {
            part.Reschedule();
            SetFusionPartTempoFactor(part, part.PartStartTime);
            return true;
        }

        return part.AwaitingLastNoteOff = !part.FinishAtLastNoteOn && clock.Beats < part.GetLastNoteOffTime();
    }

    /// <summary>A style's groove starts from its top with each section, however long the last section was.</summary>
    private void RestartOnNewSection(FusionPartImpl part)
    {
        if (part is { Loop: true, PartType: FusionPartType.StyleChange } && NextSectionStartTime > part.PartStartTime
            && part.PlaceNote(part.NextNoteIndex).On >= NextSectionStartTime)
        {
            Rewind(part, NextSectionStartTime);
        }
    }

    private void Rewind(FusionPartImpl part, double startTime)
    {
        part.NextNoteIndex = 0;
        part.SetPartStartTime(startTime);
        SetFusionPartTempoFactor(part, startTime);
    }

    private void PartFinished(FusionPartImpl part) => finishedParts.Add(part);

    private void Retire(FusionPartImpl part)
    {
        activeParts.Remove(part);
        tileParts.Remove(part);
        part.Reset();
    }

    private void ResetFusion()
    {
        while (activeParts.Count > 0)
            Retire(activeParts[0]);
        finishedParts.Clear();
        activeStyleChanges.Clear();
        styleChangeStack.Clear();
        revoiceStack.Clear();
    }
}
