namespace Quarvel.Testing;

/// <summary>Keeps what is logged while it lives.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];
    private readonly List<LogEntry> errors = [];

    public LogRecorder() => Log.Attach(this);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
                return [.. entries];
        }
    }

    /// <summary>Whether an error was logged that <see cref="TakeErrors"/> has not taken.</summary>
    public bool HasErrors => errors.Count > 0;

    public void Write(LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
            if (entry.IsError)
                errors.Add(entry);
        }
    }

    /// <summary>The errors so far, with their causes. Once taken they no longer fail the test.</summary>
    public IReadOnlyList<string> TakeErrors()
    {
        lock (entries)
        {
            List<string> taken = [.. errors.Select(error => error.ToString())];
            errors.Clear();
            return taken;
        }
    }

    public void Dispose() => Log.Detach(this);
}
