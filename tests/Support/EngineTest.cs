using System.Diagnostics;
using SkiaSharp;

namespace Quarvel.Testing;

/// <summary>
/// Runs a test's steps on the main thread of a real host whose clock is stepped, a sixtieth of a second a frame. The test
/// fails if an error is logged that it did not take from <see cref="Log"/>.
/// </summary>
public sealed class EngineTest
{
    private static readonly Lock OneHost = new();

    private EngineTest(EngineHost host, LogRecorder log) => (Host, Log) = (host, log);

    public EngineHost Host { get; }

    public LogRecorder Log { get; }

    /// <summary>
    /// At most how many times faster than real time the clock runs. It has a limit so that sockets and child processes get to
    /// answer before the game's time-outs; raise it where there are none.
    /// </summary>
    public double Speed { get; set; } = 16;

    /// <summary>
    /// How long the main thread may work before the test counts as hung. A busy machine keeps the thread waiting for a core
    /// for as long as it likes, and that waiting is left out; the test is hung anyway after <see cref="RealTimeout"/>.
    /// </summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(150);

    /// <summary>The real time after which the test counts as hung, however little it worked: four times <see cref="Timeout"/> unless set.</summary>
    public TimeSpan? RealTimeout { get; set; }

    /// <summary>
    /// Runs without a window. The data folder is a fresh one unless the test brings its own; the start-up's compiling ahead
    /// keeps its note in the data folder's <paramref name="startupCompilation"/> folder, as the game's does, when one is named.
    /// </summary>
    public static void Run(
        Func<EngineTest, Task> steps, string? dataFolder = null, TimeProvider? wallClock = null, TryKey? tryKey = null, string? startupCompilation = null) =>
        Run(steps, window: null, dataFolder, wallClock, tryKey, startupCompilation);

    /// <inheritdoc cref="Run(Func{EngineTest, Task}, string?, TimeProvider?)"/>
    public static void Run(
        Action<EngineTest> steps, string? dataFolder = null, TimeProvider? wallClock = null, TryKey? tryKey = null, string? startupCompilation = null) => Run(
        engine =>
        {
            steps(engine);
            return Task.CompletedTask;
        },
        dataFolder,
        wallClock,
        tryKey,
        startupCompilation);

    public static void RunInWindow(Func<EngineTest, Task> steps, int width = 1280, int height = 720, string? dataFolder = null) =>
        Run(steps, new WindowOptions("Tovarra test", (width, height)), dataFolder, wallClock: null, tryKey: null);

    /// <summary>The window's next picture, top row first.</summary>
    public async Task<SKBitmap> Picture()
    {
        var window = Host.Window ?? throw new InvalidOperationException("A host without a window draws nothing.");
        await Wait.NextFrame();
        await Wait.EndOfFrame();
        return window.ReadPicture();
    }

    /// <summary>Saves the window's next picture as artifacts/screens/NAME.png, with or without the margins.</summary>
    public async Task Screenshot(string name, bool wholeWindow = false)
    {
        using var picture = await Picture();
        using var pixels = picture.PeekPixels();
        var area = Display.Viewport;
        using var part = pixels.ExtractSubset(wholeWindow
            ? pixels.Rect
            : SKRectI.Create((int)area.X, picture.Height - (int)area.YMax, (int)area.Width, (int)area.Height));
        using var png = part?.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 2));
        File.WriteAllBytes(Repository.Artifact($"screens/{name}.png"), png?.ToArray() ?? throw new IOException("No picture."));
    }

    /// <summary>
    /// Waits for a condition, and fails, naming it, only once so many seconds have passed both of the stepped clock and of real
    /// time. The stepped clock can run far ahead of what a busy machine's workers, sockets and other processes manage, and a
    /// wait cannot always tell whether what it waits for hangs on the game's frames alone.
    /// </summary>
    public static async Task Until(
        Func<bool> condition,
        double seconds = 30,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var (due, started, met) = (GameTime.UnscaledNow + seconds, Stopwatch.GetTimestamp(), false);
        await Wait.Until(() => (met = condition())
            || GameTime.UnscaledNow > due && Stopwatch.GetElapsedTime(started).TotalSeconds > seconds);
        if (!met)
            throw new TimeoutException($"Waited {seconds} s of the game's time and of real time in vain for: {what}");
    }

    private static void Run(
        Func<EngineTest, Task> steps, WindowOptions? window, string? dataFolder, TimeProvider? wallClock, TryKey? tryKey, string? startupCompilation = null)
    {
        lock (OneHost)
        {
            using var fresh = new TempFolder();
            using var log = new LogRecorder();
            var options = new HostOptions
            {
                DataFolder = dataFolder ?? fresh.Path,
                Window = window,
                FixedStep = TimeSpan.FromSeconds(1.0 / 60),
                WallClock = wallClock ?? TimeProvider.System,
                TryKey = tryKey,
                StartupCompilationFolder = startupCompilation,
            };

            try
            {
                using var host = new EngineHost(options);
                new EngineTest(host, log).Drive(steps);
            }
            catch (Exception e) when (log.HasErrors)
            {
                throw new InvalidOperationException($"The test failed after errors were logged:\n{Describe(log)}", e);
            }

            if (log.HasErrors)
                throw new InvalidOperationException($"Errors were logged:\n{Describe(log)}");
        }
    }

    private static string Describe(LogRecorder log) => string.Join('\n', log.TakeErrors().Distinct().Take(5));

    private void Drive(Func<EngineTest, Task> steps)
    {
        var (started, worked) = (Stopwatch.GetTimestamp(), CpuTime.OfThread);
        var running = steps(this);
        while (!running.IsCompleted)
        {
            var (elapsed, work) = (Stopwatch.GetElapsedTime(started), CpuTime.OfThread - worked);
            if (work > Timeout || elapsed > (RealTimeout ?? 4 * Timeout))
                throw new TimeoutException($"The test was still running after {elapsed:m\\:ss}, of which it worked {work:m\\:ss}.");

            var frameStart = Stopwatch.GetTimestamp();
            Host.RunFrame();

            // A busy worker cannot be hurried, so the clock keeps to real time until it is done.
            var step = (long)((Host.Clock.FixedStep?.TotalSeconds ?? 0) * Stopwatch.Frequency);
            Host.Scheduler.RunUntil(frameStart + (long)(step / Speed));
            while (Host.Scheduler.HasBusyWorkers && !running.IsCompleted && Stopwatch.GetTimestamp() < frameStart + step)
                Host.Scheduler.RunUntil(Stopwatch.GetTimestamp() + Stopwatch.Frequency / 1000);
        }

        running.GetAwaiter().GetResult();
    }
}
