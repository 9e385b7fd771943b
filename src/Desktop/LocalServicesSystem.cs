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
            // A damaged database or a folder that cannot be written says which it is and what to do; the player hears only that the game plays offline.
            Log.Error(e switch
            {
                ServicesDatabaseDamagedException damaged => $"The local services could not start: {damaged.Report}",
                ServicesFolderNotWritableException => $"The local services could not start: {e.Message}",
                _ => "The local services could not start.",
            }, e);
            ServiceRouting.CouldNotStart = true;
            return;
        }

        AskOnceAsync().Forget();
    }

    // The first request compiles the code of the client and of the services on its way, which held up the boot's own check of
    // the network by a few hundred milliseconds. Here it runs on a worker, beside the building of the scene.
    private static async Task AskOnceAsync()
    {
        try
        {
            using var client = new HttpClient(ServiceRouting.CreateHandler());
            using var request = new HttpRequestMessage(HttpMethod.Head, ServiceRouting.BaseAddress);
            using var response = await client.SendAsync(request);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            // The boot's own check will say what is wrong.
        }
    }

    // The last frame is over, and the services stop on a worker, so waiting for them holds nothing up.
    protected override void Shutdown() => services?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
