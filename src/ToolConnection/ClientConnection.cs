using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quarvel.ToolConnection;

/// <summary>
/// One TCP link of the editor link, from opening to close: the socket, the packet stream, the idle timer and the close.
/// An object serves one link only; a new link needs a new object.
/// </summary>
public abstract class ClientConnection(TimeProvider? clock = null)
{
    /// <summary>The awaited step between the socket connecting and the link counting as connected.</summary>
    public delegate Task PostConnectionDelegate();

    private static readonly TimeSpan CycleTime = TimeSpan.FromMilliseconds(16);
    private readonly object closing = new();
    private readonly CancellationTokenSource stopped = new();
    private int batchesReceived;

    protected TimeProvider Clock { get; } = clock ?? TimeProvider.System;

    public TcpClient? Client { get; private set; }
    public IPEndPoint? EndPoint { get; private set; }
    public PacketStream? Stream { get; private set; }

    /// <summary>When data last came; until the link is established, when the object was made.</summary>
    public DateTimeOffset LastMessageUtc { get; private set; } = (clock ?? TimeProvider.System).GetUtcNow();

    public ClientState State { get; private set; }
    public DisconnectReason? ReasonForDisconnect { get; private set; }

    public static event EventHandler? OnConnected;
    public static event EventHandler? OnDisconnected;

    public bool IsConnected => State == ClientState.Connected;
    public string Address => EndPoint is null ? "NoEndpoint set" : $"{EndPoint.Address}:{EndPoint.Port}";
    public virtual string Name => Address;

    public abstract void OnPacketReceived(Packet packet);
    public abstract Task SendLogMessageAsync(string text);
    public abstract Task SendPingMessageAsync(bool isReturn);
    public abstract Task SendDisconnectMessageAsync(DisconnectReason reason);

    protected virtual void OnLogException(string shortDescription, string longDescription, Exception exception) { }
    protected virtual void OnLog(string shortDescription, string longDescription) { }

    public void Log(string shortDescription, string longDescription = "") =>
        OnLog($"{Name}: {shortDescription}", longDescription);

    public void LogException(string shortDescription, Exception exception, string longDescription = "") =>
        OnLogException($"{Name}: {shortDescription}", longDescription, exception);

    public Task ConnectAsync(IPAddress address, int port, PostConnectionDelegate? postConnection) =>
        ConnectAsync([address], port, postConnection);

    /// <summary>Tries each address in turn; the task completes normally when none connects, leaving the link closed.</summary>
    public async Task ConnectAsync(IReadOnlyList<IPAddress> addresses, int port, PostConnectionDelegate? postConnection)
    {
        ClaimFrom(ClientState.NotConnected);
        foreach (var address in addresses)
        {
            if (Client is not null)
            {
                try
                {
                    Client.Dispose();
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                    LogException("Fail to dispose previous instance", e);
                }
            }

            Client = new TcpClient(address.AddressFamily);
            EndPoint = new IPEndPoint(address, port);
            try
            {
                await Client.ConnectAsync(EndPoint);
                if (Client.Connected)
                    break;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                LogException("Exception thrown when trying to connect", e);
            }
        }

        if (Client is { Connected: true })
            await StartAsync(initiator: true, postConnection);
        else
            State = ClientState.Disconnected;
    }

    /// <summary>Takes over a socket that a listener accepted.</summary>
    public async Task AcceptAsync(TcpClient remoteClient, PostConnectionDelegate? postConnection)
    {
        if (State != ClientState.NotConnected)
            throw new InvalidOperationException("Client already in use");
        ArgumentNullException.ThrowIfNull(remoteClient, "inRemoteClient");

        Client = remoteClient;
        EndPoint = remoteClient.Client.RemoteEndPoint as IPEndPoint;
        if (!remoteClient.Connected)
            throw new InvalidOperationException("Client is not connected");

        State = ClientState.Connecting;
        await StartAsync(initiator: false, postConnection);
    }

    /// <summary>Closes the link, telling the peer first.</summary>
    public Task DisconnectAsync(DisconnectReason reason) => InternalDisconnectAsync(reason, sendMessage: true);

    /// <summary>Starts a close without telling the peer and returns at once; the link's own closes are all of this kind.</summary>
    public void DisconnectAsyncEntry(DisconnectReason reason) => _ = InternalDisconnectAsync(reason, sendMessage: false);

    public Task SendPacketAsync(ArraySegment<byte> body) => SendAsync([body], "Exception thrown when sending packet");

    public Task SendPacketInSegmentsAsync(IReadOnlyList<ArraySegment<byte>> views) =>
        SendAsync(views, "Exception thrown when sending packets in segments");

    // A failed send ends the link; whoever sent carries on, as the link's close tells everyone what happened.
    private async Task SendAsync(IReadOnlyList<ArraySegment<byte>> views, string failure)
    {
        try
        {
            await (Stream ?? throw new InvalidOperationException("Client is not connected")).SendInSegmentsAsync(views);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException or InvalidOperationException)
        {
            LogException(failure, e);
            DisconnectAsyncEntry(DisconnectReason.Error);
        }
    }

