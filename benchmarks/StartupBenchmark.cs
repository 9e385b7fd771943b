using System.Diagnostics;
using System.Globalization;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using Quarvel.Startup;

namespace Tovarra.Benchmarks;

/// <summary>
/// How long the game, as run.sh starts it, takes from the launch of its process to the first frame of its splash screen, in
/// a window, once the first start has unpacked the seed.
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    private const int Starts = 5;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private static string Game => Repository.Artifact("publish/Tovarra/release/Tovarra.dll");

    public void Run(Report report)
    {
        CheckGameIsCurrent();
        Console.WriteLine($"  load average before: {LoadAverage()}");
        using var data = new TempFolder();
        report.Add("start_to_splash_unpacking_s", SecondsToSplash(data.Path).Wall);
        List<(double Wall, double Processor)> times = [];
        for (var start = 0; start < Starts; start++)
            times.Add(SecondsToSplash(data.Path));
        report.Add("start_to_splash_s", times.Select(time => time.Wall).Order().ElementAt(Starts / 2));

        // On a busy machine the wall time says more about the others than about the game; what the game itself spent does not.
        report.Add("start_to_splash_cpu_s", times.Select(time => time.Processor).Order().ElementAt(Starts / 2));
        Console.WriteLine($"  load average after: {LoadAverage()}");
    }

    // The game is published by bench.sh and run.sh; one left from an older build would measure old code.
    private static void CheckGameIsCurrent()
    {
        var built = typeof(StartupFlowController).Assembly;
        var published = Path.Join(Path.GetDirectoryName(Game), Path.GetFileName(built.Location));
        if (!File.Exists(published) || ModuleId(published) != built.ManifestModule.ModuleVersionId)
            throw new InvalidOperationException($"{published} is missing or not of this build: ./bench.sh publishes the game.");

        static Guid ModuleId(string path)
        {
            using var file = new PEReader(File.OpenRead(path));
            var metadata = file.GetMetadataReader();
            return metadata.GetGuid(metadata.GetModuleDefinition().Mvid);
        }
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>Starts the game, waits for its log to report the splash, and closes it.</summary>
    /// <returns>The seconds that passed, and those of processor time that the game used, on all its threads.</returns>
    private static (double Wall, double Processor) SecondsToSplash(string dataFolder)
    {
        var log = Path.Combine(dataFolder, "game.log");
        var launched = TimeProvider.System.GetUtcNow();
        using var game = Process.Start("dotnet", [Game, "--data-dir", dataFolder, "--window", "540x960"]);

        var waited = Stopwatch.StartNew();
        try
        {
            while (waited.Elapsed < Patience)
            {
                if (FindSplash(log, launched) is { } shown)
                    return ((shown - launched).TotalSeconds, game.TotalProcessorTime.TotalSeconds);
                if (game.HasExited)
                    throw new InvalidOperationException($"The game ended with {game.ExitCode} before its splash screen.");
                Thread.Sleep(20);
            }

            throw new TimeoutException($"The splash screen was not shown within {Patience}.");
        }
        finally
        {
            Close(game);
        }
    }

    // As a player closes it, so that it leaves behind what a closed game leaves for its next start.
    private static void Close(Process game)
    {
        const int askToQuit = 15;
        if (!game.HasExited && Kill(game.Id, askToQuit) == 0 && game.WaitForExit(Patience))
            return;

        game.Kill(entireProcessTree: true);
        game.WaitForExit();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int process, int signal);

    // The log is kept from earlier starts, so only a line written after this launch counts. A starting game moves the
    // last run's log into logs/, so the file can go between looking for it and opening it: that is a log not yet written.
    private static DateTimeOffset? FindSplash(string log, DateTimeOffset launched)
    {
        FileStream file;
        try
        {
            file = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (FileNotFoundException)
        {
            return null;
        }

        using var reader = new StreamReader(file);
        while (reader.ReadLine() is { } line)
        {
            if (!line.Contains(StartupFlowController.SplashShownMessage, StringComparison.Ordinal))
                continue;
            var stamp = DateTimeOffset.Parse(line[..line.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
            if (stamp > launched)
                return stamp;
        }

        return null;
    }
}
