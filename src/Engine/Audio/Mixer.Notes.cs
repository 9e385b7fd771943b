namespace Quarvel.Engine.Audio;

// A note carries its own end, so no cancelling or dropping can ever part a note-on from its note-off.
public sealed partial class Mixer
{
    private readonly List<ScheduledNote> scheduled = new(256);
    private Playback? followed;

    /// <summary>While set, scheduled notes wait; one whose end has passed by then is dropped.</summary>
    public bool NotesHeld { get; set; }

    /// <summary>Makes a piece of music the song whose time scheduled notes and taps go by.</summary>
    public void Follow(uint playingId)
    {
        lock (gate)
            followed = FindPlayback(playingId);
    }

    /// <summary>Plays a note at a time of the followed song, or at once if that has passed. 0 if it is refused.</summary>
    /// <param name="offSeconds">The song time of its end; null holds it until <see cref="NoteOff"/>.</param>
    public uint ScheduleNote(uint instrumentId, object? emitter, MidiNote note, double onSeconds, double? offSeconds)
    {
        lock (gate)
        {
            if (followed is null || FindEvent(instrumentId) is null)
                return 0;

            long off = offSeconds is { } seconds ? AudioFormat.ToFrames(seconds) : Voice.Never;
            scheduled.Add(new ScheduledNote(++lastId, instrumentId, emitter, note, AudioFormat.ToFrames(onSeconds), off));
            return lastId;
        }
    }

    /// <summary>Plays a note by the mixer's own time, song or no song. 0 if no bank has the instrument.</summary>
    public uint PlayNote(uint instrumentId, object? emitter, MidiNote note, double delaySeconds = 0, double? lengthSeconds = null)
    {
        lock (gate)
        {
            if (FindEvent(instrumentId) is null)
                return 0;

            long on = AudioFormat.ToFrames(Math.Max(0, delaySeconds));
            long? release = lengthSeconds is { } length ? on + AudioFormat.ToFrames(length) : null;
            StartNote(new ScheduledNote(++lastId, instrumentId, emitter, note, 0, Voice.Never), on, release);
            return lastId;
        }
    }

    /// <summary>Releases the notes of that channel and pitch, and drops held ones that have not begun.</summary>
    public void NoteOff(uint instrumentId, object? emitter, int channel, int pitch)
    {
        lock (gate)
        {
            scheduled.RemoveAll(waiting => waiting.Off == Voice.Never && waiting.InstrumentId == instrumentId
                && waiting.Emitter == emitter && waiting.Note.Channel == channel && waiting.Note.Pitch == pitch);
            foreach (Voice voice in voices)
            {
                if (voice.Origin.IsKey(instrumentId, emitter, channel, pitch))
                    Release(voice);
            }
        }
    }

    /// <summary>Drops a note that has not begun, or lets one that has die away, even a one-shot.</summary>
    public void CancelNote(uint noteId)
    {
        lock (gate)
        {
            scheduled.RemoveAll(waiting => waiting.Id == noteId);
            foreach (Voice voice in voices)
            {
                if (voice.Origin.Zone is not null && voice.Origin.PlayingId == noteId)
                    Stop(voice, voice.Sound.ReleaseSeconds);
            }
        }
    }

    /// <summary>Drops the instrument's waiting notes and releases those that were waiting for their end.</summary>
    public void CancelNotes(uint instrumentId)
    {
        lock (gate)
        {
            scheduled.RemoveAll(waiting => waiting.InstrumentId == instrumentId);
            foreach (Voice voice in voices)
            {
                if (voice.Active && voice.Origin.EventId == instrumentId && voice.OffSongFrame != Voice.Never)
                    Release(voice);
            }
        }
    }

    /// <summary>Lets every note of the instrument on the emitter die away, held notes and one-shots included.</summary>
    public void StopNotes(uint instrumentId, object? emitter)
    {
        lock (gate)
        {
            foreach (Voice voice in voices)
            {
                if (voice.Origin.Zone is not null && voice.Origin.EventId == instrumentId && voice.Origin.Emitter == emitter)
                    Stop(voice, voice.Sound.ReleaseSeconds);
            }
        }
    }

    /// <summary>Drops every waiting note and releases every sounding one.</summary>
    public void ResetNotes()
    {
        lock (gate)
        {
            scheduled.Clear();
            foreach (Voice voice in voices)
            {
                if (voice.Origin.Zone is not null)
                    Release(voice);
            }
        }
    }

    private void Release(Voice note)
    {
        if (note.Paused)
            End(note);
        else
            note.Release();
    }

    private void PlayDueNotes(long songFrame, int frames)
    {
        for (int i = 0; i < scheduled.Count && !NotesHeld; i++)
        {
            ScheduledNote note = scheduled[i];
            if (note.On >= songFrame + frames)
                continue;

            scheduled.RemoveAt(i--);
            if (note.Off <= songFrame)
                continue;

            long delay = Math.Max(0, note.On - songFrame);
            ReleaseSameKey(note, delay);
            StartNote(note, delay, null);
        }

        foreach (Voice voice in voices)
        {
            if (voice.Active && voice.OffSongFrame < songFrame + frames)
                voice.Release(Math.Max(0, voice.OffSongFrame - songFrame));
        }
    }

    /// <summary>A key that is struck again lets go of its last note, so that the two do not pile up.</summary>
    private void ReleaseSameKey(ScheduledNote note, long afterFrames)
    {
        foreach (Voice voice in voices)
        {
            if (voice.Active && voice.Origin.IsKey(note.InstrumentId, note.Emitter, note.Note.Channel, note.Note.Pitch))
                voice.Release(afterFrames);
        }
    }

    private void StartNote(ScheduledNote note, long delayFrames, long? releaseAfterFrames)
    {
        if (FindEvent(note.InstrumentId) is not var (bank, instrument))
            return;

        foreach (Zone zone in instrument.Zones)
        {
            if (!zone.Covers(note.Note))
                continue;

            VoiceOrigin origin = Route(zone.Sound, bank, note.InstrumentId, note.Id, note.Emitter);
            Voice? voice = StartVoice(zone.Sound, origin with { Zone = zone, Note = note.Note }, delayFrames);
            voice?.OffSongFrame = note.Off;
            if (releaseAfterFrames is { } after)
                voice?.Release(after);
        }
    }

    private readonly record struct ScheduledNote(uint Id, uint InstrumentId, object? Emitter, MidiNote Note, long On, long Off);
}
