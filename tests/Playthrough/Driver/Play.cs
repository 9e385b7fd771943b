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
        var sitting = new Sitting(steps.Method, DataFolder, Window.Width, Window.Height);
        Environment.TryAdd("HOME", folder.Path);
        var result = await DotnetProcess.RunAsync(typeof(Play).Assembly, sitting.ToArguments(), Environment);
        Assert.True(result.ExitCode == 0, $"The sitting ended with {result.ExitCode}:\n{result.Errors}\n{result.Output}");
    }

    public void Dispose() => folder.Dispose();
}
