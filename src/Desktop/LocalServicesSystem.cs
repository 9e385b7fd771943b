using Quarvel.LocalServices;

namespace Tovarra;

/// <summary>Runs the local web services for as long as the host does, unless the settings name a real server.</summary>
internal sealed class LocalServicesSystem : EngineSystem
{
    private LocalServiceHost? services;

    /// <summary>If they cannot start, the game goes on as a phone without a network would.</summary>
    public async Task StartAsync()
    {
        if (Settings.Current.ServiceAddress is not null)
            return;

        try
        {
            services = await BuiltInServices.StartAsync();
        }
        catch (Exception e)
        {
            Log.Error("The local services could not start.", e);
        }
    }

    // The last frame is over, and the services stop on a worker, so waiting for them holds nothing up.
    protected override void Shutdown() => services?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
