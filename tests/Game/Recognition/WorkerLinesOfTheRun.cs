using System.Runtime.CompilerServices;

namespace Quarvel.Tests.Recognition;

/// <summary>
/// The lines that say a kind of worker is missing, from the whole run of the tests: the game says so once in a run, and a
/// test that listens only while it runs hears nothing when a test before it made the first scan.
/// </summary>
internal sealed class WorkerLinesOfTheRun : ILogSink
{
    private static readonly WorkerLinesOfTheRun Instance = new();

    private readonly List<LogEntry> lines = [];

    public static IReadOnlyList<LogEntry> Lines
    {
        get
        {
            lock (Instance.lines)
                return [.. Instance.lines];
        }
    }

    public void Write(LogEntry entry)
    {
        if (!entry.Message.Contains(" worker on this machine", StringComparison.Ordinal))
            return;
        lock (lines)
            lines.Add(entry);
    }

    // It listens before any test runs, so that no line of the run goes unheard.
#pragma warning disable CA2255 // The test assembly is loaded only by the test runner, which is the one meant to run this.
    [ModuleInitializer]
    internal static void Listen() => Log.Attach(Instance);
#pragma warning restore CA2255
}
