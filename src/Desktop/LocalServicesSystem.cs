using Quarvel.LocalServices;

namespace Tovarra;

/// <summary>Runs the local web services for as long as the host does, unless the settings name a real server.</summary>
internal sealed class LocalServicesSystem : EngineSystem
{
    private LocalServiceHost? services;

    /// <summary>If they cannot start, the game goes on as a phone without a network would.</summary>
    public async Task StartAsync()
    {
        var settings = Settings.Current;
        if (settings.ServiceAddress is not null)
            return;

        try
        {
            services = await LocalServiceHost.StartAsync(new LocalServiceOptions
            {
                PublicAddress = ServiceRouting.BaseAddress,
                ContentFolder = settings.ContentFolder,
                DataFolder = Path.Combine(DataFolder.Path, "Services"),
                AssetApiKey = settings.AssetServiceApiKey,
                BackendApiKey = settings.BackendApiKey,
                CipherKey = settings.EncryptKey,
                CipherIV = settings.EncryptIV,
                Log = Log.Provider.CreateLogger(nameof(LocalServiceHost)),
                Clock = WallClock.Provider,
            });
            ServiceRouting.Target = services.Address;
        }
        catch (Exception e)
        {
            Log.Error("The local services could not start.", e);
        }
    }

    // The last frame is over, and the services stop on a worker, so waiting for them holds nothing up.
    protected override void Shutdown() => services?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
