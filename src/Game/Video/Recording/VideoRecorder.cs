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

    private readonly float[] audioBuffer = new float[1 << 15];
    private Take? take;
    private bool isPaused;

    public string ComponentName => "Video";

    public bool ShouldEnqueueRenderPass => !isPaused && take is not null && take.Writer.WantsFrame(take.FrameSeconds);

    public void Init(PerformanceRecorder performanceRecorder) => VideoRecorderRenderer.Recorder = this;

    public void Start(string outputFolderPath)
    {
        var temporary = Path.ChangeExtension(QuarvelEncryption.GenerateDecryptedFilePath(), ".mp4");
        IOExt.SafeCreateDirectory(QuarvelEncryption.DecryptedDirectory);
        isPaused = false;
        take = new Take(
            new Mp4Writer(temporary, VideoRecorderRenderer.Width, VideoRecorderRenderer.Height, VideoFramerate, BitRate, KeyFrameSeconds),
            AudioSystem.Current.Mixer.StartCapture(),
            temporary,
            Path.Combine(outputFolderPath, VideoMetadataViewModel.EncryptedVideoFilename));
    }

    public void Pause() => isPaused = true;

    public void Resume() => isPaused = false;

    public void CommitVideoFrame(RenderTexture frame)
    {
        if (take is null)
            return;

        CommitAudioSamples(take, flush: false);
        take.Writer.CommitFrame(take.FrameSeconds, frame, static (texture, pixels) => texture.ReadBack(pixels));
    }

    /// <summary>Completes when the video is in its place. A video that was lost is logged, and leaves no file.</summary>
    public async Task StopAsync()
    {
        if (take is not { } ended)
            return;

        take = null;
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The video of the performance was lost.", e);
        }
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
        private (long Frame, double Seconds) stamp = (-1, 0);

        public double Seconds => (double)Capture.Frames / AudioFormat.SampleRate;

        /// <summary>The time at which this frame began to be drawn. The sound runs on while it is.</summary>
        public double FrameSeconds => (stamp.Frame == GameTime.Frame ? stamp : stamp = (GameTime.Frame, Seconds)).Seconds;

        public long FramesCommitted { get; set; }
    }
}
