namespace Morvex.Core;

/// <summary>Whether the internet could be reached when the SDK last looked.</summary>
public interface IConnectivityService
{
    event Action<bool>? ConnectivityChanged;

    bool IsConnected { get; }

    /// <summary>Looks again. The task never fails.</summary>
    Task<bool> CheckConnectivity();
}
