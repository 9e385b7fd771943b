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

    public NetworkManager(CoreConfiguration core, string temporaryFileSavePath, EdgeKeys edgeKeys)
    {
        if (core.OfflineMode)
        {
            HTTPService = new OfflineHTTPService();
            ConnectivityService = new NoConnectivityService();
        }
        else
        {
            runner = new RequestManager(Cache, core.RequestTimeout, temporaryFileSavePath, edgeKeys);
            HTTPService = new HTTPService(runner);
            ConnectivityService = new ConnectivityService(HTTPService, core.WebsiteUrl);
        }
    }

    public HTTPCache Cache { get; } = new();
    public IHTTPService HTTPService { get; }
    public IConnectivityService ConnectivityService { get; }

    public void Dispose() => runner?.Dispose();
}

/// <summary>The staging hosts' access keys, and the login that brings them; no request goes out before it has ended.</summary>
internal sealed record EdgeKeys(Task Ready, Func<IReadOnlyDictionary<string, string>> Current)
{
    public static EdgeKeys None { get; } = new(Task.CompletedTask, () => UlviTon.Instance.UlviKeys);
}
