namespace Tovarra.Playthrough;

/// <summary>
/// The services, and the one computer on them that every test of a class plays on, set up once for the class: a class takes
/// it as its fixture, and says how the computer comes to the services.
/// </summary>
public abstract class SharedComputer : IAsyncLifetime
{
    private Neighbours? neighbours;
    private Play? computer;

    internal Neighbours Neighbours => neighbours ?? throw new InvalidOperationException("The services did not start.");

    internal Play Computer => computer ?? throw new InvalidOperationException($"The computer was not set up: {GetType().Name}.");

    public async Task InitializeAsync()
    {
        neighbours = await Neighbours.MoveInAsync();
        computer = await SetUpAsync(neighbours);
    }

    public async Task DisposeAsync()
    {
        if (neighbours is not null)
            await neighbours.DisposeAsync();
    }

    private protected abstract Task<Play> SetUpAsync(Neighbours neighbours);
}
