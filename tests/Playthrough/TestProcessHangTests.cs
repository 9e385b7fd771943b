using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tovarra.Playthrough;

// A process of the game's own tests whose heap a native thread damages, under scripts/run-tests.sh as ./test.sh runs it. It
// printed "double free or corruption" and then waited at no processor time for as long as CI let it, saying nothing. On a
// quiet machine the window opens within seconds of the process's start, and the fault then came before the watcher had first
// seen the process's threads, while the threads that draw and those of the pool went on using processor time.
public sealed class TestProcessHangTests
{
    // From the fault's firing: the watcher's look, the core that it writes and the reading of both.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    // Before it, the run starts a test process for each of the solution's projects, and the game's loads its tests and opens a
    // window: seconds on a quiet machine, a minute or more on a busy one.
    private static readonly TimeSpan Startup = TimeSpan.FromMinutes(12);

    [Fact]
    public async Task A_test_process_that_hangs_on_a_damaged_heap_is_ended_and_told_with_its_stacks_and_core()
    {
        var (exitCode, told, took) = await RunWithFaultAsync("free-twice", "own");

        Assert.True(took < Patience, $"run-tests.sh ended {took} after the fault:\n{told}");
        Assert.NotEqual(0, exitCode);
        // Its tests' other threads may run on: the runtime's pool adds workers while its work waits.
        Assert.Matches(@"A test process hung: from \d\d:\d\d:\d\d UTC (neither it nor any process under it used processor time, and )?its thread \d+ \(dotnet\) was in the handler of SIGABRT", told);
        Assert.Matches(@"The native stack of its thread \d+, in the signal's handler:\n(  .*\n)*  #\d+ [^\n]*abort", told);
        Assert.Contains("Its managed frames:\n  None: it is not one of the runtime's threads.", told);

        var kept = Regex.Match(told, @"Its core and every thread's stacks are kept in (\S+)\.").Groups[1].Value;
        Assert.Contains(Directory.GetFiles(kept, "core*"), core => new FileInfo(core).Length > 1 << 20);
        Assert.Contains("<signal handler called>", await File.ReadAllTextAsync(Path.Combine(kept, "native-stacks.txt")));
        Assert.Contains("OS Thread Id:", await File.ReadAllTextAsync(Path.Combine(kept, "managed-stacks.txt")));
        Directory.Delete(kept, recursive: true);
    }

    /// <summary>
    /// Runs the game's tests of one folder as ./test.sh runs them, with the fault preloaded into the game's test process and
    /// set off once a test has opened a window, and so loaded the libraries that draw; gives what the run told and how long
    /// it took from the fault's firing to its end.
    /// </summary>
    internal static async Task<(int ExitCode, string Told, TimeSpan Took)> RunWithFaultAsync(string kind, string thread)
    {
        using var folder = new TempFolder();
        var trigger = folder["fire"];
        var start = new ProcessStartInfo(Path.Combine(Repository.Root, "scripts", "run-tests.sh"), ["--filter", "FullyQualifiedName~Quarvel.Tests.Render."])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        NativeFault.Arm(start.Environment!, kind, "/Quarvel.Tests.runtimeconfig.json", trigger, thread);

        using var run = Process.Start(start) ?? throw new InvalidOperationException("run-tests.sh did not start.");
        var (output, errors) = (run.StandardOutput.ReadToEndAsync(), run.StandardError.ReadToEndAsync());
        var starting = Stopwatch.StartNew();
        var drew = false;
        while (!run.HasExited && !(drew = Draws(run.Id)) && starting.Elapsed < Startup)
            await Task.Delay(200);
        if (!drew)
        {
            End(run);
            Assert.Fail($"The game's test process had not opened a window {starting.Elapsed} after run-tests.sh started, and the fault was not set off:\n{await errors + await output}");
        }

        NativeFault.Fire(trigger);
        var took = Stopwatch.StartNew();
        using var due = new CancellationTokenSource(Patience);
        try
        {
            await run.WaitForExitAsync(due.Token);
        }
        catch (OperationCanceledException)
        {
            End(run);
        }

        return (run.ExitCode, await errors + await output, took.Elapsed);
    }

    private static void End(Process run)
    {
        run.Kill(entireProcessTree: true);
        run.WaitForExit();
    }

    // A process under the run, of the game's tests, that has loaded the graphics driver.
    private static bool Draws(int run)
    {
        foreach (var stat in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(stat), out var pid) || !Under(pid, run))
                continue;
            try
            {
                if (File.ReadAllText($"/proc/{pid}/cmdline").Contains("/Quarvel.Tests.runtimeconfig.json", StringComparison.Ordinal)
                    && File.ReadAllText($"/proc/{pid}/maps").Contains("_dri.so", StringComparison.Ordinal))
                    return true;
            }
            catch (IOException)
            {
                // It ended as it was read.
                continue;
            }
        }

        return false;
    }

    private static bool Under(int pid, int ancestor)
    {
        for (var steps = 0; pid > 1 && steps < 64; steps++)
        {
            try
            {
                var stat = File.ReadAllText($"/proc/{pid}/stat");
                pid = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // It ended as it was read, and so did its part in the run.
                return false;
            }

            if (pid == ancestor)
                return true;
        }

        return false;
    }
}
