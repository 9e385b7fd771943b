using Quarvel.Assets;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Video;
using Quarvel.Performance.Recording;
using Quarvel.Render;
using Quarvel.UserContent;

namespace Quarvel.Video;

/// <summary>Films a performance into "Video.enc". The count of captured sound samples is the video's clock.</summary>
internal sealed class VideoRecorder : IPerformanceRecorderComponent, IVideoFrameSink
{
    private const int VideoFramerate = 30;
    private const int BitRate = 5909760;
    private const int KeyFrameSeconds = 3;
    private const int MaxNumAudioSamplesPerCommit = 8190;

    private readonly float[] audioBuffer = new float[MaxNumAudioSamplesPerCommit];
    private PerformanceRecorder? performanceRecorder;
    private Take? take;
    private bool isPaused;

    public string ComponentName => "Video";

    public bool ShouldEnqueueRenderPass =>
        !isPaused && performanceRecorder?.IsPaused != true && take is { } running && running.Writer.WantsFrame(running.FrameSeconds);

    /// <summary>True from the start of a recording until its stop has begun.</summary>
    public bool IsRecording => take is not null;

    public void Init(PerformanceRecorder recorder)
    {
        performanceRecorder = recorder;
        VideoRecorderRenderer.Recorder = this;
    }

    public void Start(string outputFolderPath)
    {
        Abandon("A new recording began before the last one stopped.");
        var temporary = Path.ChangeExtension(QuarvelEncryption.GenerateDecryptedFilePath(), ".mp4");
        IOExt.SafeCreateDirectory(QuarvelEncryption.DecryptedDirectory);
        isPaused = false;
        take = new Take(
            new Mp4Writer(temporary, VideoRecorderRenderer.Width, VideoRecorderRenderer.Height, VideoFramerate, BitRate, KeyFrameSeconds),
            AudioSystem.Current.Mixer.StartCapture(),
            temporary,
            Path.Combine(outputFolderPath, VideoMetadataViewModel.EncryptedVideoFilename));
        EngineHost.Current.Get<FrameStarts>().Take = take;
        App.Quitting += OnQuitting;
    }

    public void Pause() => isPaused = true;

    public void Resume() => isPaused = false;

    public void CommitVideoFrame(RenderTexture frame)
    {
        if (take is null || performanceRecorder?.IsPaused == true)
            return;

        CommitAudioSamples(take, flush: false);
        try
        {
            take.Writer.CommitFrame(take.FrameSeconds, frame, static (texture, pixels) => texture.ReadBack(pixels));
        }
        catch (InvalidOperationException e)
        {
            // Once is enough: the next frames would only say the same.
            if (!take.HasFailedReadBack)
                Log.Warning("A frame of the video could not be read back; the one before is shown for longer.", e);
            take.HasFailedReadBack = true;
        }
    }

    /// <summary>
    /// Completes when the video is in its place, or is known to be lost: then the failure is logged, no "Video.enc" is left,
    /// and the plain copy stays in the temporary folder, which is emptied at the next start.
    /// </summary>
    public async Task StopAsync()
    {
        if (Detach() is not { } ended)
            return;

        ended.Capture.Dispose();
        CommitAudioSamples(ended, flush: true);
        try
        {
            using (ended.Writer)
                await ended.Writer.FinishWritingAsync(ended.Seconds);
            if (!await QuarvelEncryption.EncryptFileAsync(ended.TemporaryPath, ended.FinalOutputFilename))
                throw new IOException("It could not be encrypted.");

            IOExt.SafeDeleteFile(ended.TemporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OperationCanceledException or InvalidOperationException)
        {
            Log.Warning($"The video of the performance was lost: {ended.FinalOutputFilename}", e);
        }
    }

    private Take? Detach()
    {
        var ended = take;
        take = null;
        EngineHost.Current.Get<FrameStarts>().Take = null;
        App.Quitting -= OnQuitting;
        return ended;
    }

    // A game that is closing does not wait for a video: the encoders are killed, and the recording is lost.
    private void OnQuitting() => Abandon("The game closed while it recorded.");

    private void Abandon(string why)
    {
        if (Detach() is not { } lost)
            return;

        Log.Warning($"The video of the performance was lost: {why}");
        lost.Capture.Dispose();
        lost.Writer.Dispose();
    }

    private void CommitAudioSamples(Take from, bool flush)
    {
        while ((flush || from.Capture.Frames - from.FramesCommitted >= audioBuffer.Length / AudioFormat.Channels)
            && from.Capture.Read(audioBuffer) is > 0 and var count)
        {
            from.Writer.CommitSamples(audioBuffer.AsSpan(0, count));
            from.FramesCommitted += count / AudioFormat.Channels;
        }
    }

    private sealed record Take(Mp4Writer Writer, AudioCapture Capture, string TemporaryPath, string FinalOutputFilename)
    {
        public double Seconds => (double)Capture.Frames / AudioFormat.SampleRate;

        /// <summary>
        /// The sound captured when this frame began, before the game moved anything in it. A frame that takes long to draw
        /// would otherwise be seen after what it shows was heard.
        /// </summary>
        public double FrameSeconds { get; private set; }

        public long FramesCommitted { get; set; }

        public bool HasFailedReadBack { get; set; }

        public void MarkFrameStart() => FrameSeconds = Seconds;
    }

    private sealed class FrameStarts : EngineSystem
    {
        public FrameStarts() => On(FramePhase.Input, () => Take?.MarkFrameStart());

        public Take? Take { get; set; }
    }
}
