namespace Morvex.Core;

/// <summary>Where a developer logs in for the staging hosts' access keys, and on which loopback ports the browser comes back.</summary>
public sealed record UlviSettings(Uri ServiceAddress)
{
    public IReadOnlyList<int> SupportedPorts { get; init; } = [50001, 50002, 50003];

    /// <summary>How long to wait for the browser; nothing tells the app when the developer gave up.</summary>
    public TimeSpan BrowserTimeout { get; init; } = TimeSpan.FromMinutes(5);

    public Func<string, Task<bool>> OpenBrowser { get; init; } = App.OpenAddressAsync;
}
