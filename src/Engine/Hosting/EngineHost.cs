using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quarvel.Engine.Hosting;

/// <summary>
/// The running engine: a data folder, a scene, a clock, the frame loop and, unless headless, a window. A process has one at a
/// time, and the thread that makes it is the main thread.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly ConcurrentDictionary<Type, EngineSystem> systems = [];
    private readonly Stack<EngineSystem> shutdownOrder = [];
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private (FramePhase Phase, int Order, Action Run)[] steps = [];

    /// <exception cref="HostException">The data folder or the display cannot be used.</exception>
    public EngineHost(HostOptions options)
    {
        if (CurrentOrNull is not null)
            throw new InvalidOperationException("Another host is still running in this process.");

        Platform.Memory.Settle();
        Options = options;
        Clock = new FrameClock(options.FixedStep);
        Data = new DataFolder(options.DataFolder);
        CurrentOrNull = this;
        SynchronizationContext.SetSynchronizationContext(Scheduler);
        try
        {
            Scene = Get<Scene>();
            Get<WaitList>();
            Get<InputQueue>();
            Get<UI.CanvasSystem>();
            Get<SettingsFile>().Load(options.TryKey);
            foreach (var folder in options.WrittenFolders)
                DataFolder.CheckWritable(Path.Combine(Data.Root, folder));

            // Only once the folder is this game's and its settings open it: a start that is refused, by another game in the
            // folder or by settings whose key opens none of its files, changes nothing there, where the note would be made
            // and written at the end. Before the window, whose opening gives the compiling ahead a head start.
            if (options.StartupCompilationFolder is { } compilation)
                StartupCompilation.Begin(Path.Combine(options.DataFolder, compilation));
            Window = options.Window is { } window ? new GameWindow(window) : null;
        }
        catch
        {
            Release();
            throw;
        }
    }

    public static EngineHost Current => CurrentOrNull ?? throw new InvalidOperationException("No engine host is running.");

    public static EngineHost? CurrentOrNull { get; private set; }

    public HostOptions Options { get; }

    public FrameClock Clock { get; }

    public DataFolder Data { get; }

    public Scene Scene { get; }

    public GameWindow? Window { get; }

    public MainThreadScheduler Scheduler { get; } = new();

    /// <summary>The host's one system of a kind, made now if this is its first use.</summary>
    public T Get<T>() where T : EngineSystem, new()
    {
        if (systems.TryGetValue(typeof(T), out var system))
            return (T)system;

        lock (shutdownOrder)
        {
            if (!systems.TryGetValue(typeof(T), out system))
                shutdownOrder.Push(systems[typeof(T)] = system = new T());
            return (T)system;
        }
    }

    /// <summary>Runs frames at the wanted rate until the game or the player quits.</summary>
    public void Run()
    {
        // The runtime takes these before SDL can turn them into a quit, and would end the game in the middle of a save.
        using var interrupted = PosixSignalRegistration.Create(PosixSignal.SIGINT, AskToQuit);
        using var terminated = PosixSignalRegistration.Create(PosixSignal.SIGTERM, AskToQuit);

        var due = Stopwatch.GetTimestamp();
        while (!App.IsQuitting)
        {
            RunFrame();

            // A late frame moves the schedule on, so that the next ones don't hurry to catch up.
            var period = App.TargetFrameRate > 0 ? Stopwatch.Frequency / App.TargetFrameRate : 0;
            due = Math.Max(due + period, Stopwatch.GetTimestamp());
            Scheduler.RunUntil(due);
        }
    }

    public void RunFrame()
    {
        Clock.Tick();
        Window?.PollEvents();
        RunPhases(FramePhase.Input, FramePhase.Layout);
        if (Window is not null)
        {
            Window.BeginDrawing();
            RunPhases(FramePhase.DrawScene, FramePhase.DrawOverlay);
        }

        // The picture is still in the back buffer here, for whoever waits to capture it.
        RunPhases(FramePhase.EndOfFrame, FramePhase.EndOfFrame);
        Window?.Present();
        RunPhases(FramePhase.Destruction, FramePhase.Destruction);
    }

    public void Dispose()
    {
        if (CurrentOrNull != this)
            return;

        Get<AppState>().AnnounceEnd();
        Scene.DestroyAll();
        Scheduler.Finish();
        Release();
    }

    internal void AddStep(FramePhase phase, Action step, int order) =>
        steps = [.. steps.Append((Phase: phase, Order: order, Run: step)).OrderBy(s => (s.Phase, s.Order))];

    private void RunPhases(FramePhase first, FramePhase last)
    {
        for (var phase = first; phase <= last; phase++)
        {
            foreach (var step in steps)
            {
                if (step.Phase == phase)
                    Guarded(step.Run);
            }
        }
    }

    // Ctrl+C in a terminal, or the session ending, closes the game as its window's close button does. A second one, for a game
    // that does not close, ends the process at once.
    private void AskToQuit(PosixSignalContext signal)
    {
        var app = Get<AppState>();
        signal.Cancel = !app.IsQuitting;
        app.IsQuitting = true;
    }

    private void Release()
    {
        while (shutdownOrder.TryPop(out var system))
            Guarded(system.Shutdown);

        Window?.Dispose();
        Data.Dispose();
        SynchronizationContext.SetSynchronizationContext(outerContext);
        CurrentOrNull = null;
    }

    private static void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error($"{step.Method.DeclaringType?.Name}.{step.Method.Name} failed.", e);
        }
    }
}
