using Microsoft.Extensions.Logging;

namespace Quarvel.Engine.Platform;

/// <summary>Writes the log to "game.log", and keeps that of the run before as "game.previous.log".</summary>
internal sealed class LogFile : ILogSink, IDisposable
{
    // A fault that repeats every frame must not fill the disk.
    private const long SizeLimit = 32 << 20;

    private readonly FileStream file;
    private bool isOpen = true;

    public LogFile(string folder)
    {
        var path = Path.Combine(folder, "game.log");
        if (File.Exists(path))
            File.Move(path, Path.Combine(folder, "game.previous.log"), overwrite: true);

        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        Log.Attach(this);
    }

    public void Write(LogEntry entry)
    {
        var line = System.Text.Encoding.UTF8.GetBytes(FormattableString.Invariant($"{WallClock.UtcNow:O} {entry}\n"));
        lock (file)
        {
            try
            {
                if (isOpen && file.Position < SizeLimit)
                    file.Write(line);
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"{new LogEntry(LogLevel.Warning, $"The log cannot be written: {e.Message}", null)}\n{entry}");
            }
        }
    }

    public void Dispose()
    {
        Log.Detach(this);
        lock (file)
        {
            isOpen = false;
            file.Dispose();
        }
    }
}
