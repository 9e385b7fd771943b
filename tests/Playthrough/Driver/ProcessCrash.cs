using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Tovarra.Playthrough;

/// <summary>
/// What a program of ours left when it died by a fault of its own, such as a damaged heap or a bad pointer: the runtime is
/// asked to write a dump and a report of every thread's managed frames as it dies, and from them, and from the program's
/// log, the crash is told where it happened. The dump, the report, every thread's native stack and the log are kept in
/// artifacts/crashes/.
/// </summary>
internal sealed class ProcessCrash
{
    private const int LogLines = 40;
    private const int FramesShown = 40;
    private const int LongestLine = 240;
    private static readonly TimeSpan DebuggerPatience = TimeSpan.FromMinutes(3);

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

    /// <param name="dumpFolder">Where the runtime writes the dump; made if need be.</param>
    /// <param name="logFolder">The folder of the program's game.log, if it writes one.</param>
    public ProcessCrash(string dumpFolder, string? logFolder)
    {
        (this.dumpFolder, this.logFolder) = (dumpFolder, logFolder);
        Directory.CreateDirectory(dumpFolder);
    }

    /// <summary>Has the runtime of the program that <paramref name="start"/> starts write a dump and its report if it crashes.</summary>
    public void Prepare(ProcessStartInfo start)
    {
        start.Environment["DOTNET_DbgEnableMiniDump"] = "1";
        // The heap's pages with the threads' stacks: what a debugger needs, at a part of a full dump's size.
        start.Environment["DOTNET_DbgMiniDumpType"] = "2";
        start.Environment["DOTNET_DbgMiniDumpName"] = Path.Combine(dumpFolder, "core.%p");
        start.Environment["DOTNET_EnableCrashReport"] = "1";
    }

    /// <summary>
    /// Null when the program ended by its own choice or was ended from outside; otherwise where and how it crashed, with the
    /// end of its log, once what it left is kept in artifacts/crashes/.
    /// </summary>
    public async Task<string?> DescribeAsync(int exitCode, int processId)
    {
        var dump = Path.Combine(dumpFolder, $"core.{processId}");
        var signal = exitCode > 128 ? exitCode - 128 : 0;
        if (!File.Exists(dump) && !Faults.ContainsKey(signal))
            return null;

        var kept = Repository.Artifact($"crashes/{WallClock.UtcNow:yyyyMMdd-HHmmss}-{processId}");
        Directory.CreateDirectory(kept);
        var text = new StringBuilder();
        text.AppendLine($"The process died by {Faults.GetValueOrDefault(signal, $"signal {signal}")} ({exitCode}).");

        if (File.Exists(dump))
        {
            var keptDump = Path.Combine(kept, Path.GetFileName(dump));
            File.Move(dump, keptDump);
            var report = dump + ".crashreport.json";
            string? crashedThread = null;
            if (File.Exists(report))
            {
                var keptReport = Path.Combine(kept, Path.GetFileName(report));
                File.Move(report, keptReport);
                (crashedThread, var managed) = ManagedFrames(File.ReadAllText(keptReport));
                text.AppendLine($"The managed frames of its crashing thread{(crashedThread is null ? "" : $", {crashedThread}")}:");
                text.AppendLine(managed.Count == 0 ? "  (none: it was running native code alone)" : Indented(managed.Take(FramesShown)));
            }
            else
            {
                text.AppendLine("The runtime wrote no crash report, so its managed frames are not known.");
            }

            var stacks = await NativeStacksAsync(keptDump);
            await File.WriteAllTextAsync(Path.Combine(kept, "native-stacks.txt"), stacks);
            text.AppendLine("The native stack of its crashing thread:");
            text.AppendLine(Indented(CrashingThread(stacks).Take(FramesShown)));
        }
        else
        {
            text.AppendLine("It left no dump, so its stacks are not known.");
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

    /// <summary>The crashing thread as the report names it, and its managed frames, innermost first.</summary>
    internal static (string? Thread, List<string> Frames) ManagedFrames(string report)
    {
        using var document = JsonDocument.Parse(report);
        if (!document.RootElement.TryGetProperty("payload", out var payload) || !payload.TryGetProperty("threads", out var threads))
            return (null, []);

        foreach (var thread in threads.EnumerateArray())
        {
            if (!IsTrue(thread, "crashed"))
                continue;

            var name = thread.TryGetProperty("native_thread_id", out var id) ? $"thread {id.GetString()}" : null;
            if (thread.TryGetProperty("managed_exception_type", out var exception) && exception.GetString() is { Length: > 0 } type)
                name += $", with {type} under way";
            List<string> frames = [];
            if (thread.TryGetProperty("stack_frames", out var stack))
            {
                foreach (var frame in stack.EnumerateArray().Where(frame => IsTrue(frame, "is_managed")))
                {
                    var method = frame.TryGetProperty("method_name", out var m) ? m.GetString() : null;
                    var module = frame.TryGetProperty("filename", out var f) ? f.GetString() : null;
                    frames.Add($"{method ?? "?"}{(module is { Length: > 0 } ? $" in {module}" : "")}");
                }
            }

            return (name, frames);
        }

        return (null, []);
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

    // Either as a JSON boolean or as a string, as versions of the report differ.
    private static bool IsTrue(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value)
        && (value.ValueKind == JsonValueKind.True || (value.ValueKind == JsonValueKind.String && value.GetString() == "true"));

    private static async Task<string> NativeStacksAsync(string dump)
    {
        var start = new ProcessStartInfo(
            "gdb",
            ["--batch", "--nx", "-ex", "set pagination off", "-ex", "bt", "-ex", "thread apply all bt", Host(), dump])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        try
        {
            using var gdb = Process.Start(start) ?? throw new InvalidOperationException("gdb did not start.");
            using var due = new CancellationTokenSource(DebuggerPatience);
            var (output, errors) = (gdb.StandardOutput.ReadToEndAsync(due.Token), gdb.StandardError.ReadToEndAsync(due.Token));
            try
            {
                await gdb.WaitForExitAsync(due.Token);
            }
            catch (OperationCanceledException)
            {
                gdb.Kill(entireProcessTree: true);
                return $"gdb took more than {DebuggerPatience.TotalMinutes} minutes over {dump}.";
            }

            return await output + "\n" + await errors;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"gdb could not read {dump}: {e.Message}";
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
