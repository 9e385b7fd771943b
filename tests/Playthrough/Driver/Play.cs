namespace Tovarra.Playthrough;

/// <summary>
/// One player's computer: a fresh data folder on which the real game is started, played and closed, as often as the test
/// likes. Each sitting is a process of its own, so its steps cannot capture variables of the test.
/// </summary>
internal sealed class Play : IDisposable
{
    private readonly TempFolder folder = new();

    public Play(string dataFolderName = "data") => DataFolder = folder[dataFolderName];

    public string DataFolder { get; }

    public (int Width, int Height) Window { get; set; } = (1280, 720);

    /// <summary>How long a sitting may take before it counts as hung.</summary>
    public TimeSpan Limit { get; set; } = DotnetProcess.Limit;

    /// <summary>Variables to set for the game's process; null removes one.</summary>
    public Dictionary<string, string?> Environment { get; } = [];

    /// <summary>Plays sittings one after the other on one new computer.</summary>
    public static async Task Through(params Func<Player, Task>[] sittings)
    {
        using var play = new Play();
        foreach (var sitting in sittings)
            await play.Sit(sitting);
    }

    /// <summary>Starts the game, takes the steps, and closes the window.</summary>
    public async Task Sit(Func<Player, Task> steps)
    {
        var result = await RunAsync(steps);
        Assert.True(result.ExitCode == 0, $"The sitting ended with {result.ExitCode}:\n{result.Errors}\n{result.Output}");
    }

    /// <summary>Starts the game and takes the steps, the last of which kills the game outright (<see cref="Player.KillTheGame"/>).</summary>
    public async Task SitUntilKilled(Func<Player, Task> steps)
    {
        const int Killed = 128 + 9;
        var result = await RunAsync(steps);
        Assert.True(result.ExitCode == Killed, $"The sitting ended with {result.ExitCode}, not killed:\n{result.Errors}\n{result.Output}");
    }

    private Task<(int ExitCode, string Output, string Errors)> RunAsync(Func<Player, Task> steps)
    {
        var sitting = new Sitting(steps.Method, DataFolder, Window.Width, Window.Height);
        Environment.TryAdd("HOME", folder.Path);
        return DotnetProcess.RunAsync(typeof(Play).Assembly, sitting.ToArguments(), Environment, limit: Limit);
    }

    public void Dispose() => folder.Dispose();
}
