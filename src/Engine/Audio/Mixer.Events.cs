namespace Quarvel.Engine.Audio;

public sealed partial class Mixer
{
    /// <summary>Runs an event's actions and gives its playing id, which rises with each post; 0 if no bank has it.</summary>
    /// <param name="startSeconds">How far into its waves the event starts.</param>
    public uint Post(uint eventId, object? emitter = null, Action<SoundNotice>? listener = null, double startSeconds = 0)
    {
        lock (gate)
        {
            if (FindEvent(eventId) is not var (bank, soundEvent))
                return 0;

            // It counts as one voice while its actions run, so that a stop among them cannot end it half way.
            var playback = new Playback(++lastId, eventId, emitter, soundEvent.Music, listener) { Voices = 1, Held = holding };
            playbacks.Add(playback);
            foreach (SoundAction action in soundEvent.Actions)
                Run(action, playback, bank);

            Notify(playback, new SoundNotice(SoundNoticeKind.Duration, playback.Id, Duration(playback)));
            if (startSeconds > 0)
                Seek(playback.Id, startSeconds);
            if (--playback.Voices == 0)
                End(playback);
            return playback.Id;
        }
    }

    public void Seek(uint playingId, double seconds)
    {
        lock (gate)
        {
            long target = AudioFormat.ToFrames(Math.Max(0, seconds));
            FindPlayback(playingId)?.Seek(target);
            foreach (Voice voice in voices)
            {
                if (voice.Active && voice.Origin.PlayingId == playingId)
                    voice.Seek(target);
            }

            if (followed?.Id == playingId)
                ResetNotes();
        }
    }

    /// <summary>Fades out a posted event or a note.</summary>
    public void Stop(uint playingId, float fadeSeconds = 0)
    {
        lock (gate)
        {
            foreach (Voice voice in voices)
            {
                if (voice.Active && voice.Origin.PlayingId == playingId)
                    Stop(voice, fadeSeconds);
            }
        }
    }

    public void StopAll()
    {
        lock (gate)
        {
            scheduled.Clear();
            foreach (Voice voice in voices)
            {
                if (voice.Active)
                    Stop(voice, 0);
            }
        }
    }

    public bool IsPlaying(uint playingId)
    {
        lock (gate)
            return FindPlayback(playingId) is not null;
    }

    /// <summary>The events posted on the emitter report nothing more, not even what is already queued.</summary>
    public void CancelNotices(object emitter)
    {
        lock (gate)
        {
            foreach (Playback playback in playbacks.Concat(notices.Select(queued => queued.Playback)))
            {
                if (playback.Emitter == emitter)
                    playback.Listener = null;
            }
        }
    }

    /// <summary>Where a piece of music is when the speakers have reached the given frame; null once it has ended.</summary>
    public MusicPosition? GetPosition(uint playingId, long heardFrame)
    {
        lock (gate)
        {
            if (FindPlayback(playingId) is not { Music: { } music } playback)
                return null;

            double heard = AudioFormat.ToSeconds(playback.HeardAt(heardFrame));
            return new MusicPosition(heard, AudioFormat.ToSeconds(playback.Position), music.ExitSeconds);
        }
    }

    private void Run(SoundAction action, Playback playback, LoadedBank bank)
    {
        switch (action)
        {
            case PlayAction { Sound: var sound }:
                VoiceOrigin origin = Route(sound, bank, playback.EventId, playback.Id, playback.Emitter);
                if (StartVoice(sound, origin with { Playback = playback }, 0) is not null)
                    playback.Voices++;
                break;
            case StopAction stop:
                Stop(stop, playback.Emitter);
                break;
            case PauseAction pause:
                SetPaused(pause.Bus, true);
                break;
            case ResumeAction resume:
                SetPaused(resume.Bus, false);
                break;
            case SetParameterAction set:
                parameters.Set(AudioId.Of(set.Parameter), null, set.Value, set.Seconds);
                break;
        }
    }

    private void Stop(StopAction stop, object? emitter)
    {
        uint eventId = AudioId.Of(stop.Event);
        uint busId = AudioId.Of(stop.Bus);
        foreach (Voice voice in voices)
        {
            VoiceOrigin origin = voice.Origin;
            if (voice.Active && ((origin.EventId == eventId && origin.Emitter == emitter) || origin.Bus.IsWithin(busId)))
                Stop(voice, stop.FadeSeconds);
        }
    }

    private void Stop(Voice voice, float fadeSeconds)
    {
        voice.Origin.Playback?.Stopping = true;

        // A paused voice would never get through its fade.
        if (voice.Paused)
            End(voice);
        else
            voice.FadeOut(fadeSeconds);
    }

    private void SetPaused(string? bus, bool paused)
    {
        if (bus is null)
            capturePaused = paused;

        uint busId = bus is null ? Master.Id : AudioId.Of(bus);
        foreach (Voice voice in voices)
        {
            if (!voice.Active || !voice.Origin.Bus.IsWithin(busId))
                continue;

            // What was already stopped goes on fading: whoever stopped it is waiting for its end.
            if (voice.Origin.Playback is { Stopping: true })
                continue;

            voice.Paused = paused;
            voice.Origin.Playback?.Paused = paused;
        }
    }

    private double Duration(Playback playback)
    {
        double longest = 0;
        foreach (Voice voice in voices)
        {
            if (voice.Active && voice.Origin.Playback == playback)
                longest = Math.Max(longest, voice.Duration(ScopeOf(playback.Emitter)));
        }

        return longest;
    }

    private Playback? FindPlayback(uint id)
    {
        foreach (Playback playback in playbacks)
        {
            if (playback.Id == id)
                return playback;
        }

        return null;
    }
}
