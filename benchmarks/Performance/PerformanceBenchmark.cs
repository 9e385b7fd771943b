using System.Diagnostics;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Engine.Audio;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Performance.Flow;
using Quarvel.UserContent;
using Quarvel.Video;
using Tovarra.Playthrough;
using static Quarvel.Performance.Flow.PerformanceControllerState;

namespace Tovarra.Benchmarks;

/// <summary>
/// A whole performance of the real game in a 1280x720 window, in real time and with frames as fast as they come: a new
/// player's band of three, the crowd, and every tile fired again and again. Turns of the song are filmed and others not, so
/// that a change in the machine's load falls on both alike. Nine shorter shows follow, to see whether memory keeps growing.
/// The way from show to show is the playthroughs' own, so that a change of the game's flow changes both.
/// </summary>
internal sealed class PerformanceBenchmark(int performances) : IBenchmark
{
    private const double TurnSeconds = 5;
    private const double LaterShowSeconds = 12;
    private const double ToneHertz = 6000;

    private static readonly Key[] Tiles =
    [
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6,
        Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0, Key.Minus, Key.Equals,
    ];

    /// <summary>The whole benchmark, of ten shows.</summary>
    public PerformanceBenchmark()
        : this(performances: 10)
    {
    }

    public void Run(Report report) => EngineTest.RunInWindow(async engine =>
    {
        ForgetEarlierPeak();
        try
        {
            await PlayAsync(engine, report, performances);
        }
        catch
        {
            Console.Error.WriteLine(GameState.Describe(engine));
            throw;
        }
    });

    private static PerformanceController Controller => QuarvelGlobals.GameController.PerformanceController;

    private static async Task PlayAsync(EngineTest engine, Report report, int performances)
    {
        engine.Timeout = TimeSpan.FromMinutes(40);
        engine.Host.Clock.FixedStep = null;
        var player = new Player(engine);
        var show = 1;
        var (stretch, named) = ("", (Show: 0, State: Disabled));
        using var timeline = new MemoryTimeline(() =>
        {
            // Named anew only when it changes, so that the sampling does not fill the heap with names.
            if (named != (show, Controller.CurrentState))
                (named, stretch) = ((show, Controller.CurrentState), $"show {show} {Controller.CurrentState}");
            return stretch;
        });
        await DesktopGame.StartAsync();
        var frames = EngineHost.Current.Get<FrameClock>();

        // A band of three for a player who has been through the first run.
        await player.StartAsNewPlayer();
        await QuarvelGlobals.PlayerSettingsHandler.SetFTUECompleteAsync(true);
        var band = await player.MakeBand(bandmates: 3);
        await player.ChooseFirstSong();
        await player.StartPerformance(band);
        report.Add("load_performance_s", await PlaceAsync(player));

        // The first show's intro is where its costumes are painted, as it plays.
        var intro = Stopwatch.StartNew();
        frames.StartIntro();
        var flash = new Flash();
        var video = QuarvelGlobals.PerformanceRecorder.Components.OfType<VideoRecorder>().Single();
        await player.ReachPerformanceState(InGame_Performing_Active, seconds: 180);
        frames.StopIntro();
        report.Add("intro_s", intro.Elapsed.TotalSeconds);
        await engine.Screenshot("performance-start");

        var saving = TimeSavingAsync();
        var collections = GC.CollectionCount(2);
        using var allocations = new AllocationSampler();
        for (var turn = 0; Controller.CurrentState == InGame_Performing_Active; turn++)
        {
            var filmed = turn % 2 == 1;
            if (filmed)
                video.Resume();
            else
                video.Pause();
            await Wait.Frames(2);
            frames.Start(filmed);
            await PlayTurnAsync(player, filmed ? flash : null);
            frames.Stop();
        }

        report.Add("gen2_collections", GC.CollectionCount(2) - collections);
        allocations.Print();
        video.Resume();
        var recording = QuarvelGlobals.PerformanceRecorder.LastRecordingId;
        report.Add("save_video_s", await saving);

        frames.Report(report);
        var plain = await DecryptAsync(recording);
        flash.Destroy();
        PrintMemory(1);

        // The first show was the first run's: on through its praise and what that tells, the band editor that the first run
        // ends in, and home, where every later show starts and ends. A band that the way let go of is made again, as a player
        // who tries again does.
        await player.GoOnFromTheFirstShowTo();
        await player.EnterTheBandEditor();
        await player.Press("SocialToggle");
        await player.ComeHomeCollectingRewards();
        var residentAfterSecond = 0.0;
        for (show = 2; show <= performances; show++)
        {
            await player.StartPerformance(QuarvelGlobals.PlayerSettingsHandler.CurrentBand ?? await player.MakeBand(bandmates: 3));
            await PlayShortShowAsync(player);
            if (show == 2)
                residentAfterSecond = await ResidentAsync();
            PrintMemory(show);
        }

        if (performances > 2)
            report.Add("rss_growth_percent", 100 * (await ResidentAsync() / residentAfterSecond - 1));
        using (var process = Process.GetCurrentProcess())
            report.Add("peak_rss_mb", process.PeakWorkingSet64 / 1048576.0);
        PrintHighest(timeline);

        // The video is read only now: its pictures and sound, decoded here, are the benchmark's memory, not the game's.
        var (offset, lost) = await OffsetAsync(plain, flash.Count);
        report.Add("av_offset_ms_max", offset);
        report.Add("av_flashes_lost", lost);
    }

