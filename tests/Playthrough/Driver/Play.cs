namespace Tovarra.Playthrough;

/// <summary>
/// One player's computer: a fresh data folder on which the real game is started, played and closed, as often as the test
/// likes. Each sitting is a process of its own, so its steps cannot capture variables of the test.
/// </summary>
internal sealed class Play : IDisposable
{
    /// <summary>When set, the computer of a sitting that failed is kept there, with the game's own log, to be looked at.</summary>
    private const string KeepFailedVariable = "TOVARRA_KEEP_FAILED";

    /// <summary>When set, the game's logs of every sitting are copied there, to be read for warnings after a run.</summary>
    private const string KeepLogsVariable = "TOVARRA_KEEP_LOGS";

    private readonly TempFolder folder = new();
    private bool failed;

    public Play(string dataFolderName = "data") => DataFolder = folder[dataFolderName];

    public string DataFolder { get; }

    public (int Width, int Height) Window { get; set; } = (1280, 720);

    /// <summary>How long a sitting may take before it counts as hung.</summary>
    public TimeSpan Limit { get; set; } = DotnetProcess.Limit;

    /// <summary>The services.json of services on their own that the game uses instead of its own; see <see cref="Neighbours"/>.</summary>
    public string? ServicesFile { get; set; }

    /// <summary>The game is started for development, as <c>--developer</c> starts it, and offers its developer tools.</summary>
    public bool Developer
    {
        set => Environment[Sitting.DeveloperVariable] = value ? "1" : null;
    }

    /// <summary>Variables to set for the game's process; null removes one.</summary>
    public Dictionary<string, string?> Environment { get; } = [];

    /// <summary>Plays sittings one after the other on one new computer.</summary>
    public static async Task Through(params Func<Player, Task>[] sittings)
    {
        using var play = new Play();
        foreach (var sitting in sittings)
            await play.Sit(sitting);
    }

    /// <summary>Plays sittings one after the other on one new computer, with the game started for development.</summary>
    public static async Task ThroughForDevelopment(params Func<Player, Task>[] sittings)
    {
        using var play = new Play { Developer = true };
        foreach (var sitting in sittings)
            await play.Sit(sitting);
    }

    /// <summary>Starts the game, takes the steps, and closes the window.</summary>
    public async Task Sit(Func<Player, Task> steps)
    {
        var result = await RunAsync(steps);
        failed |= result.ExitCode != 0;
        Assert.True(result.ExitCode == 0, $"The sitting ended with {result.ExitCode}:\n{result.Errors}\n{result.Output}");
    }

    /// <summary>Starts the game and takes the steps, the last of which kills the game outright (<see cref="Player.KillTheGame"/>).</summary>
    public async Task SitUntilKilled(Func<Player, Task> steps)
    {
        const int Killed = 128 + 9;
        var result = await RunAsync(steps);
        failed |= result.ExitCode != Killed;
        Assert.True(result.ExitCode == Killed, $"The sitting ended with {result.ExitCode}, not killed:\n{result.Errors}\n{result.Output}");
    }

    private Task<(int ExitCode, string Output, string Errors)> RunAsync(Func<Player, Task> steps)
    {
        var sitting = new Sitting(steps.Method, DataFolder, Window.Width, Window.Height, ServicesFile);
        Environment.TryAdd("HOME", folder.Path);
        return DotnetProcess.RunAsync(
            typeof(Play).Assembly, sitting.ToArguments(), Environment, limit: Limit, dumpFolder: folder.Path, logFolder: DataFolder);
    }

    public void Dispose()
    {
        var keepIn = System.Environment.GetEnvironmentVariable(KeepFailedVariable);
        if (failed && !string.IsNullOrEmpty(keepIn))
        {
            var kept = System.IO.Path.Combine(keepIn, System.IO.Path.GetFileName(folder.Path));
            CopyFolder(folder.Path, kept);
            Console.Error.WriteLine($"The failed sitting's computer is kept in {kept}.");
        }

        if (System.Environment.GetEnvironmentVariable(KeepLogsVariable) is { Length: > 0 } logsIn)
        {
            var into = System.IO.Path.Combine(logsIn, System.IO.Path.GetFileName(folder.Path));
            Directory.CreateDirectory(into);
            foreach (var log in Directory.EnumerateFiles(folder.Path, "*.log", SearchOption.AllDirectories))
                File.Copy(log, System.IO.Path.Combine(into, System.IO.Path.GetFileName(log)), overwrite: true);
        }

        folder.Dispose();
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
            File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)), overwrite: true);
        foreach (var folder in Directory.EnumerateDirectories(from))
            CopyFolder(folder, System.IO.Path.Combine(to, System.IO.Path.GetFileName(folder)));
    }
}
