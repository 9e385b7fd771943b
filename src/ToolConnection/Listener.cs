using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json;
using Quarvel.ToolConnection.Message;

namespace Quarvel.ToolConnection;

/// <summary>Collects the ends of the link that announce themselves on the local network.</summary>
public sealed class Listener(TimeProvider? clock = null)
{
    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    /// <summary>The port listened on; <see cref="Constants.BroadcasterPort"/> unless a test or a setting says otherwise.</summary>
    public int Port { get; init; } = Constants.BroadcasterPort;

    /// <summary>The local address whose network the group is joined on; any by default.</summary>
    public IPAddress MulticastInterface { get; init; } = IPAddress.Any;

    /// <summary>Every end heard from; the live list, which callers copy before they walk it.</summary>
    public List<Broadcaster> Broadcasters => InternalBroadcasters;

    public List<Broadcaster> InternalBroadcasters { get; } = [];

    public UdpClient? BroadcastListener { get; private set; }

    public void StartListening()
    {
        if (BroadcastListener is not null)
            return;

        var socket = new UdpClient(AddressFamily.InterNetwork);
        try
        {
            socket.Client.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            socket.Client.Bind(new IPEndPoint(IPAddress.Any, Port));
        }
        catch (SocketException)
        {
            // The port is taken: nothing is heard, and nobody is told, as with a network that carries no announcements.
            socket.Dispose();
            return;
        }

        try
        {
            socket.EnableBroadcast = true;
            socket.JoinMulticastGroup(IPAddress.Parse(Constants.MulticastAddress), MulticastInterface);
        }
        catch (SocketException)
        {
            // Without the group, whatever reaches the port directly is still heard.
        }

        BroadcastListener = socket;
        _ = ListenAsync(socket);
    }

    public void StopListening()
    {
        if (BroadcastListener is not { } socket)
            return;

        BroadcastListener = null;
        try
        {
            socket.DropMulticastGroup(IPAddress.Parse(Constants.MulticastAddress));
            socket.EnableBroadcast = false;
        }
        catch (SocketException)
        {
            // It is closed next whatever it says.
        }

        socket.Dispose();
    }

    /// <summary>Adds the end that announced, or refreshes the entry with its identifier.</summary>
    public void AddBroadcaster(BroadcasterInfo info, IPEndPoint endPoint)
    {
        lock (Broadcasters)
        {
            var now = clock.GetUtcNow();
            var known = Broadcasters.Find(entry => entry.Info.ClientInfo.Identifier == info.ClientInfo.Identifier);
            if (known is null)
            {
                Broadcasters.Add(new Broadcaster(info, endPoint, now, clock));
                return;
            }

            known.Info = info;
            known.RemoteEndPoint = endPoint;
            known.LastBroadcast = now;
        }
    }

    /// <summary>An end typed in by hand, whose user is not known.</summary>
    public void AddBroadcaster(IPAddress address) => AddBroadcaster(
        new BroadcasterInfo
        {
            BroadcastToken = Constants.BroadcastToken,
            ClientInfo = new ClientInfo { Identifier = address.ToString(), Name = address.ToString(), User = "Unknown" },
        },
        new IPEndPoint(address, 0));

    public void OnConnectClicked() { }

    /// <summary>The announcement in a datagram, or null when it is none of ours.</summary>
    public static BroadcasterInfo? ReadAnnouncement(byte[] datagram)
    {
        var body = Packet.CreatePacketFromPacketData(datagram, datagram.Length);
        if (body.Size == 0)
            return null;

        try
        {
            var info = JsonConvert.DeserializeObject<BroadcasterInfo>(Encoding.UTF8.GetString(body.BufferSegment));
            return info is { ClientInfo: not null } && info.BroadcastToken == Constants.BroadcastToken ? info : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Runs until the socket is closed. One sender's garbage is passed over: it must not leave the port open and deaf.
    private async Task ListenAsync(UdpClient socket)
    {
        while (BroadcastListener == socket)
        {
            UdpReceiveResult received;
            try
            {
                received = await socket.ReceiveAsync();
            }
            catch (Exception e) when (e is ObjectDisposedException or SocketException)
            {
                return;
            }

            if (ReadAnnouncement(received.Buffer) is { } info)
                AddBroadcaster(info, received.RemoteEndPoint);
        }
    }
}
