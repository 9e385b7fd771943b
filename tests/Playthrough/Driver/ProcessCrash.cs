using System.Diagnostics;
using System.Text;

namespace Tovarra.Playthrough;

/// <summary>
/// What a program of ours left when it died by a fault of its own, such as a damaged heap or a bad pointer: the system writes
/// the process's core as it dies, and from it, and from the program's log, the crash is told where it happened. The core,
/// every thread's native stack, the crashing thread's managed frames and the log are kept in artifacts/crashes/.
/// </summary>
/// <remarks>
/// The runtime can write a dump itself as the process dies, but it allocates to do so: when the C library aborts on a damaged
/// heap, as it does while it holds the heap's lock, the runtime then waits for that lock for ever, and the process hangs
/// where it should have died. The system's core needs nothing of the dying process.
/// </remarks>
internal sealed class ProcessCrash
{
    private const int LogLines = 40;
    private const int FramesShown = 40;
    private const int LongestLine = 240;
    private static readonly TimeSpan DebuggerPatience = TimeSpan.FromMinutes(3);

    // Lets the process leave a core of any size, with its mapped files, so that the runtime's own data can be read from it,
    // and then becomes the program.
    private const string WithCore = "ulimit -c \"$(ulimit -H -c)\"; echo 0x3f > /proc/self/coredump_filter; exec \"$0\" \"$@\"";

    // The signals of a fault of the process itself; a SIGKILL or a SIGTERM comes from outside, as a test or a time limit sends.
    private static readonly Dictionary<int, string> Faults = new()
    {
        [4] = "SIGILL",
        [5] = "SIGTRAP",
        [6] = "SIGABRT",
        [7] = "SIGBUS",
        [8] = "SIGFPE",
        [11] = "SIGSEGV",
        [31] = "SIGSYS",
    };

    private readonly string dumpFolder;
    private readonly string? logFolder;

    /// <param name="dumpFolder">Where the program runs, and so where the system leaves its core; made if need be.</param>
    /// <param name="logFolder">The folder of the program's game.log, if it writes one.</param>
    public ProcessCrash(string dumpFolder, string? logFolder)
    {
        (this.dumpFolder, this.logFolder) = (dumpFolder, logFolder);
        Directory.CreateDirectory(dumpFolder);
    }

    /// <summary>Has the program that <paramref name="start"/> starts leave its core in the dump folder if it crashes.</summary>
    public void Prepare(ProcessStartInfo start)
    {
        List<string> command = [start.FileName, .. start.ArgumentList];
        start.FileName = "sh";
        start.ArgumentList.Clear();
        foreach (var argument in (string[])["-c", WithCore, .. command])
            start.ArgumentList.Add(argument);
        start.WorkingDirectory = dumpFolder;
    }

    /// <summary>
    /// Null when the program ended by its own choice or was ended from outside; otherwise where and how it crashed, with the
    /// end of its log, once what it left is kept in artifacts/crashes/.
    /// </summary>
    public async Task<string?> DescribeAsync(int exitCode, int processId)
    {
        var signal = exitCode > 128 ? exitCode - 128 : 0;
        if (!Faults.TryGetValue(signal, out var name))
            return null;

        var kept = Repository.Artifact($"crashes/{WallClock.UtcNow:yyyyMMdd-HHmmss}-{processId}");
        Directory.CreateDirectory(kept);
        var text = new StringBuilder();
        text.AppendLine($"The process died by {name} ({exitCode}).");

        // The system names the core "core", or after a pattern of its own that starts so.
        var core = new DirectoryInfo(dumpFolder).GetFiles("core*").OrderByDescending(file => file.LastWriteTimeUtc).FirstOrDefault();
        if (core is not null)
        {
            var keptCore = Path.Combine(kept, core.Name);
            core.MoveTo(keptCore);

            var managed = await RunAsync("dotnet", ["tool", "run", "dotnet-dump", "analyze", keptCore, "-c", "clrstack", "-c", "exit"], Repository.Root);
            await File.WriteAllTextAsync(Path.Combine(kept, "managed-stack.txt"), managed);
            var (thread, frames) = ManagedFrames(managed);
            text.AppendLine($"The managed frames of its crashing thread{(thread is null ? "" : $", {thread}")}:");
            text.AppendLine(frames.Count == 0 ? Indented(managed.Split('\n').Where(line => line.Length > 0).TakeLast(5)) : Indented(frames.Take(FramesShown)));

            var stacks = await RunAsync("gdb", ["--batch", "--nx", "-ex", "set pagination off", "-ex", "bt", "-ex", "thread apply all bt", Host(), keptCore]);
            await File.WriteAllTextAsync(Path.Combine(kept, "native-stacks.txt"), stacks);
            text.AppendLine("The native stack of its crashing thread:");
            text.AppendLine(Indented(CrashingThread(stacks).Take(FramesShown)));
        }
        else
        {
            text.AppendLine("It left no core, so its stacks are not known.");
        }

        var log = logFolder is null ? null : Path.Combine(logFolder, "game.log");
        if (log is not null && File.Exists(log))
        {
            File.Copy(log, Path.Combine(kept, "game.log"), overwrite: true);
            text.AppendLine($"The last lines of its {Path.GetFileName(log)}:");
            text.AppendLine(Indented(LastLines(log, LogLines)));
        }

        text.Append($"What it left is kept in {kept}.");
        return text.ToString();
    }

