namespace Quarvel.ToolConnection.Message;

/// <summary>The body of a discovery datagram: our token and who is announcing. It never travels on a link.</summary>
public sealed class BroadcasterInfo : MessageBase
{
    public Guid BroadcastToken { get; set; }
    public ClientInfo ClientInfo { get; set; } = new();
}
