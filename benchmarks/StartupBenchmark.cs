using System.Diagnostics;
using System.Globalization;
using Quarvel.Startup;

namespace Tovarra.Benchmarks;

/// <summary>
/// How long the game takes from the launch of its process to the first frame of its splash screen, in a window, once the
/// first start has unpacked the seed.
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    private const int Starts = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    public void Run(Report report)
    {
        using var data = new TempFolder();
        report.Add("startup.first_splash_frame_unpacking_s", SecondsToSplash(data.Path).Wall);
        List<(double Wall, double Processor)> times = [];
        for (var start = 0; start < Starts; start++)
            times.Add(SecondsToSplash(data.Path));
        report.Add("startup.first_splash_frame_s", times.Select(time => time.Wall).Order().ElementAt(Starts / 2));

        // On a busy machine the wall time says more about the others than about the game; what the game itself spent does not.
        report.Add("startup.first_splash_frame_cpu_s", times.Select(time => time.Processor).Order().ElementAt(Starts / 2));
    }

    /// <summary>Starts the game, waits for its log to report the splash, and closes it.</summary>
    /// <returns>The seconds that passed, and those of processor time that the game used, on all its threads.</returns>
    private static (double Wall, double Processor) SecondsToSplash(string dataFolder)
    {
        var log = Path.Combine(dataFolder, "game.log");
        var launched = TimeProvider.System.GetUtcNow();
        using var game = Process.Start(
            "dotnet", [typeof(DesktopGame).Assembly.Location, "--data-dir", dataFolder, "--window", "540x960"]);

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
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    // The log is kept from earlier starts, so only a line written after this launch counts.
    private static DateTimeOffset? FindSplash(string log, DateTimeOffset launched)
    {
        if (!File.Exists(log))
            return null;

        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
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
