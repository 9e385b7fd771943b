namespace Quarvel.ToolConnection;

/// <summary>Why a link ended; it travels as its number.</summary>
public enum DisconnectReason
{
    Unknown = 0,
    Timeout = 1,
    RemoteClient = 2,
    LocalClient = 3,
    Error = 4,
}
