using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json;
using Quarvel.ToolConnection.Message;

namespace Quarvel.ToolConnection;

/// <summary>Tells the local network, every <see cref="Constants.BroadcastInfoDelay"/>, that this end of the link is here.</summary>
public sealed class Announcer : IDisposable
{
    private readonly UdpClient socket = new(AddressFamily.InterNetwork);
    private readonly CancellationTokenSource stop = new();
    private readonly IPEndPoint target;
    private readonly byte[] datagram;

    /// <param name="port">The discovery port; <see cref="Constants.BroadcasterPort"/> unless a test says otherwise.</param>
    /// <param name="multicastInterface">The local address to send from, such as the loopback address; any when null.</param>
    public Announcer(ClientInfo self, int port = Constants.BroadcasterPort, IPAddress? multicastInterface = null)
    {
        target = new IPEndPoint(IPAddress.Parse(Constants.MulticastAddress), port);
        var info = new BroadcasterInfo { BroadcastToken = Constants.BroadcastToken, ClientInfo = self };
        datagram = Packet.CreatePacketData(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(info)));
        socket.Client.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastTimeToLive, 1);
        socket.MulticastLoopback = true;
        if (multicastInterface is not null)
            socket.Client.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.MulticastInterface, multicastInterface.GetAddressBytes());
    }

    /// <summary>Announces at once and then at every interval until disposed; a refused send is tried again next time.</summary>
    public void Start(TimeProvider? clock = null) => _ = RepeatAsync(clock ?? TimeProvider.System);

    public async Task AnnounceAsync()
    {
        try
        {
            await socket.SendAsync(datagram, target, stop.Token);
        }
        catch (SocketException)
        {
            // A network that is down now may be up at the next announcement.
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        socket.Dispose();
        stop.Dispose();
    }

    private async Task RepeatAsync(TimeProvider clock)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                await AnnounceAsync();
                await Task.Delay(TimeSpan.FromMilliseconds(Constants.BroadcastInfoDelay), clock, stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
        {
            // Disposed.
        }
    }
}
