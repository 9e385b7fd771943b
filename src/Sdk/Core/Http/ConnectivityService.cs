namespace Morvex.Core;

/// <summary>Probes the maker's web site, once when it is created and then whenever it is asked to.</summary>
internal sealed class ConnectivityService : IConnectivityService
{
    private readonly IHTTPService http;
    private readonly Uri website;

    public ConnectivityService(IHTTPService http, Uri website)
    {
        this.http = http;
        this.website = website;
        CheckConnectivity().Forget();
    }

    public event Action<bool>? ConnectivityChanged;

    public bool IsConnected { get; private set; } = true;

    public async Task<bool> CheckConnectivity()
    {
        Log.Info("Checking connectivity");
        var connected = true;
        try
        {
            await http.Head(website);
        }
        catch (CoreNetworkException)
        {
            connected = false;
        }

        if (connected != IsConnected)
        {
            IsConnected = connected;
            ConnectivityChanged?.Invoke(connected);
        }

        return connected;
    }
}

/// <summary>Reports no connection, for an SDK that is set to stay offline.</summary>
internal sealed class NoConnectivityService : IConnectivityService
{
    public event Action<bool>? ConnectivityChanged
    {
        add { }
        remove { }
    }

    public bool IsConnected => false;

    public Task<bool> CheckConnectivity() => Task.FromResult(false);
}
