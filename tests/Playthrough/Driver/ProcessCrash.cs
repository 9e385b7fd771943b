using System.Diagnostics;
using System.Text;

namespace Tovarra.Playthrough;

/// <summary>
/// What a program of ours left when it died by a fault of its own, such as a damaged heap or a bad pointer, or when it hung
/// and scripts/watch-hangs.sh ended it: the system writes the process's core as it dies, the watcher as it ends it, and from
/// the core, the stacks and the program's log the crash or the hang is told where it happened. The core, every thread's
/// native stack, the managed frames of every thread and the log are kept in artifacts/crashes/.
/// </summary>
/// <remarks>
/// The runtime can write a dump itself as the process dies, but it allocates to do so: when the C library aborts on a damaged
/// heap, as it does while it holds the heap's lock, the runtime then waits for that lock for ever, and the process hangs
/// where it should have died. The system's core needs nothing of the dying process. Its handler of the signal still reaches
/// the runtime's storage of the thread, which the C library makes on a thread's first reach and grows when libraries have
/// been loaded since the thread began, so a thread that the runtime has not seen, such as a native library's, hangs so
/// too: that is the hang the watcher ends.
/// </remarks>
internal sealed class ProcessCrash
{
    private const int LogLines = 40;
    private const int FramesShown = 40;
    private const int LongestLine = 240;
    private static readonly TimeSpan DebuggerPatience = TimeSpan.FromMinutes(3);
    private static readonly string Watcher = Path.Combine(Repository.Root, "scripts", "watch-hangs.sh");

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
    /// Watches the started game until it ends, and ends it once it has hung, leaving its core and stacks for
    /// <see cref="DescribeAsync"/>; killing the watcher stops it.
    /// </summary>
    public static Process Watch(Process game)
    {
        var start = new ProcessStartInfo(Watcher, ["--idle", "90", $"{game.Id}"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var watcher = Process.Start(start) ?? throw new InvalidOperationException("The watcher of hangs did not start.");
        _ = watcher.StandardOutput.ReadToEndAsync();
        _ = watcher.StandardError.ReadToEndAsync();
        return watcher;
    }

    /// <summary>
    /// Null when the program ended by its own choice or was ended from outside; otherwise where and how it crashed or hung,
    /// with the end of its log, once what it left is kept in artifacts/crashes/.
    /// </summary>
    public async Task<string?> DescribeAsync(int exitCode, int processId)
    {
        var hang = new FileInfo(Path.Combine(dumpFolder, $"hang-{processId}.txt"));
        var signal = exitCode > 128 ? exitCode - 128 : 0;
        string? name = null;
        if (!hang.Exists && !Faults.TryGetValue(signal, out name))
            return null;

        var kept = Repository.Artifact($"crashes/{WallClock.UtcNow:yyyyMMdd-HHmmss}-{processId}");
        Directory.CreateDirectory(kept);
        var text = new StringBuilder();
        // The watcher's note: what it saw, and the thread that was in a signal's handler, if one was.
        var note = hang.Exists ? await File.ReadAllLinesAsync(hang.FullName) : [];
        text.AppendLine(hang.Exists ? $"The process hung: {note[0]}" : $"The process died by {name} ({exitCode}).");

        // The system names the core "core", or after a pattern of its own that starts so; the watcher, core.PID.
        var core = hang.Exists
            ? new FileInfo(Path.Combine(dumpFolder, $"core.{processId}"))
            : new DirectoryInfo(dumpFolder).GetFiles("core*").OrderByDescending(file => file.LastWriteTimeUtc).FirstOrDefault();
        var liveStacks = new FileInfo(Path.Combine(dumpFolder, $"hang-{processId}.stacks"));
        string? stacks = null;
        if (core is { Exists: true })
        {
            var keptCore = Path.Combine(kept, core.Name);
            core.MoveTo(keptCore);
            if (!hang.Exists)
                stacks = await RunAsync("gdb", ["--batch", "--nx", "-ex", "set pagination off", "-ex", "thread apply all bt", Host(), keptCore]);
            var managed = await RunAsync("dotnet", ["tool", "run", "dotnet-dump", "analyze", keptCore, "-c", "clrstack -all", "-c", "exit"], Repository.Root);
            await File.WriteAllTextAsync(Path.Combine(kept, "managed-stacks.txt"), managed);
            stacks ??= liveStacks.Exists ? await File.ReadAllTextAsync(liveStacks.FullName) : "";
            await File.WriteAllTextAsync(Path.Combine(kept, "native-stacks.txt"), stacks);

            var thread = hang.Exists ? (note.Length > 1 && int.TryParse(note[1], out var lwp) ? lwp : processId) : CurrentThread(stacks);
            var which = (hang.Exists, thread == processId) switch
            {
                (false, _) => $"its crashing thread {thread}",
                (true, true) => $"its first thread {thread}",
                (true, false) => $"its thread {thread}, in the signal's handler",
            };
            text.AppendLine($"The managed frames of {which}:");
            text.AppendLine(ManagedFrames(managed, thread) switch
            {
                null => Indented(managed.Split('\n').Where(line => line.Length > 0).TakeLast(5)),
                { Known: false } => "  None: it is not one of the runtime's threads.",
                { Frames: [] } => "  None could be read from the core, though it is one of the runtime's threads.",
                var (_, frames) => Indented(frames.Take(FramesShown)),
            });
            text.AppendLine($"The native stack of {which}:");
            text.AppendLine(Indented(ThreadStack(stacks, thread).Take(FramesShown)));
        }
        else
        {
            text.AppendLine("It left no core, so its stacks are not known.");
        }

        foreach (var file in (FileInfo[])[hang, liveStacks])
        {
            if (file.Exists)
                file.MoveTo(Path.Combine(kept, file.Name));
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
    /// The call sites of the managed frames of a thread, innermost first, from the runtime's debugger's stacks of every
    /// thread; the runtime's own marks between them are left out. Not known when the runtime has no such thread, and null
    /// when the debugger gave no stacks at all.
    /// </summary>
    internal static (bool Known, List<string> Frames)? ManagedFrames(string stacks, int? thread)
    {
        var lines = stacks.Split('\n');
        if (!Array.Exists(lines, IsThreadHeader))
            return null;
        var header = thread is { } id ? Array.FindIndex(lines, line => IsThreadHeader(line) && line.Split(' ')[3] == $"0x{id:x}") : -1;
        if (header < 0)
            return (false, []);

        List<string> frames = [];
        foreach (var line in lines.Skip(header + 2))
        {
            var parts = line.Trim().Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || IsThreadHeader(line))
                break;
            if (!parts[2].StartsWith('['))
                frames.Add(parts[2]);
        }

        return (true, frames);

        static bool IsThreadHeader(string line) => line.StartsWith("OS Thread Id: ", StringComparison.Ordinal);
    }

    /// <summary>The thread that the debugger finds current as it opens a core that the system wrote: the one that received the signal.</summary>
    internal static int? CurrentThread(string stacks) =>
        System.Text.RegularExpressions.Regex.Match(stacks, @"^\[Current thread is \d+ \(.*?LWP (\d+)\)", System.Text.RegularExpressions.RegexOptions.Multiline) is { Success: true } match
            ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)
            : null;

    /// <summary>The frames of a thread in the debugger's stacks of every thread, or the last lines when it has none there.</summary>
    internal static IEnumerable<string> ThreadStack(string stacks, int? thread)
    {
        var lines = stacks.Split('\n');
        var start = Array.FindIndex(lines, line => line.StartsWith("Thread ", StringComparison.Ordinal) && line.Contains($"(LWP {thread})", StringComparison.Ordinal));
        if (thread is null || start < 0)
            return lines.Where(line => line.Length > 0).TakeLast(10);

        return lines.Skip(start + 1).TakeWhile(line => line.StartsWith('#'));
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
