using System.Net;
using System.Net.Sockets;
using Quarvel.Model;
using Quarvel.Performance.Runtime;
using Quarvel.ToolConnection;
using Quarvel.ToolConnection.Message;
using Quarvel.ToolConnection.Message.Game;

namespace Quarvel.DevTools.EditorLink;

/// <summary>
/// The game's side of the editor link, once a developer switches it on: it announces the game on the local network, takes the
/// links that editors open to it, answers their questions about the settings and the running performance, and listens for
/// the editors that announce themselves.
/// </summary>
internal sealed class EditorLinkHost(EditorLinkOptions options, TimeProvider? clock = null) : IDisposable
{
    private static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(2);

    private readonly List<EditorLinkConnection> links = [];
    private Announcer? announcer;
    private TcpListener? acceptor;

    /// <summary>The one link host of the game, made when the developer tools first ask for it.</summary>
    public static EditorLinkHost Shared => field ??= new(EditorLinkOptions.FromSettings(Settings.Current));

    public ClientInfo Self { get; } = new() { Name = $"Tovarra on {Environment.MachineName}" };

    /// <summary>The editors heard announcing themselves.</summary>
    public Listener Listener { get; } = new(clock) { Port = options.DiscoveryPort, MulticastInterface = options.Interface };

    /// <summary>The developer switches that editors read and write; like the rest of them, they last as long as the game.</summary>
    public DebugSettings DebugSettings { get; private set; } = new();

    /// <summary>The port links are taken on, once running.</summary>
    public int Port => (acceptor?.LocalEndpoint as IPEndPoint)?.Port ?? 0;

    public bool IsRunning => acceptor is not null;

    /// <summary>What the link is doing, in words for the developer.</summary>
    public string Status { get; private set; } = "The editor link is off.";

    /// <summary>Raised on the main thread when a link comes, goes or is heard from.</summary>
    public event Action? Changed;

    public IReadOnlyList<EditorLinkConnection> Links => links;

    public void Start()
    {
        if (acceptor is not null)
            return;

        try
        {
            acceptor = new TcpListener(options.Interface, options.GamePort);
            acceptor.Start();
        }
        catch (SocketException e)
        {
            acceptor = null;
            SetStatus($"The editor link cannot take links on port {options.GamePort}: {e.Message}");
            Engine.Log.Warning(Status, e);
            return;
        }

        announcer = new Announcer(Self, options.DiscoveryPort, options.Interface.Equals(IPAddress.Any) ? null : options.Interface);
        announcer.Start(clock);
        Listener.StartListening();
        SetStatus($"Waiting for an editor on port {Port}...");
        App.Quitting += Dispose;
        _ = AcceptAsync(acceptor);
    }

    /// <summary>Stops taking links and closes those there are, telling each editor that the game closed it.</summary>
    public void Dispose()
    {
        App.Quitting -= Dispose;
        announcer?.Dispose();
        acceptor?.Stop();
        acceptor = null;
        Listener.StopListening();
        // Closed on workers, which a quitting game waits for, so that each editor reads why before the process takes the
        // sockets; an editor that takes in nothing holds the quit up only so long.
        foreach (var link in links.ToArray())
        {
            Worker.Run(() => link.DisconnectAsync(DisconnectReason.LocalClient).WaitAsync(ClosingPatience))
                .Forget($"Closing the link of {link.Name}");
        }
    }

    private async Task AcceptAsync(TcpListener from)
    {
        while (acceptor == from)
        {
            TcpClient socket;
            try
            {
                socket = await from.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = LinkAsync(socket);
        }
    }

    private async Task LinkAsync(TcpClient socket)
    {
        var link = new EditorLinkConnection(clock);
        link.SetMessageHandler<GameSettings>(OnGameSettingsAsync);
        link.SetMessageHandler<PerformanceDebugInfo>(OnPerformanceDebugInfoAsync);
        void Ended(object? sender, EventArgs e)
        {
            if (sender != link)
                return;
            ClientConnection.OnDisconnected -= Ended;
            links.Remove(link);
            SetStatus(link.ReasonForDisconnect == DisconnectReason.Timeout
                ? $"{link.Name} went quiet and the link timed out."
                : $"{link.Name} disconnected ({link.ReasonForDisconnect}).");
        }

        ClientConnection.OnDisconnected += Ended;
        try
        {
            await link.AcceptAsync(socket, Self);
        }
        catch (InvalidOperationException e)
        {
            Engine.Log.Warning("An editor's link was lost before it began", e);
        }

        if (!link.IsConnected)
        {
            ClientConnection.OnDisconnected -= Ended;
            SetStatus($"A link from {link.Address} failed to start ({link.ReasonForDisconnect}).");
            return;
        }

        links.Add(link);
        SetStatus($"Connected to {link.Name} ({link.Address}).");
    }

    private async Task OnGameSettingsAsync(ClassClientConnection client, GameSettings message)
    {
        switch (message.MessageType)
        {
            case GameSettingsMessageType.Request:
                await client.SendMessageAsync(new GameSettings { Settings = DebugSettings, MessageType = GameSettingsMessageType.Send });
                break;
            case GameSettingsMessageType.Send when message.Settings is { } settings:
                DebugSettings = settings;
                await client.SendMessageAsync(new GameSettings { Settings = settings, MessageType = GameSettingsMessageType.SendConfirm });
                break;
        }
    }

    private async Task OnPerformanceDebugInfoAsync(ClassClientConnection client, PerformanceDebugInfo message)
    {
        if (message.MessageType != PerformanceDebugInfoMessageType.Request)
            return;

        var debugger = QuarvelGlobals.Find<PerformanceSystem>()?.PerformanceSystemDebugger;
        await client.SendMessageAsync(new PerformanceDebugInfo
        {
            MessageType = PerformanceDebugInfoMessageType.Send,
            PerformanceInstanceIdRequests = message.PerformanceInstanceIdRequests,
            TrackActivated = debugger is not null,
            DebugInfoSummaryTree = debugger?.GetDebugSummaryTree(),
            DebugInfoDetailsTree = debugger?.GetDebugDetailsTree(message.PerformanceInstanceIdRequests),
        });
    }

    private void SetStatus(string status)
    {
        Status = status;
        Changed?.Invoke();
    }
}
