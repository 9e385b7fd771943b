using Microsoft.Extensions.Logging;

namespace Quarvel.Engine.Platform;

/// <summary>
/// Writes the log to "game.log", and keeps those of the runs before in "logs", named by when they were last written, for
/// a week: a fault that a player saw days ago can still be read.
/// </summary>
internal sealed class LogFile : ILogSink, IDisposable
{
    public const string KeptFolder = "logs";

    // A fault that repeats every frame must not fill the disk, nor a game started many times a day.
    private const long SizeLimit = 32 << 20;
    private const int MostKept = 100;
    private static readonly TimeSpan KeptFor = TimeSpan.FromDays(7);

    private readonly FileStream file;
    private bool isOpen = true;

    public LogFile(string folder)
    {
        var path = Path.Combine(folder, "game.log");
        var kept = Path.Combine(folder, KeptFolder);
        try
        {
            Keep(path, kept);
            Keep(Path.Combine(folder, "game.previous.log"), kept);
            ForgetOld(kept, WallClock.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new log matters more than the old ones; the reason goes into it below.
            Console.Error.WriteLine($"The earlier logs could not be kept: {e.Message}");
        }

        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        Log.Attach(this);
    }

    private static void Keep(string log, string kept)
    {
        if (!File.Exists(log))
            return;

        Directory.CreateDirectory(kept);
        var written = File.GetLastWriteTimeUtc(log);
        File.Move(log, Path.Combine(kept, FormattableString.Invariant($"game-{written:yyyyMMdd-HHmmss-fff}.log")), overwrite: true);
    }

    // By the time each was last written: the names say the same, but a file copied in keeps its own time.
    internal static void ForgetOld(string kept, DateTime now)
    {
        if (!Directory.Exists(kept))
            return;

        var logs = new DirectoryInfo(kept).GetFiles("game-*.log");
        Array.Sort(logs, (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (var i = 0; i < logs.Length; i++)
        {
            if (i >= MostKept || now - logs[i].LastWriteTimeUtc > KeptFor)
                logs[i].Delete();
        }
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
