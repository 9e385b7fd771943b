using Quarvel.Engine.Audio;

namespace Quarvel.Music;

/// <summary>Records beats or sung words from one bus of the song, and plays them back while the player touches the pad.</summary>
internal sealed class AudioBusSampler : IAudioInput
{
    private const int SamplesPerMS = AudioFormat.Channels * AudioFormat.SampleRate / 1000;
    private const int MinPlaybackBufferLength = 4096;
    private const float ShortestWordMS = 500;

    // Guards the buffers and the play state against the audio thread. The mixer must never be called while holding it.
    private readonly Lock gate = new();
    private readonly Effect_AudioBusSampler settings;
    private readonly AudioBusSampleBuffer bufferA;
    private readonly AudioBusSampleBuffer bufferB;
    private readonly float[] pulled = new float[8192];
    private AudioBusSampleBuffer recordingBuffer;
    private AudioBusSampleBuffer playbackBuffer;
    private BusTap? tap;
    private int regionIndex = -1;
    private bool hasWritten;
    private bool swapOnStop;
    private bool isPlaying;
    private uint samplePlayingId;
    private uint servedPlayingId;
    private int playbackIndex;

    /// <param name="busId">The bus to record, which must have the sampler's effect in slot 0.</param>
    public AudioBusSampler(Effect_AudioBusSampler settings, uint busId)
    {
        (this.settings, AudioNodeID) = (settings, busId);
        int capacity = (int)(settings.BufferLengthSeconds * AudioFormat.SampleRate * AudioFormat.Channels);
        recordingBuffer = bufferA = new AudioBusSampleBuffer(capacity);
        playbackBuffer = bufferB = new AudioBusSampleBuffer(capacity);
    }

    public uint AudioNodeID { get; }

    /// <summary>The words to record in the lyric mode, in the order in which they are sung.</summary>
    public List<BusSamplerWord>? Words { get; set; }

    /// <summary>The bus had no sampler effect yet; the owner calls <see cref="Start"/> again.</summary>
    public bool PendingRecordReady { get; private set; }

    public bool ReachedEndOfSource { get; private set; }

    public float RegionStartTimeMS { get; private set; } = -1;

    public float RegionEndTimeMS { get; private set; } = -1;

    public bool IsPlaying
    {
        get => Volatile.Read(ref isPlaying);
        private set
        {
            lock (gate)
                isPlaying = value;
        }
    }

    private static AudioController Audio => QuarvelGlobals.AudioController;

    private static MusicController Music => QuarvelGlobals.MusicController;

    private bool RecordsWords => settings.Mode == BusSamplerMode.LyricWords;

    public void Start()
    {
        tap = Audio.Mixer.FindTap(AudioNodeID);
        PendingRecordReady = tap is null;
        if (tap is null)
            return;

        tap.Recording = true;
        ReachedEndOfSource = false;
        lock (gate)
            recordingBuffer.Reset();
        Music.AudioBusSampler_EnableRecording(this);
        if (Music.MusicActive)
            SelectNextRegion();
    }

    public void Update()
    {
        if (tap is null)
            return;

        while (tap.Read(pulled, out long firstFrame) is > 0 and var count)
            Record(pulled.AsSpan(0, count), firstFrame);

        int position = Music.GetAudioFrameSongPosition();
        bool insideRegion = RegionStartTimeMS < position && position < RegionEndTimeMS;
        if (swapOnStop && !IsPlaying && !insideRegion)
            SwapBuffers();
        tap.Muted = settings.MuteBusDuringPlayback && IsPlaying;
    }

    public void Stop()
    {
        if (tap is not null)
            tap.Recording = tap.Muted = false;
        QuarvelGlobals.Find<MusicController>()?.AudioBusSampler_DisableRecording(this);
        (tap, hasWritten, regionIndex) = (null, false, -1);
    }

    public void Cleanup()
    {
        Stop();
        PendingRecordReady = IsPlaying = false;
        if (QuarvelGlobals.Find<AudioController>()?.Mixer is { } mixer && mixer.Input == this)
            mixer.Input = null;
    }

    /// <summary>Makes this what input sounds play. True if a word is ready to post; the owner's parts play beats.</summary>
    public bool PreparePlayback()
    {
        Audio.Mixer.Input = this;
        lock (gate)
        {
            if (!hasWritten || isPlaying)
                return false;

            if (RecordsWords)
                playbackBuffer = OtherThan(recordingBuffer);
            else
                isPlaying = true;
            return RecordsWords;
        }
    }

    public void StopPlayback() => IsPlaying = false;