    /// <summary>
    /// Starts the process's highest resident memory afresh, from what it holds now, so that the benchmarks run before this one
    /// in the same process do not count in the game's figure.
    /// </summary>
    private static void ForgetEarlierPeak()
    {
        if (OperatingSystem.IsLinux())
            File.WriteAllText("/proc/self/clear_refs", "5");
    }

    /// <summary>
    /// What the game holds after a show, without collecting first: the process, the managed heap and the card; and what could
    /// pile up show over show without being memory of its own: open files, threads and the code compiled so far.
    /// </summary>
    private static void PrintMemory(int show)
    {
        using var process = Process.GetCurrentProcess();
        var heap = GC.GetGCMemoryInfo();
        var files = OperatingSystem.IsLinux() ? Directory.GetFiles("/proc/self/fd").Length : 0;
        Console.WriteLine(FormattableString.Invariant(
            $"    after show {show,2}: resident {process.WorkingSet64 / 1048576.0:F0} MB, managed heap {heap.HeapSizeBytes / 1048576.0:F0} MB ({heap.FragmentedBytes / 1048576.0:F0} MB of it free), {GraphicsDevice.Current?.LiveObjectCount} objects on the card, {files} files open, {process.Threads.Count} threads, {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled into {CompiledCodeMegabytes():F0} MB"));
    }

    /// <summary>
    /// The resident megabytes of the runtime's compiled code and stubs, which it keeps in memory mapped twice, once to write and
    /// once to run; zero where that cannot be read.
    /// </summary>
    private static double CompiledCodeMegabytes()
    {
        if (!File.Exists("/proc/self/smaps"))
            return 0;

        var (kilobytes, isCode) = (0L, false);
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-', StringComparison.Ordinal))
                isCode = line.Contains("doublemapper", StringComparison.Ordinal);
            else if (isCode && line.StartsWith("Rss:", StringComparison.Ordinal))
                kilobytes += long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }

