using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quarvel.ToolConnection;
using Quarvel.ToolConnection.Message;

namespace Quarvel.Tests.DevTools;

/// <summary>The far end of a link on loopback, speaking bytes by hand so that a test can misbehave as it likes.</summary>
internal sealed class RawPeer(TcpClient socket) : IDisposable
{
    private static readonly JsonClientConnection Writer = new();
    private readonly NetworkStream stream = socket.GetStream();

    public TcpClient Socket => socket;

    /// <summary>A listener on a free loopback port and a raw peer connected to it, with the socket that it accepted.</summary>
    public static async Task<(RawPeer Peer, TcpClient Accepted)> ConnectToOwnListenerAsync()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var client = new TcpClient();
            var accepting = listener.AcceptTcpClientAsync();
            await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
            return (new RawPeer(client), await accepting);
        }
        finally
        {
            listener.Stop();
        }
    }

    public static byte[] Frame(MessageBase message)
    {
        var json = Writer.SerializeMessage(message);
        var packet = new byte[8 + json.Length];
        BinaryPrimitives.WriteInt32LittleEndian(packet, 4 + json.Length);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(4), ClassClientConnection.GetMessageIdentifier(message.GetType()));
        json.CopyTo(packet, 8);
        return packet;
    }

    public Task SendAsync(MessageBase message) => SendRawAsync(Frame(message));

    public async Task SendRawAsync(byte[] bytes) => await stream.WriteAsync(bytes);

    /// <summary>The next packet's message id and JSON, or null when none comes in time or the link closes.</summary>
    public async Task<(int Id, string Json)?> ReadAsync(TimeSpan within)
    {
        using var timeout = new CancellationTokenSource(within);
        try
        {
            var prefix = new byte[4];
            await stream.ReadExactlyAsync(prefix, timeout.Token);
            var body = new byte[BinaryPrimitives.ReadInt32LittleEndian(prefix)];
            await stream.ReadExactlyAsync(body, timeout.Token);
            return (BinaryPrimitives.ReadInt32LittleEndian(body), Encoding.UTF8.GetString(body, 4, body.Length - 4));
        }
        catch (Exception e) when (e is OperationCanceledException or EndOfStreamException or IOException)
        {
            return null;
        }
    }

    public async Task<(int Id, string Json)> ExpectAsync<T>() where T : MessageBase
    {
        var packet = await ReadAsync(TimeSpan.FromSeconds(10)) ?? throw new TimeoutException($"No {typeof(T).Name} came");
        Assert.Equal(ClassClientConnection.GetMessageIdentifier(typeof(T)), packet.Id);
        return packet;
    }

    public void Dispose() => socket.Dispose();
}