    private void ClaimFrom(ClientState expected)
    {
        lock (closing)
        {
            if (State != expected)
                throw new InvalidOperationException("Client already in use");
            State = ClientState.Connecting;
        }
    }

    private async Task StartAsync(bool initiator, PostConnectionDelegate? postConnection)
    {
        Stream = new PacketStream(Client!.GetStream(), Constants.DefaultReadBufferSize);
        if (postConnection is not null)
            await postConnection();

        switch (State)
        {
            case ClientState.Disconnecting or ClientState.Disconnected:
                State = ClientState.Disconnected;
                break;
            case ClientState.Connecting when !Client.Connected:
                State = ClientState.Disconnected;
                break;
            case ClientState.Connecting:
                _ = UpdateAsync(initiator);
                break;
            default:
                DisconnectAsyncEntry(DisconnectReason.Error);
                State = ClientState.Disconnected;
                break;
        }
    }

    private async Task UpdateAsync(bool initiator)
    {
        State = ClientState.Connected;
        // Silence counts from here: a link made long before it connected must not be timed out on its first batch.
        LastMessageUtc = Clock.GetUtcNow();
        OnConnected?.Invoke(this, EventArgs.Empty);
        var idle = IdleTimerAsync(initiator, stopped.Token);
        try
        {
            while (Client!.Connected)
            {
                var cycle = Stopwatch.StartNew();
                var reading = Stream!.ReadAllAsync();
                // A silent peer is given up on as soon as the timer runs out, not only when something comes at last.
                if (await Task.WhenAny(reading, idle) == idle)
                {
                    TimedOut(reading);
                    break;
                }

                var batch = await reading;
                if (CycleTime - cycle.Elapsed is { Ticks: > 0 } rest)
                    await Task.Delay(rest);

                if (idle.IsCompleted)
                {
                    TimedOut(reading);
                    break;
                }

                LastMessageUtc = Clock.GetUtcNow();
                Interlocked.Increment(ref batchesReceived);
                foreach (var packet in batch)
                    OnPacketReceived(packet);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException or InvalidDataException
            or InvalidOperationException)
        {
            LogException("Exception thrown when reading stream", e);
            DisconnectAsyncEntry(e is InvalidDataException ? DisconnectReason.Error : DisconnectReason.Unknown);
        }

        if (State is ClientState.Connected or ClientState.Disconnecting)
            State = ClientState.Disconnected;
        DisconnectAsyncEntry(DisconnectReason.Unknown);
        await stopped.CancelAsync();
        OnDisconnected?.Invoke(this, EventArgs.Empty);
    }

    private void TimedOut(Task reading)
    {
        DisconnectAsyncEntry(DisconnectReason.Timeout);
        // The close ends the read that was waiting; its failure says nothing new.
        reading.ContinueWith(static read => _ = read.Exception, TaskScheduler.Default);
    }

    /// <summary>Finishes when the link has been silent for <see cref="Constants.IdleTimeout"/>; the initiator pings first.</summary>
    private async Task IdleTimerAsync(bool initiator, CancellationToken stop)
    {
        try
        {
            while (Client!.Connected)
            {
                var last = LastMessageUtc;
                var seen = Volatile.Read(ref batchesReceived);
                if (initiator)
                {
                    await WaitUntilAsync(last + TimeSpan.FromMilliseconds(Constants.IdlePingDelay), stop);
                    if (Volatile.Read(ref batchesReceived) != seen || !Client.Connected)
                        continue;
                    await SendPingMessageAsync(isReturn: false);
                    if (Volatile.Read(ref batchesReceived) != seen)
                        continue;
                }

                await WaitUntilAsync(last + TimeSpan.FromMilliseconds(Constants.IdleTimeout), stop);
                if (Client.Connected && Volatile.Read(ref batchesReceived) == seen)
                    return;
            }
        }
        catch (OperationCanceledException)
        {
            // The link ended by other means.
        }
    }

    private Task WaitUntilAsync(DateTimeOffset moment, CancellationToken stop)
    {
        var wait = moment - Clock.GetUtcNow();
        return wait <= TimeSpan.Zero ? Task.CompletedTask : Task.Delay(wait, Clock, stop);
    }

    private async Task InternalDisconnectAsync(DisconnectReason reason, bool sendMessage)
    {
        if (Client is not { } client)
            return;

        lock (closing)
        {
            if (ReasonForDisconnect is not null)
                return;
            ReasonForDisconnect = reason;
            State = ClientState.Disconnecting;
        }

        if (sendMessage && client.Connected)
            await SendDisconnectMessageAsync(reason);

        CloseSocket(client);
    }

    private void CloseSocket(TcpClient client)
    {
        lock (closing)
        {
            ReasonForDisconnect ??= DisconnectReason.Unknown;
            if (client.Connected)
                client.Close();
        }
    }
}
