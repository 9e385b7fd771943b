namespace Quarvel.Engine.Platform;

/// <summary>
/// Sends requests for the one fixed service address to wherever the services really are, so that no stored address goes stale.
/// </summary>
public static class ServiceRouting
{
    /// <summary>The address that documents and caches hold.</summary>
    public static Uri BaseAddress { get; } = new("https://services.tovarra.invalid/");

    /// <summary>Where the services listen: the local ones' loopback port, or a real server. Null while there are none.</summary>
    public static Uri? Target
    {
        get => EngineHost.CurrentOrNull?.Get<Route>().Target;
        set => EngineHost.Current.Get<Route>().Target = value;
    }

    /// <summary>
    /// Ends once the services that the game starts itself are listening, or have failed to start. The game boots meanwhile, and
    /// a request for them that comes before then waits for it.
    /// </summary>
    public static Task Starting
    {
        get => EngineHost.CurrentOrNull?.Get<Route>().Starting ?? Task.CompletedTask;
        set => EngineHost.Current.Get<Route>().Starting = value;
    }

    /// <summary>
    /// Set when the services that the game starts itself could not start, so that the game can tell the player that it goes
    /// on offline. Services that are only unreachable for a while do not set it.
    /// </summary>
    public static bool CouldNotStart
    {
        get => EngineHost.CurrentOrNull?.Get<Route>().CouldNotStart ?? false;
        set => EngineHost.Current.Get<Route>().CouldNotStart = value;
    }

    /// <summary>Whether an address is one of ours, and so may be sent keys and tokens.</summary>
    public static bool IsService(Uri address) =>
        address.IsAbsoluteUri
        && Uri.Compare(address, BaseAddress, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.Ordinal) == 0;

    public static Uri Resolve(Uri address) => IsService(address) && Target is { } target
        ? new Uri(target.AbsoluteUri.TrimEnd('/') + address.PathAndQuery + address.Fragment)
        : address;

    /// <summary>
    /// The handler under every HTTP client. It follows redirects itself, so that they are routed too and no header follows one
    /// to another host.
    /// </summary>
    public static HttpMessageHandler CreateHandler(bool followRedirects = true) => new RoutingHandler(followRedirects);

    private sealed class Route : EngineSystem
    {
        public Uri? Target { get; set; } = Settings.Current.ServiceAddress;

        public Task Starting { get; set; } = Task.CompletedTask;

        public bool CouldNotStart { get; set; }
    }
}