        return kilobytes / 1024.0;
    }

    /// <summary>Where the show's memory was highest, and how much of it the managed heap held; every sample goes to a file.</summary>
    private static void PrintHighest(MemoryTimeline timeline)
    {
        timeline.Save(Repository.Artifact("memory-timeline.csv"));
        if (timeline.Highest is { } highest)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"    highest resident {highest.ResidentMegabytes:F0} MB at {highest.Seconds:F1} s, {highest.Stretch}: managed heap {highest.ManagedMegabytes:F0} MB, the rest {highest.ResidentMegabytes - highest.ManagedMegabytes:F0} MB"));
        }
    }

    /// <summary>The recording in the clear, beside the data folder's others.</summary>
    private static async Task<string> DecryptAsync(string recording)
    {
        var plain = Path.Combine(DataFolder.Path, "benchmark.mp4");
        return await QuarvelEncryption.DecryptFileAsync(VideoMetadataViewModel.GetEncryptedVideoFilename(recording), plain)
            ? plain
            : throw new IOException("The video could not be decrypted.");
    }

    /// <summary>Sets the stage down, and gives the seconds from Continue to the intro.</summary>
    private static async Task<double> PlaceAsync(Player player)
    {
        await player.ScanTheFloor();
        await player.Press("ContinueButton");
        var placed = Stopwatch.StartNew();
        await player.ReachPerformanceState(InGame_Intro, seconds: 120);
        return placed.Elapsed.TotalSeconds;
    }

    /// <summary>The seconds from the song's exit until its video is in place.</summary>
    private static async Task<double> TimeSavingAsync()
    {
        var exit = new Stopwatch();
        QuarvelGlobals.AudioController.OnSongExitEvent += exit.Start;
        await Wait.Until(() => exit.IsRunning);
        QuarvelGlobals.AudioController.OnSongExitEvent -= exit.Start;
        var recorder = QuarvelGlobals.PerformanceRecorder;
        var recording = recorder.LastRecordingId;
        var due = TimeSpan.FromSeconds(60);
        await Wait.Until(() => exit.Elapsed > due
            || (!recorder.IsRecording && File.Exists(VideoMetadataViewModel.GetEncryptedVideoFilename(recording))));
        return exit.Elapsed < due ? exit.Elapsed.TotalSeconds : throw new TimeoutException("The video was not saved.");
    }

    /// <summary>Fires every tile now and then; a filmed turn also flashes a patch of the video and clicks with it, twice.</summary>
    private static async Task PlayTurnAsync(Player player, Flash? flash)
    {
        var turn = Stopwatch.StartNew();
        foreach (var key in Tiles)
            await player.Press(key);
        for (var at = 1.5; at < TurnSeconds; at += 2)
        {
            await Wait.Until(() => turn.Elapsed.TotalSeconds >= at || Controller.CurrentState != InGame_Performing_Active);
            if (flash is not null && Controller.CurrentState == InGame_Performing_Active)
                await flash.FireAsync();
        }

        await Wait.Until(() => turn.Elapsed.TotalSeconds >= TurnSeconds || Controller.CurrentState != InGame_Performing_Active);
    }

    /// <summary>
    /// A show after the first, from its room scan, left from the pause menu once its song has played a while, back home with
    /// what it brought.
    /// </summary>
    private static async Task PlayShortShowAsync(Player player)
    {
        await PlaceAsync(player);
        await player.ReachPerformanceState(InGame_Performing_Active, seconds: 180);
        foreach (var key in Tiles)
            await player.Press(key);
        await player.Watch(LaterShowSeconds);
        await player.Press(Key.Escape);
        await player.Press("Leave");
        await player.Press("Yes");
        await player.ComeHomeCollectingRewards();
    }

    /// <summary>
    /// The furthest that a flash in the video lies from its tone, in milliseconds, and how many flashes were not found with
    /// their tones. A flash whose frames the encoder had no room for is left out of the video, which then shows the frame
    /// before for longer; a tone fired just before the song's end may come after the recording's.
    /// </summary>
    private static async Task<(double Milliseconds, int Lost)> OffsetAsync(string plain, int fired)
    {
        var video = await RecordedVideo.OpenAsync(plain);
        var seen = RecordedVideo.Flashes(await video.BrightnessAsync(Flash.VideoX, Flash.VideoY, Flash.VideoSide, Flash.VideoSide));
        var heard = (await video.SoundAsync()).ToneOnsets(ToneHertz, Flash.Loudness / 2);
        Console.WriteLine(FormattableString.Invariant($"    flashes seen at {string.Join(" ", seen.Select(t => $"{t:F3}"))}"));
        Console.WriteLine(FormattableString.Invariant($"    tones heard at {string.Join(" ", heard.Select(t => $"{t:F3}"))}"));

        var offsets = heard
            .Select(tone => seen.Select(flash => flash - tone).Where(offset => Math.Abs(offset) < 0.5).Order().FirstOrDefault(double.NaN))
            .Where(offset => !double.IsNaN(offset))
            .ToList();
        return (offsets.Count == 0 ? double.NaN : offsets.Max(Math.Abs) * 1000, fired - offsets.Count);
    }

    /// <summary>
    /// What the game still holds once it has given back all it can, as it does a moment after a show: measured only then, the
    /// figure does not depend on whether the game has got round to it yet.
    /// </summary>
    private static async Task<double> ResidentAsync()
    {
        await Wait.Frames(3);
        GC.WaitForPendingFinalizers();
        Memory.GiveBack();
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    /// <summary>
    /// A patch in the corner of the video alone, on the watermark's layer, that turns white for a moment while a tone sounds.
    /// The tone is a sound event posted as a tile's sound is, so that it starts where the game's own sounds of a show start.
    /// </summary>
    private sealed class Flash
    {
        public const int VideoX = 16;
        public const int VideoY = 16;
        public const int VideoSide = 32;
        public const float Loudness = 0.4f;
        private const string ToneEvent = "Benchmark_Flash_Tone";

        private readonly SceneObject root;
        private readonly Shape patch;
        private readonly uint bank;

        public Flash()
        {
            var canvas = new RectObject("Benchmark flash") { Layer = Layers.CaptureWatermark };
            canvas.Add(new Canvas { Mode = CanvasMode.Camera });
            patch = canvas.AddChild(new RectObject("Patch").Pin(Alignment.UpperLeft, new(120))).Add(new Shape { Color = Color.Black });
            root = Scene.Adopt(canvas);

            var tone = new float[2 * AudioFormat.SampleRate * 30 / 1000];
            for (var i = 0; i < tone.Length / 2; i++)
                tone[2 * i] = tone[2 * i + 1] = Loudness * (float)Math.Cos(Math.Tau * ToneHertz * i / AudioFormat.SampleRate);
            var sounds = new SoundBank();
            sounds.Events[ToneEvent] = SoundEvent.Of(new PlayAction(new Sound { Clips = [sounds.Add(Wave.FromSamples(tone, 2))] }));
            bank = AudioSystem.Current.Mixer.LoadBank(sounds);
        }

        /// <summary>How many flashes were fired.</summary>
        public int Count { get; private set; }

        public async Task FireAsync()
        {
            patch.Color = Color.White;
            QuarvelGlobals.AudioController.PostAudioEvent(ToneEvent, root);
            Count++;
            await Wait.RealSeconds(0.3);
            patch.Color = Color.Black;
            await Wait.RealSeconds(0.2);
        }

        public void Destroy()
        {
            AudioSystem.Current.Mixer.UnloadBank(bank);
            root.Destroy();
        }
    }

    /// <summary>Samples what the threads allocate, by type, as the runtime reports it about every 100 KB.</summary>
    private sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
    {
        private readonly Dictionary<string, long> bytes = [];

        public void Print()
        {
            lock (bytes)
            {
                foreach (var (type, amount) in bytes.OrderByDescending(pair => pair.Value).Take(16))
                    Console.WriteLine(FormattableString.Invariant($"    allocated {amount / 1048576.0,8:F1} MB  {type}"));
            }
        }

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)1);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" || e.Payload is not { } payload || e.PayloadNames is not { } names)
                return;

            // The game's thread is the process's first, whose id on Linux is the process's.
            var type = (payload[names.IndexOf("TypeName")] as string ?? "?") + (e.OSThreadId == Environment.ProcessId ? " (game thread)" : "");
            var amount = Convert.ToInt64(payload[names.IndexOf("AllocationAmount64")], System.Globalization.CultureInfo.InvariantCulture);
            lock (bytes)
                bytes[type] = bytes.GetValueOrDefault(type) + amount;
        }
    }

    /// <summary>
    /// Times each frame of the main thread while a turn is measured, without allocating: the whole frame from one start to the
    /// next, the part before drawing, and what the thread allocated; and, apart, the whole frames of the first intro.
    /// </summary>
    private sealed class FrameClock : EngineSystem
    {
        private const int Capacity = 200_000;
        private const int IntroCapacity = 10_000;

        private readonly double[] whole = new double[Capacity];
        private readonly double[] updates = new double[Capacity];
        private readonly bool[] filmed = new bool[Capacity];
        private readonly long[] allocated = new long[Capacity];
        private readonly double[] intro = new double[IntroCapacity];
        private int count;
        private int introCount;
        private bool isTimingIntro;
        private bool isMeasuring;
        private bool isFilmed;
        private long frameStart;
        private long bytesAtStart;

        public FrameClock()
        {
            On(FramePhase.Input, BeginFrame, int.MinValue);
            On(FramePhase.DrawScene, EndUpdate, int.MinValue);
        }

        public void Start(bool filming) => (isMeasuring, isFilmed, frameStart) = (true, filming, 0);

        public void Stop() => isMeasuring = false;

        public void StartIntro() => (isTimingIntro, frameStart) = (true, 0);

        public void StopIntro() => isTimingIntro = false;

        public void Report(Report report)
        {
            List<double> plain = [], recorded = [];
            for (var i = 0; i < count; i++)
                (filmed[i] ? recorded : plain).Add(whole[i]);

            report.Add("update_ms_p99", Benchmarks.Report.Percentile(updates[..count], 99));
            report.Add("frame_ms_p50", Benchmarks.Report.Percentile(plain, 50));
            report.Add("recording_frame_ms_p50", Benchmarks.Report.Percentile(recorded, 50));
            report.Add("recording_frame_ratio", Benchmarks.Report.Percentile(recorded, 50) / Benchmarks.Report.Percentile(plain, 50));
            report.Add("recording_frame_mean_ratio", recorded.Average() / plain.Average());
            report.Add("alloc_bytes_per_frame", allocated[..count].Average());
            report.Add("performance_frames", count);
            if (introCount > 0)
            {
                report.Add("intro_frame_ms_p50", Benchmarks.Report.Percentile(intro[..introCount], 50));
                report.Add("intro_frame_ms_p95", Benchmarks.Report.Percentile(intro[..introCount], 95));
                report.Add("intro_frame_ms_max", intro[..introCount].Max());
            }
        }

        private void BeginFrame()
        {
            var (now, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            if (isTimingIntro && frameStart != 0 && introCount < IntroCapacity)
                intro[introCount++] = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
            if (isMeasuring && frameStart != 0 && count < Capacity)
            {
                whole[count] = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
                allocated[count] = bytes - bytesAtStart;
                filmed[count] = isFilmed;
                count++;
            }

            (frameStart, bytesAtStart) = (now, bytes);
        }

        private void EndUpdate()
        {
            if (isMeasuring && frameStart != 0 && count < Capacity)
                updates[count] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        }
    }
}
