namespace Tovarra.Playthrough;

/// <summary>
/// Players at computers of their own who share one set of services started on their own, as friends on one network do. Each
/// computer is a <see cref="Play"/> whose games use the services' file; sittings on different computers run at once, and
/// tell each other by notes left in a shared folder when a step is done (<see cref="NeighbourSteps"/>).
/// </summary>
internal sealed class Neighbours : IAsyncDisposable
{
    public const string MeetingVariable = "TOVARRA_MEETING_FOLDER";
    public const string ServicesVariable = "TOVARRA_SERVICES_FOLDER";

    /// <summary>The note that a sitting which failed leaves, so that the others stop waiting for it.</summary>
    public const string GaveUp = "gave-up";

    private readonly TempFolder folder;
    private readonly List<Play> computers = [];

    private Neighbours(TempFolder folder, ServicesProcess services)
    {
        (this.folder, Services) = (folder, services);
        Directory.CreateDirectory(Meeting);
    }

    public ServicesProcess Services { get; }

    private string Meeting => folder["meeting"];

    public static async Task<Neighbours> MoveInAsync()
    {
        var folder = new TempFolder();
        try
        {
            return new Neighbours(folder, await ServicesProcess.StartAsync(folder["services"]));
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    /// <summary>A new computer on the network, with a data folder of its own.</summary>
    public Play Computer()
    {
        var play = new Play { ServicesFile = Services.File };
        play.Environment[MeetingVariable] = Meeting;
        play.Environment[ServicesVariable] = Services.Folder;
        computers.Add(play);
        return play;
    }

    /// <summary>
    /// The note by which a player asks for the services to stop, as they do when whoever runs them goes home; a note that
    /// says "TERM" stops them as the system's stop does, not as Ctrl+C.
    /// </summary>
    public const string StopTheServices = "stop the services";

    /// <summary>The note that the services have stopped, in answer to <see cref="StopTheServices"/>.</summary>
    public const string ServicesStopped = "the services have stopped";

    /// <summary>The note by which a player asks for the stopped services to be started again, where they were.</summary>
    public const string StartTheServices = "start the services";

    /// <summary>The note that the services listen again, in answer to <see cref="StartTheServices"/>.</summary>
    public const string ServicesStarted = "the services have started";

    /// <summary>
    /// Plays one sitting on each computer at once. When one fails, the others learn it at their next wait for a note. While
    /// they play, the services stop and start again when a player asks for it.
    /// </summary>
    public async Task AtOnce(params (Play Computer, Func<Player, Task> Steps)[] sittings)
    {
        using var over = new CancellationTokenSource();
        var outage = StopAndStartWhenAskedAsync(over.Token);
        try
        {
            await Task.WhenAll(sittings.Select(async sitting =>
            {
                try
                {
                    await sitting.Computer.Sit(sitting.Steps);
                }
                catch
                {
                    File.WriteAllText(Path.Combine(Meeting, GaveUp), "");
                    throw;
                }
            }));
        }
        finally
        {
            await over.CancelAsync();
            await outage;
        }
    }

    /// <summary>
    /// Plays a sitting on a computer whose services are stopped, as the system stops them, before its game starts, so that
    /// nothing listens where its services' file says; they start again where they were when its player asks.
    /// </summary>
    public async Task SitWhileTheServicesAreStopped(Play computer, Func<Player, Task> steps)
    {
        File.Delete(Path.Combine(Meeting, StartTheServices));
        File.Delete(Path.Combine(Meeting, ServicesStarted));
        await Services.StopAsync("TERM");
        using var over = new CancellationTokenSource();
        var comeBack = StartWhenAskedAsync(over.Token);
        try
        {
            await computer.Sit(steps);
        }
        finally
        {
            await over.CancelAsync();
            await comeBack;
        }
    }

    private async Task StopAndStartWhenAskedAsync(CancellationToken over)
    {
        if (!await AskedAsync(StopTheServices, over))
            return;
        var signal = File.ReadAllText(Path.Combine(Meeting, StopTheServices)).Trim() == "TERM" ? "TERM" : "INT";
        await Services.StopAsync(signal);
        Note(ServicesStopped);
        await StartWhenAskedAsync(over);
    }

    private async Task StartWhenAskedAsync(CancellationToken over)
    {
        if (!await AskedAsync(StartTheServices, over))
            return;
        await Services.StartAgainAsync();
        Note(ServicesStarted);
    }

    // False when the sittings ended first.
    private async Task<bool> AskedAsync(string note, CancellationToken over)
    {
        var asked = Path.Combine(Meeting, note);
        while (!over.IsCancellationRequested && !File.Exists(asked))
            await Task.Delay(200, CancellationToken.None);
        return File.Exists(asked);
    }

    private void Note(string what)
    {
        var path = Path.Combine(Meeting, what);
        File.WriteAllText(path + ".part", "");
        File.Move(path + ".part", path);
    }

    public async ValueTask DisposeAsync()
    {
        computers.ForEach(computer => computer.Dispose());
        await Services.DisposeAsync();
        folder.Dispose();
    }
}