    /// <summary>
    /// The thread that the debugger of the runtime finds current in the core, the one that received the signal, and the call
    /// sites of its managed frames, innermost first; the runtime's own marks between them are left out.
    /// </summary>
    internal static (string? Thread, List<string> Frames) ManagedFrames(string stack)
    {
        var lines = stack.Split('\n');
        var thread = lines.FirstOrDefault(line => line.StartsWith("OS Thread Id:", StringComparison.Ordinal))?.Trim();
        var header = Array.FindIndex(lines, line => line.Contains("Call Site", StringComparison.Ordinal));
        if (header < 0)
            return (thread, []);

        List<string> frames = [];
        foreach (var line in lines.Skip(header + 1))
        {
            var parts = line.Trim().Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3)
                break;
            if (!parts[2].StartsWith('['))
                frames.Add(parts[2]);
        }

        return (thread, frames);
    }

    /// <summary>The frames of the thread that the debugger finds current in the dump: the one that received the signal.</summary>
    internal static IEnumerable<string> CrashingThread(string stacks)
    {
        // The debugger names the current thread as it opens the dump, after the innermost frame of it alone.
        var lines = stacks.Split('\n');
        var current = Array.FindIndex(lines, line => line.StartsWith("[Current thread is", StringComparison.Ordinal));
        var start = Array.FindIndex(lines, current + 1, line => line.StartsWith("#0 ", StringComparison.Ordinal));
        if (start < 0)
            return lines.Where(line => line.Length > 0).TakeLast(10);

        return lines.Skip(start).TakeWhile(line => line.StartsWith('#'));
    }

    // A frame of a generic method can run to a screenful; its start says which it is.
    private static string Indented(IEnumerable<string> lines) =>
        string.Join('\n', lines.Select(line => "  " + (line.Length > LongestLine ? line[..LongestLine] + "…" : line)));

    // What a tool says of a core, or why it could not be asked.
    private static async Task<string> RunAsync(string tool, string[] arguments, string? folder = null)
    {
        var start = new ProcessStartInfo(tool, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder ?? "",
        };

        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start.");
            using var due = new CancellationTokenSource(DebuggerPatience);
            var (output, errors) = (process.StandardOutput.ReadToEndAsync(due.Token), process.StandardError.ReadToEndAsync(due.Token));
            try
            {
                await process.WaitForExitAsync(due.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                return $"{tool} took more than {DebuggerPatience.TotalMinutes} minutes.";
            }

            return await output + "\n" + await errors;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"{tool} could not be run: {e.Message}";
        }
    }

    // The executable that the program ran in: the dotnet host, as found on the PATH.
    private static string Host()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, "dotnet");
            if (folder.Length > 0 && File.Exists(candidate))
                return Path.GetFullPath(candidate);
        }

        return Environment.ProcessPath ?? "dotnet";
    }

    private static IEnumerable<string> LastLines(string path, int count)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = new Queue<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Enqueue(line);
            if (lines.Count > count)
                lines.Dequeue();
        }

        return lines;
    }
}
