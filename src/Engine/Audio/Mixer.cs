namespace Quarvel.Engine.Audio;

/// <summary>The software mixer: it plays the loaded banks' events through a tree of buses. Any thread may call it.</summary>
/// <remarks>An emitter is any object that a sound is posted on; it scopes parameters and stops.</remarks>
public sealed partial class Mixer
{
    private const int MaxVoices = 192;

    private readonly Lock gate = new();
    private readonly Voice[] voices = [.. Enumerable.Range(0, MaxVoices).Select(_ => new Voice())];
    private readonly List<Playback> playbacks = [];
    private readonly List<PcmStream> streams = [];
    private readonly List<AudioCapture> captures = [];
    private readonly Queue<(Playback Playback, SoundNotice Notice)> notices = new(256);
    private readonly Parameters parameters = new();
    private readonly Limiter limiter = new();
    private readonly InputReader input = new();
    private readonly Random random = new(1);
    private readonly float[] scratch = new float[AudioFormat.BlockSamples];
    private long frame;
    private uint lastId;
    private bool capturePaused;
    private bool holding;
    private bool rendering;

    /// <summary>Frames rendered since the mixer was made.</summary>
    public long Frame => Interlocked.Read(ref frame);

    /// <summary>The emitter whose parameters the buses read, before the global ones.</summary>
    public object? BusEmitter { get; set; }

    public IAudioInput? Input
    {
        get => input.Source;
        set
        {
            lock (gate)
                input.Source = value;
        }
    }

    /// <summary>Voices that are sounding, waiting to start or paused.</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate)
                return voices.Count(voice => voice.Active);
        }
    }

    /// <summary>Mixes the next stretch of interleaved stereo, of any length.</summary>
    public void Render(Span<float> output)
    {
        for (int start = 0; start < output.Length; start += AudioFormat.BlockSamples)
        {
            lock (gate)
                RenderBlock(output.Slice(start, Math.Min(AudioFormat.BlockSamples, output.Length - start)));
        }
    }

    /// <summary>Calls the listeners of posted events with what has happened since the last call.</summary>
    public void DeliverNotices()
    {
        int count;
        lock (gate)
            count = notices.Count;

        for (; count > 0; count--)
        {
            (Playback Playback, SoundNotice Notice) next;
            lock (gate)
                next = notices.Dequeue();
            next.Playback.Listener?.Invoke(next.Notice);
        }
    }

    /// <summary>
    /// What is posted from now until <see cref="StartHeld"/> waits, so that all that a frame of the game posts starts at one
    /// moment, however late in the frame it was posted. Notes that the song schedules are not held.
    /// </summary>
    public void HoldStarts()
    {
        lock (gate)
            holding = true;
    }

    /// <summary>
    /// Lets what was held start with the next block, and marks that moment in every capture: it is where the frame's sounds
    /// begin, and so where its picture belongs.
    /// </summary>
    public void StartHeld()
    {
        lock (gate)
        {
            holding = false;
            foreach (Voice voice in voices)
                voice.Held = false;
            foreach (Playback playback in playbacks)
                playback.Held = false;
            foreach (AudioCapture capture in captures)
                capture.MarkFrame();
        }
    }

    public AudioCapture StartCapture()
    {
        var capture = new AudioCapture(this);
        lock (gate)
            captures.Add(capture);
        return capture;
    }

    public PcmStream OpenStream(string? bus = null)
    {
        var stream = new PcmStream(this, AudioId.Of(bus));
        lock (gate)
            streams.Add(stream);
        return stream;
    }

    internal void Remove(AudioCapture capture)
    {
        lock (gate)
            captures.Remove(capture);
    }

    internal void Remove(PcmStream stream)
    {
        lock (gate)
            streams.Remove(stream);
    }

    private void RenderBlock(Span<float> output)
    {
        rendering = true;
        try
        {
            RenderVoices(output);
        }
        finally
        {
            rendering = false;
        }
    }

    private void RenderVoices(Span<float> output)
    {
        int frames = output.Length / AudioFormat.Channels;
        Span<float> block = scratch.AsSpan(0, output.Length);
        long? songFrame = followed is { Paused: false, Held: false } ? followed.Position : null;
        if (songFrame is { } now)
            PlayDueNotes(now, frames);

        foreach (Playback playback in playbacks)
        {
            if (playback is { Paused: false, Held: false })
                playback.Advance(frames, frame, notices);
        }

        foreach (Voice voice in voices)
        {
            if (voice is { Active: true, Paused: false, Held: false } && !voice.Render(block, ScopeOf(voice.Origin.Emitter), input))
                End(voice);
        }

        foreach (PcmStream stream in streams)
            stream.Render(block, FindBus(stream.BusId) ?? Master);

        output.Clear();
        for (int i = buses.Count - 1; i >= 0; i--)
        {
            buses[i].Tap?.SongFrame = songFrame;
            buses[i].Flush(output, ScopeOf(BusEmitter));
        }

        limiter.Process(output);
        if (!capturePaused)
        {
            foreach (AudioCapture capture in captures)
                capture.Write(output);
        }

        parameters.Now = Interlocked.Add(ref frame, frames);
    }

    private ParameterScope ScopeOf(object? emitter) => new(parameters, emitter);

    private Voice? StartVoice(Sound sound, VoiceOrigin origin, long delayFrames)
    {
        Voice? voice = FreeVoice();
        voice?.Start(sound, origin, ScopeOf(origin.Emitter), random, delayFrames);
        voice?.Held = holding && !rendering;
        return voice;
    }

    private VoiceOrigin Route(Sound sound, LoadedBank bank, uint eventId, uint playingId, object? emitter) =>
        new(bank, eventId, playingId, emitter, FindBus(AudioId.Of(sound.Bus)) ?? Master, FindBus(AudioId.Of(sound.SendBus)));

    /// <summary>An idle voice, else the oldest one that is not part of a piece of music.</summary>
    private Voice? FreeVoice()
    {
        Voice? oldest = null;
        foreach (Voice voice in voices)
        {
            if (!voice.Active)
                return voice;
            if (voice.Origin.Playback?.Music is null && (oldest is null || voice.Origin.PlayingId < oldest.Origin.PlayingId))
                oldest = voice;
        }

        if (oldest is not null)
            End(oldest);
        return oldest;
    }

    private void End(Voice voice)
    {
        Playback? playback = voice.Origin.Playback;
        voice.Clear();
        if (playback is not null && --playback.Voices == 0)
            End(playback);
    }

    private void End(Playback playback)
    {
        playbacks.Remove(playback);
        Notify(playback, new SoundNotice(SoundNoticeKind.Ended, playback.Id));
        if (playback == followed)
        {
            followed = null;
            ResetNotes();
        }
    }

    private void Notify(Playback playback, SoundNotice notice)
    {
        if (playback.Listener is not null)
            notices.Enqueue((playback, notice));
    }
}
