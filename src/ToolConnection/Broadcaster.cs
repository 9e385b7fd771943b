using System.Net;
using Quarvel.ToolConnection.Message;

namespace Quarvel.ToolConnection;

/// <summary>One end heard announcing itself: what it said, from where, and when last.</summary>
public sealed class Broadcaster(BroadcasterInfo info, IPEndPoint remoteEndPoint, DateTimeOffset lastBroadcast, TimeProvider clock)
{
    public const int BroadcasterTimeout = 15000;

    public BroadcasterInfo Info { get; set; } = info;
    public IPEndPoint RemoteEndPoint { get; set; } = remoteEndPoint;
    public DateTimeOffset LastBroadcast { get; set; } = lastBroadcast;

    public IPAddress IPAddress => RemoteEndPoint.Address;

    public bool HasTimedOut => clock.GetUtcNow() - LastBroadcast >= TimeSpan.FromMilliseconds(BroadcasterTimeout);

    /// <summary>True once the end has not been heard for a while; lists put the ones heard lately first.</summary>
    public bool Available => HasTimedOut;

    public string UIBrowserText => IPAddress.ToString();
    public string? UIHostName => Info.ClientInfo.Name;
    public string? UIUsername => Info.ClientInfo.User;
}
