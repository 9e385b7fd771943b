using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Quarvel.ToolConnection.Message;

namespace Quarvel.ToolConnection;

/// <summary>
/// A link that carries typed messages: each class has an id made from its full name, each connection its handlers, and
/// both ends introduce themselves before anything else.
/// </summary>
public abstract class ClassClientConnection : ClientConnection
{
    public delegate Task MessageHandlerDelegate(ClassClientConnection inClient, MessageBase inMessage);

    public delegate Task MessageHandlerDelegate<in T>(ClassClientConnection inClient, T inMessage) where T : MessageBase;

    private static readonly Dictionary<int, Type> GlobalMessageTypes = [];
    private readonly Dictionary<Type, MessageHandlerDelegate> MessageHandler = [];

    protected ClassClientConnection(TimeProvider? clock = null) : base(clock)
    {
        SetMessageHandler<Disconnect>(OnDisconnectAsync);
        SetMessageHandler<Message.Log>(OnLogAsync);
        SetMessageHandler<Ping>(OnPingAsync);
        SetMessageHandler<ClientInfo>(OnClientInfoAsync);
    }

    /// <summary>Who the other end says it is.</summary>
    public ClientInfo ClientInfo { get; private set; } = new();

    public static bool AllowCompression => false;

    public override string Name => string.IsNullOrEmpty(ClientInfo.Name) ? Address : ClientInfo.Name;

    public abstract byte[] SerializeMessage(MessageBase inMessage);

    public abstract MessageBase? DeserializeMessage(Type inClassType, ArraySegment<byte> bytes);

    public Task ConnectAsync(IReadOnlyList<IPAddress> addresses, int port, ClientInfo ownInfo) =>
        ConnectAsync(addresses, port, () => HandshakeAsync(ownInfo));

    public Task AcceptAsync(TcpClient remoteClient, ClientInfo ownInfo) => AcceptAsync(remoteClient, () => HandshakeAsync(ownInfo));

    /// <summary>The link's own hash of a text, the same on every platform and in every run.</summary>
    public static int GetStableHashCode(string text)
    {
        unchecked
        {
            var hash = 17;
            foreach (var unit in text)
                hash = (hash * 31) + unit;
            return hash;
        }
    }

    public static int GetMessageIdentifier(Type inMessageType)
    {
        ArgumentNullException.ThrowIfNull(inMessageType);
        return GetStableHashCode(inMessageType.FullName ?? inMessageType.Name);
    }

    public static Type? PeekPacketMessageType(Packet packet)
    {
        if (packet.Size < 4)
            return null;
        lock (GlobalMessageTypes)
            return GlobalMessageTypes.GetValueOrDefault(packet.ConvertToInt32());
    }

    /// <summary>Registers the handler of one message class, or removes it when <paramref name="handler"/> is null.</summary>
    public void SetMessageHandler<T>(MessageHandlerDelegate<T>? handler) where T : MessageBase
    {
        if (handler is null)
        {
            MessageHandler.Remove(typeof(T));
            return;
        }

        if (MessageHandler.ContainsKey(typeof(T)))
            throw new InvalidOperationException($"Handler has already been set for message of type {typeof(T).FullName}");

        lock (GlobalMessageTypes)
            GlobalMessageTypes.TryAdd(GetMessageIdentifier(typeof(T)), typeof(T));
        MessageHandler[typeof(T)] = (client, message) => handler(client, (T)message);
    }

    public async Task SendMessageAsync(MessageBase inMessage)
    {
        ArgumentNullException.ThrowIfNull(inMessage);
        var id = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(id, GetMessageIdentifier(inMessage.GetType()));
        var json = SerializeMessage(inMessage);
        await SendPacketInSegmentsAsync([id, json]);
    }

    public override Task SendLogMessageAsync(string text) => SendMessageAsync(new Message.Log { Text = text });

    public override Task SendPingMessageAsync(bool isReturn) => SendMessageAsync(new Ping { IsReturn = isReturn });

    // Our own close is announced as the peer's, so that the other side records that we went.
    public override Task SendDisconnectMessageAsync(DisconnectReason reason) => SendMessageAsync(new Disconnect
    {
        ReasonForDisconnect = reason == DisconnectReason.LocalClient ? DisconnectReason.RemoteClient : reason,
    });

    public override void OnPacketReceived(Packet packet)
    {
        if (PeekPacketMessageType(packet) is not { } type || !MessageHandler.TryGetValue(type, out var handler))
            return;

        MessageBase? message;
        try
        {
            message = DeserializeMessage(type, packet.Advance(4).BufferSegment);
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException)
        {
            LogException("Fail to deserialize a message, what should be our response", e);
            return;
        }

        if (message is not null)
            _ = RunHandlerAsync(handler, type, message);
    }

    private async Task RunHandlerAsync(MessageHandlerDelegate handler, Type type, MessageBase message)
    {
        try
        {
            await handler(this, message);
        }
#pragma warning disable CA1031 // A handler's failure must not take the link down with it.
        catch (Exception e)
#pragma warning restore CA1031
        {
            LogException($"Unhandled exception from message handler for type {type.FullName}", e);
        }
    }

    private async Task HandshakeAsync(ClientInfo ownInfo)
    {
        await SendMessageAsync(ownInfo);
        var reading = Stream!.ReadAsync();
        using var stop = new CancellationTokenSource();
        var timer = Task.Delay(TimeSpan.FromMilliseconds(Constants.IdleTimeout), Clock, stop.Token);
        if (await Task.WhenAny(reading, timer) == timer)
        {
            DisconnectAsyncEntry(DisconnectReason.Timeout);
            _ = reading.ContinueWith(static read => _ = read.Exception, TaskScheduler.Default);
            return;
        }

        await stop.CancelAsync();
        Packet first;
        try
        {
            first = await reading;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidDataException)
        {
            LogException("Exception thrown when reading stream", e);
            DisconnectAsyncEntry(e is InvalidDataException ? DisconnectReason.Error : DisconnectReason.Unknown);
            return;
        }

        if (PeekPacketMessageType(first) != typeof(ClientInfo))
            DisconnectAsyncEntry(DisconnectReason.Error);
        else
            OnPacketReceived(first);
    }

    private Task OnDisconnectAsync(ClassClientConnection client, Disconnect message)
    {
        Log($"Remote disconnected for reason '{message.ReasonForDisconnect}'");
        DisconnectAsyncEntry(message.ReasonForDisconnect);
        return Task.CompletedTask;
    }

    private Task OnLogAsync(ClassClientConnection client, Message.Log message) => Task.Run(() => Log(message.Text ?? ""));

    private Task OnPingAsync(ClassClientConnection client, Ping message)
    {
        if (message.IsReturn)
        {
            Log("Remote: PONG!");
            return Task.CompletedTask;
        }

        Log("Remote: PING!");
        return SendPingMessageAsync(isReturn: true);
    }

    private Task OnClientInfoAsync(ClassClientConnection client, ClientInfo message)
    {
        ClientInfo = message;
        return Task.CompletedTask;
    }
}