    /// <summary>Plays the last recorded word or, while one is playing, stops it.</summary>
    public void PlaySample(uint instrumentId)
    {
        if (IsPlaying)
            StopSample();
        if (!PreparePlayback())
            return;

        // Before the post, because the audio thread may ask for samples at once.
        IsPlaying = true;
        samplePlayingId = Audio.PostAudioEvent(instrumentId, Audio.AudioGlobalObject, SoundNoticeKind.Ended, (_, ended) =>
        {
            if (ended.PlayingId == samplePlayingId)
                IsPlaying = false;
        });
        if (samplePlayingId == AudioController.InvalidPlayingId)
            IsPlaying = false;
    }

    public void StopSample() => Audio.Mixer.Stop(samplePlayingId);

    /// <summary>The newest voice plays the recording from its start; older ones fall silent.</summary>
    bool IAudioInput.Read(uint playingId, Span<short> samples)
    {
        samples.Clear();
        lock (gate)
        {
            if (playingId < servedPlayingId || !isPlaying)
                return false;

            ReadOnlySpan<short> recording = playbackBuffer.Samples;
            if (recording.Length < MinPlaybackBufferLength)
                return isPlaying = false;

            if (playingId != servedPlayingId)
                (servedPlayingId, playbackIndex) = (playingId, 0);

            for (int i = 0; i < samples.Length; i++)
            {
                if (playbackIndex >= recording.Length)
                {
                    if (!settings.LoopSample)
                        return false;
                    playbackIndex = 0;
                }

                samples[i] = recording[playbackIndex++];
            }

            return true;
        }
    }

    private static long FrameAt(float milliseconds) => AudioFormat.ToFrames(milliseconds / 1000.0);

    /// <summary>Copies the part of the samples that lies in the region, going on to the next region as each completes.</summary>
    private void Record(ReadOnlySpan<float> samples, long firstFrame)
    {
        int frames = samples.Length / AudioFormat.Channels;
        while (RegionEndTimeMS >= 0 && !ReachedEndOfSource)
        {
            int from = (int)Math.Clamp(FrameAt(RegionStartTimeMS) - firstFrame, 0, frames);
            int to = (int)Math.Clamp(FrameAt(RegionEndTimeMS) - firstFrame, 0, frames);
            bool complete = FrameAt(RegionEndTimeMS) <= firstFrame + frames;
            hasWritten |= from < to;
            lock (gate)
            {
                recordingBuffer.Append(samples[(from * AudioFormat.Channels)..(to * AudioFormat.Channels)]);
                if (complete && RecordsWords)
                    recordingBuffer.Fade(settings.BufferFadeInMS * SamplesPerMS, settings.BufferFadeOutMS * SamplesPerMS);
            }

            if (!complete)
                return;

            SelectNextRegion(afterMS: RegionStartTimeMS);
            SwapBuffers();
        }
    }

    private void SelectNextRegion(float afterMS = 0)
    {
        RegionStartTimeMS = RegionEndTimeMS = 0;
        if (RecordsWords)
        {
            float position = Math.Max(afterMS, Music.GetAudioFrameSongPosition());
            if (Words?.Find(word => word.StartTime > position) is { } next)
                (RegionStartTimeMS, RegionEndTimeMS) = (next.StartTime, Math.Max(next.EndTime, next.StartTime + ShortestWordMS));
        }
        else if (settings.Config_Continuous is [{ SampleIntervalBeats: > 0 and var interval }, ..])
        {
            regionIndex = regionIndex < 0 ? (int)(MusicController.CurrentSongPositionBeats / interval) : regionIndex + 1;
            RegionStartTimeMS = MathF.Truncate(Music.GetSongPositionFromBeatTime((regionIndex + 1) * interval) * 1000);
            RegionEndTimeMS = MathF.Truncate(Music.GetSongPositionFromBeatTime((regionIndex + 2) * interval) * 1000);
        }

        ReachedEndOfSource = RegionEndTimeMS <= RegionStartTimeMS;
    }

    /// <summary>Records on in a buffer that is not being heard. A word is kept until the one that is playing has ended.</summary>
    private void SwapBuffers()
    {
        lock (gate)
        {
            swapOnStop = isPlaying && RecordsWords;
            if (swapOnStop)
                return;

            recordingBuffer = OtherThan(isPlaying ? playbackBuffer : recordingBuffer);
            recordingBuffer.Reset();
        }
    }

    private AudioBusSampleBuffer OtherThan(AudioBusSampleBuffer buffer) => buffer == bufferA ? bufferB : bufferA;
}
