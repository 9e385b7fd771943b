namespace Quarvel.ToolConnection;

/// <summary>Where a connection stands; it goes through these once, in order.</summary>
public enum ClientState
{
    NotConnected = 0,
    Connecting = 1,
    Connected = 2,
    Disconnecting = 3,
    Disconnected = 4,
}
