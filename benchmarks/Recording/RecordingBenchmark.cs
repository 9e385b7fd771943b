using System.Diagnostics;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Recording;
using Quarvel.Render;
using Quarvel.Video;

namespace Tovarra.Benchmarks;

/// <summary>
/// What filming a performance costs the game: how much longer its frames get, how much memory the recording holds on to,
/// and how soon after the stop the video is ready. The stage is the renderer's own, at 1280x720, on the game's real clock.
/// </summary>
internal sealed class RecordingBenchmark : IBenchmark
{
    // Frames with and without the capture are taken in turns, so that a change in the machine's load falls on both alike.
    private const double TurnSeconds = 5;
    private const int Turns = 4;
    private const double RecordedSeconds = 180;

    public void Run(Report report) => EngineTest.RunInWindow(async engine =>
    {
        engine.Timeout = TimeSpan.FromMinutes(5);
        EngineHost.Current.Clock.FixedStep = null;
        Display.Orientation = Orientation.Landscape;
        var stage = new ToyStage();
        QuarvelGlobals.MainCamera = Scene.FindAll<Camera>()[0];
        var frames = Scene.Create("Frames").Add<FrameTimes>();
        await Wait.RealSeconds(3);

        var recorder = new VideoRecorder();
        recorder.Init(new PerformanceRecorder());
        var timed = new TimedSink(recorder);
        VideoRecorderRenderer.Recorder = timed;
        recorder.Start(DataFolder.Path);
        var started = Stopwatch.StartNew();
        // Without the capture, with the capture's drawing alone, and recording.
        List<double>[] kinds = [[], [], []];
        var (wall, game, encoder, taken) = (new double[3], new double[3], new double[3], new double[3]);
        for (var turn = 0; turn < 3 * Turns; turn++)
        {
            var kind = turn % 3;
            timed.DrawsOnly = kind == 1;
            if (kind == 2)
                recorder.Resume();
            else
                recorder.Pause();
            await Wait.Frames(2);
            frames.Samples.Clear();
            var (turnStarted, gameBefore, encoderBefore, takenBefore) =
                (Stopwatch.GetTimestamp(), GameSeconds(), EncoderSeconds(), timed.Samples.Count);
            await Wait.RealSeconds(TurnSeconds);
            kinds[kind].AddRange(frames.Samples);
            wall[kind] += Stopwatch.GetElapsedTime(turnStarted).TotalSeconds;
            game[kind] += GameSeconds() - gameBefore;
            encoder[kind] += EncoderSeconds() - encoderBefore;
            taken[kind] += timed.Samples.Count - takenBefore;
        }

        var (plain, drawn, recorded) = (kinds[0], kinds[1], kinds[2]);
        timed.DrawsOnly = false;
        recorder.Resume();
        var (heapEarly, residentEarly) = Memory();
        await Wait.Until(() => started.Elapsed.TotalSeconds > RecordedSeconds);
        var (heapLate, residentLate) = Memory();

        var stopping = Stopwatch.StartNew();
        await recorder.StopAsync();
        var ready = stopping.Elapsed.TotalSeconds;
        var encrypted = new FileInfo(Path.Combine(DataFolder.Path, "Video.enc"));

        report.Add("recording.frame_plain_mean_ms", plain.Average());
        report.Add("recording.frame_recording_mean_ms", recorded.Average());
        report.Add("recording.frame_mean_ratio", recorded.Average() / plain.Average());
        report.Add("recording.frame_capture_drawing_mean_ratio", drawn.Average() / plain.Average());
        report.Add("recording.frame_median_ratio", Report.Percentile(recorded, 50) / Report.Percentile(plain, 50));
        report.Add("recording.frame_p95_ratio", Report.Percentile(recorded, 95) / Report.Percentile(plain, 95));
        report.Add("recording.commit_frame_mean_ms", timed.Samples.Average());
        report.Add("recording.game_cores_plain", game[0] / wall[0]);
        report.Add("recording.game_cores_capture_drawing", game[1] / wall[1]);
        report.Add("recording.game_cores_recording", game[2] / wall[2]);
        report.Add("recording.encoder_cores", encoder[2] / wall[2]);
        report.Add("recording.encoder_cpu_ms_per_frame", 1000 * encoder[2] / (wall[2] * 30));
        report.Add("recording.captured_share", taken[2] / recorded.Count);
        report.Add("recording.heap_growth_mb", (heapLate - heapEarly) / 1048576.0);
        report.Add("recording.resident_growth_mb", (residentLate - residentEarly) / 1048576.0);
        report.Add("recording.video_s", RecordedSeconds);
        report.Add("recording.video_mb", encrypted.Exists ? encrypted.Length / 1048576.0 : 0);
        report.Add("recording.ready_after_stop_s", ready);
        report.Add("recording.video_left_in_clear", Directory.GetFiles(QuarvelEncryption.DecryptedDirectory).Length);
        stage.Destroy();
    });

    private static double GameSeconds()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }

    /// <summary>The processor time of this recording's encoders so far, known by the data folder on their command lines.</summary>
    private static double EncoderSeconds()
    {
        var seconds = 0.0;
        foreach (var process in Process.GetProcessesByName("ffmpeg"))
        {
            using (process)
            {
                try
                {
                    if (File.ReadAllText($"/proc/{process.Id}/cmdline").Contains(DataFolder.Path, StringComparison.Ordinal))
                        seconds += process.TotalProcessorTime.TotalSeconds;
                }
                catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
                {
                    // It ended while it was looked at.
                }
            }
        }

        return seconds;
    }

    private static (long Heap, long Resident) Memory()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return (heap, process.WorkingSet64);
    }

    /// <summary>Times what the recorder does in the game's own thread for each frame it takes.</summary>
    private sealed class TimedSink(IVideoFrameSink recorder) : IVideoFrameSink
    {
        public List<double> Samples { get; } = [];

        /// <summary>The capture is drawn every frame and then thrown away, so that what the drawing costs can be told apart.</summary>
        public bool DrawsOnly { get; set; }

        public bool ShouldEnqueueRenderPass => DrawsOnly || recorder.ShouldEnqueueRenderPass;

        public RenderTexture? FrameTarget => recorder.FrameTarget;

        public void CommitVideoFrame(RenderTexture frame)
        {
            if (DrawsOnly)
                return;

            var start = Stopwatch.GetTimestamp();
            recorder.CommitVideoFrame(frame);
            Samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private sealed class FrameTimes : Component
    {
        private long last;

        /// <summary>Milliseconds from one frame's update to the next.</summary>
        public List<double> Samples { get; } = [];

        protected override void OnUpdate()
        {
            var now = Stopwatch.GetTimestamp();
            if (last != 0)
                Samples.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
    }
}
