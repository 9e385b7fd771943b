namespace Quarvel.Engine.Audio;

/// <summary>One posted event, from the post until its last voice has ended.</summary>
internal sealed class Playback(uint id, uint eventId, object? emitter, MusicTimeline? music, Action<SoundNotice>? listener)
{
    private bool started;
    private long lastAdvancedAt;
    private long lastHeard;

    public uint Id { get; } = id;

    public uint EventId { get; } = eventId;

    public object? Emitter { get; } = emitter;

    public MusicTimeline? Music { get; } = music;

    public Action<SoundNotice>? Listener { get; set; } = listener;

    public int Voices { get; set; }

    public bool Paused { get; set; }

    /// <summary>Posted in a frame that has not let its sounds start yet.</summary>
    public bool Held { get; set; }

    /// <summary>A piece that is fading out has been left: it raises no more cues.</summary>
    public bool Stopping { get; set; }

    /// <summary>Frames rendered so far, counted from the start of the waves.</summary>
    public long Position { get; private set; }

    public void Seek(long frame) => Position = lastHeard = frame;

    public void Advance(int frames, long mixerFrame, Queue<(Playback, SoundNotice)> notices)
    {
        if (Music is not null && !Stopping)
        {
            if (!started)
                notices.Enqueue((this, new SoundNotice(SoundNoticeKind.MusicStarted, Id)));

            foreach (MusicCue cue in Music.Cues)
            {
                long at = AudioFormat.ToFrames(cue.Seconds);
                if (at >= Position && at < Position + frames)
                    notices.Enqueue((this, new SoundNotice(SoundNoticeKind.Cue, Id, Cue: cue.Name)));
            }
        }

        started = true;
        Position += frames;
        lastAdvancedAt = mixerFrame + frames;
    }

    /// <summary>The position that has reached the listener, when the speakers are at the given mixer frame.</summary>
    public long HeardAt(long mixerFrame) => lastHeard = Math.Max(lastHeard, Position - Math.Max(0, lastAdvancedAt - mixerFrame));
}
