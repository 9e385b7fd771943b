namespace Morvex.Core;

/// <summary>The SDK's way onto the network.</summary>
public interface INetworkManager
{
    IHTTPService HTTPService { get; }
    IConnectivityService ConnectivityService { get; }
}

/// <summary>Builds the HTTP and connectivity services, or their offline forms.</summary>
internal sealed class NetworkManager : INetworkManager, IDisposable
{
    private readonly RequestManager? runner;

    public NetworkManager(CoreConfiguration core, string temporaryFileSavePath)
    {
        if (core.OfflineMode)
        {
            HTTPService = new OfflineHTTPService();
            ConnectivityService = new NoConnectivityService();
        }
        else
        {
            runner = new RequestManager(Cache, core.RequestTimeout, temporaryFileSavePath);
            HTTPService = new HTTPService(runner);
            ConnectivityService = new ConnectivityService(HTTPService, core.WebsiteUrl);
        }
    }

    public HTTPCache Cache { get; } = new();
    public IHTTPService HTTPService { get; }
    public IConnectivityService ConnectivityService { get; }

    public void Dispose() => runner?.Dispose();
}
