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

    // Room for the plain recording's next seconds and for their encrypted copy, with some over for the rest of the game.
    private const long SecondsAhead = 5;
    private const long SpareBytes = 16 << 20;
    private static readonly TimeSpan LongestReadback = TimeSpan.FromSeconds(2);

    private readonly float[] audioBuffer = new float[MaxNumAudioSamplesPerCommit];
    private PerformanceRecorder? performanceRecorder;
    private Take? take;
    private bool isPaused;

    public string ComponentName => "Video";

    public bool ShouldEnqueueRenderPass => !isPaused && performanceRecorder?.IsPaused != true
        && take is { Readback.IsFull: false } running && running.Writer.WantsFrame(running.FrameSeconds);

    public RenderTexture? FrameTarget => take?.Readback.Target;

    /// <summary>Frames that are being read back, and have not reached the encoder yet.</summary>
    public int PendingFrames => take?.Readback.Pending ?? 0;

    /// <summary>Seconds of sound that have been captured and not yet handed to the encoder.</summary>
    public double PendingSoundSeconds => take is { } running
        ? (double)(running.Capture.Frames - running.FramesCommitted) / AudioFormat.SampleRate
        : 0;

    /// <summary>The bytes that a recording of so many seconds needs while it is made: its plain copy and the encrypted one.</summary>
    public static long BytesNeededFor(double seconds) => (long)(2 * seconds * BitRate / 8) + SpareBytes;

    /// <summary>True when the last recording was given up because the device ran out of space.</summary>
    public bool RanOutOfSpace { get; private set; }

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
        RanOutOfSpace = false;
        take = new Take(
            new Mp4Writer(temporary, VideoRecorderRenderer.Width, VideoRecorderRenderer.Height, VideoFramerate, BitRate, KeyFrameSeconds),
            AudioSystem.Current.Mixer.StartCapture(),
            Planes(),
            temporary,
            Path.Combine(outputFolderPath, VideoMetadataViewModel.EncryptedVideoFilename));
        EngineHost.Current.Get<FinishedPictures>().Recorder = this;
        App.Quitting += OnQuitting;
    }

    public void Pause() => isPaused = true;

    public void Resume() => isPaused = false;

    public void CommitVideoFrame(RenderTexture frame)
    {
        if (take is null || performanceRecorder?.IsPaused == true)
            return;

        take.Readback.Deliver(take.CommitPicture);
        if (!take.Writer.Claim(take.FrameSeconds))
            return;

        // Once a second: a device that fills up halfway through a show loses this video, and not what is already saved.
        if (++take.FramesSinceSpaceCheck >= VideoFramerate)
        {
            take.FramesSinceSpaceCheck = 0;
            if (!HasRoomToGoOn(take))
            {
                RanOutOfSpace = true;
                Abandon("The device ran out of space while it recorded.");
                return;
            }
        }

        try
        {
            if (frame != take.Readback.Target)
                throw new InvalidOperationException("The frame was not drawn where the recorder asked.");
            take.Readback.Request(take.FrameMoment);
        }
        catch (InvalidOperationException e)
        {
            // Once is enough: the next frames would only say the same.
            if (take.LostPictures == 0)
                Log.Warning("A frame of the video could not be read back; the one before is shown for longer.", e);
            take.LostPictures++;
        }
    }

    /// <summary>
    /// Completes when the video is in its place, or is known to be lost: then the failure is logged, and neither "Video.enc"
    /// nor the plain copy is left.
    /// </summary>
    public async Task StopAsync()
    {
        if (Detach() is not { } ended)
            return;

        ended.Capture.Dispose();

        // The card finishes a frame long before this, so the wait is bounded only against one that never does: such frames
        // count as lost, and the one before them is shown for longer.
        ended.Readback.Deliver(ended.CommitPicture, LongestReadback);
        ended.Readback.Dispose();
        if (ended.LostPictures > 0)
            Log.Warning($"{ended.LostPictures} frames of the video could not be read back.");
        CommitAudioSamples(ended, flush: true);
        try
        {
            using (ended.Writer)
                await ended.Writer.FinishWritingAsync(ended.Seconds);
            if (!await QuarvelEncryption.EncryptFileAsync(ended.TemporaryPath, ended.FinalOutputFilename))
            {
                // The encryption is refused at the space check's own limit, a megabyte and more above the bare length, so
                // the player hears that the video was lost for want of space whenever that is why.
                var needed = (QuarvelEncryption.MegabytesToEncrypt(new FileInfo(ended.TemporaryPath).Length) + 1L) << 20;
                RanOutOfSpace = !HasRoomFor(ended.FinalOutputFilename, needed);
                throw new IOException("It could not be encrypted.");
            }

            await MediaCheck.KeepAsync(ended.FinalOutputFilename);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OperationCanceledException or InvalidOperationException)
        {
            Log.Warning($"The video of the performance was lost: {ended.FinalOutputFilename}", e);
        }
        finally
        {
            IOExt.SafeDeleteFile(ended.TemporaryPath);
        }
    }

    private static bool HasRoomToGoOn(Take running)
    {
        var written = File.Exists(running.TemporaryPath) ? new FileInfo(running.TemporaryPath).Length : 0;
        return HasRoomFor(running.TemporaryPath, written + BytesNeededFor(SecondsAhead));
    }

    private static bool HasRoomFor(string path, long bytes)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(path) ?? path).AvailableFreeSpace >= bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A device that cannot say is not stopped for it; a write that fails still loses the video in the open.
            return true;
        }
    }

    // What is read back is what the encoder takes, so that no picture is turned over on the game's thread or in the encoder.
    private static PixelReadback Planes()
    {
        var (width, height) = VideoPlanes.TargetSize(VideoRecorderRenderer.Width, VideoRecorderRenderer.Height);
        return new PixelReadback(width, height);
    }

    private Take? Detach()
    {
        var ended = take;
        take = null;
        EngineHost.Current.Get<FinishedPictures>().Recorder = null;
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
        lost.Readback.Dispose();
        lost.Writer.Dispose();
        IOExt.SafeDeleteFile(lost.TemporaryPath);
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

    private sealed record Take(Mp4Writer Writer, AudioCapture Capture, PixelReadback Readback, string TemporaryPath, string FinalOutputFilename)
    {
        public double Seconds => (double)Capture.Frames / AudioFormat.SampleRate;

        /// <summary>
        /// Where this frame's sounds begin in the recording: the picture shows what the game did as it posted them, however
        /// late in the frame, or in the machine's time, it got round to either.
        /// </summary>
        public long FrameMoment => Capture.FrameMark;

        public double FrameSeconds => (double)FrameMoment / AudioFormat.SampleRate;

        public long FramesCommitted { get; set; }

        public int FramesSinceSpaceCheck { get; set; }

        /// <summary>Frames whose moment was kept and whose picture never came.</summary>
        public int LostPictures { get; set; }

        /// <summary>Hands a picture that has been read back to the encoder, at the moment of its frame.</summary>
        public PixelReadback.Delivery CommitPicture => field ??= (moment, pixels) =>
        {
            if (pixels.IsEmpty)
                LostPictures++;
            Writer.CommitFrame((double)moment / AudioFormat.SampleRate, pixels);
        };
    }

    // Every frame, whether or not it is filmed: the sound captured since goes on to the encoder, so that it is never held
    // here while no picture is wanted (an encoder behind, a recording paused), where it grew by doubling to half a minute.
    private void OnFrameStart()
    {
        if (take is not { } running)
            return;

        CommitAudioSamples(running, flush: false);
        running.Readback.Deliver(running.CommitPicture);
    }

    private sealed class FinishedPictures : EngineSystem
    {
        // The last frame has been shown, so the card has finished its picture: taking it now costs no wait.
        public FinishedPictures() => On(FramePhase.Input, () => Recorder?.OnFrameStart());

        public VideoRecorder? Recorder { get; set; }
    }
}
