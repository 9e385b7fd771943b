namespace Quarvel.ToolConnection.Message;

/// <summary>Says that the sender is closing the link, and why.</summary>
public sealed class Disconnect : MessageBase
{
    public DisconnectReason ReasonForDisconnect { get; set; }
}
