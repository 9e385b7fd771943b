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

    /// <summary>Plays one sitting on each computer at once. When one fails, the others learn it at their next wait for a note.</summary>
    public Task AtOnce(params (Play Computer, Func<Player, Task> Steps)[] sittings) => Task.WhenAll(sittings.Select(async sitting =>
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

    public async ValueTask DisposeAsync()
    {
        computers.ForEach(computer => computer.Dispose());
        await Services.DisposeAsync();
        folder.Dispose();
    }
}
