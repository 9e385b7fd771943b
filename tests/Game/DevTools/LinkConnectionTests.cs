/*
 * Tests the editor link over real loopback sockets: the introduction, messages, close reasons,
 * timeouts and the framing of packets. Recorder is a link that keeps what it logs and receives,
 * while RawPeer plays the far end by hand where a test needs odd bytes or silence. Both ends must
 * send a ClientInfo before a link counts as connected, so tests send the peer's one before they
 * await the link. Eventually polls in real time for work done in the background, and AdvanceUntil
 * moves a fake clock for the timeouts.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;
using Quarvel.DevTools.EditorLink;
using Quarvel.ToolConnection;
using Quarvel.ToolConnection.Message;
using Quarvel.ToolConnection.Message.Editor;
using Log = Quarvel.ToolConnection.Message.Log;

namespace Quarvel.Tests.DevTools;

public class LinkConnectionTests
{
    /// <summary>
    /// Real time, not the fake clock: how long Eventually polls before it gives up.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Two_ends_introduce_themselves_talk_and_the_closer_is_recorded_as_the_remote()
    {
        // Port 0 lets the system choose a free port, which is read back from LocalEndpoint once
        // the listener has started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var editor = new Recorder();
        var game = new Recorder();
        var accepted = listener.AcceptTcpClientAsync();
        // Not awaited yet: connecting needs the game's introduction, which is sent by the accept
        // below, so waiting here would never end.
        var connecting = editor.ConnectAsync([IPAddress.Loopback], ((IPEndPoint)listener.LocalEndpoint).Port,
            new ClientInfo { Name = "Editor" });
        await game.AcceptAsync(await accepted, new ClientInfo { Name = "Game" });
        await connecting;
        listener.Stop();

        Assert.True(editor.IsConnected && game.IsConnected);
        // Each end takes the name the other sent, so the editor is called Game and the game
        // Editor. The log lines below carry that name in front.
        Assert.Equal(("Game", "Editor"), (editor.Name, game.Name));

        await editor.SendLogMessageAsync("hello from the editor");
        // A ping that is not a return asks for an answer: the editor logs the PING and the game
        // logs the PONG that comes back.
        await game.SendPingMessageAsync(isReturn: false);
        await Eventually(() => game.Lines.Contains("Editor: hello from the editor") && game.Lines.Contains("Editor: Remote: PONG!"));
        Assert.Contains("Game: Remote: PING!", editor.Lines);

        await editor.DisconnectAsync(DisconnectReason.LocalClient);
        await Eventually(() => game.State == ClientState.Disconnected && editor.State == ClientState.Disconnected);
        // The reason is seen from each side: the end that closes records LocalClient, the other
        // RemoteClient.
        Assert.Equal(DisconnectReason.RemoteClient, game.ReasonForDisconnect);
        Assert.Equal(DisconnectReason.LocalClient, editor.ReasonForDisconnect);
        Assert.Contains("Editor: Remote disconnected for reason 'RemoteClient'", game.Lines);

        // A link is good for one connection. Even after it has disconnected it refuses another,
        // whatever the address or port.
        var again = await Assert.ThrowsAsync<InvalidOperationException>(
            () => editor.ConnectAsync([IPAddress.Loopback], 1, new ClientInfo()));
        Assert.Equal("Client already in use", again.Message);
    }

    [Fact]
    public void A_game_that_stops_its_link_host_tells_each_editor_why() => EngineTest.Run(async _ =>
    {
        int discovery;
        // Binds to port 0 to learn a free UDP port and lets it go again, so that the host can use
        // that number for discovery.
        using (var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)))
            discovery = ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
        var host = new EditorLinkHost(new EditorLinkOptions(IPAddress.Loopback, discovery, GamePort: 0));
        host.Start();
        var editor = new Recorder();
        await editor.ConnectAsync([IPAddress.Loopback], host.Port, new ClientInfo { Name = "Editor" });
        // The host must have the link in its list before it is disposed, or there would be no
        // editor to tell.
        await EngineTest.Until(() => host.Links.Count == 1);

        host.Dispose();

        await EngineTest.Until(() => editor.State == ClientState.Disconnected);
        Assert.Equal(DisconnectReason.RemoteClient, editor.ReasonForDisconnect);
    });

    // A quitting game's sockets close with its process once its host has closed: what the link had not sent by then never
    // reaches the editor, which would take the game for lost rather than closed. Here the link is still sending a long
    // answer when the game quits.
    [Fact]
    public async Task A_quitting_game_tells_each_editor_why_before_its_sockets_close()
    {
        // Declared outside the engine run because both are used after the engine has quit.
        TcpClient[] sockets = [];
        RawPeer? editor = null;
        EngineTest.Run(async engine =>
        {
            int discovery;
            using (var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)))
                discovery = ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
            var host = new EditorLinkHost(new EditorLinkOptions(IPAddress.Loopback, discovery, GamePort: 0));
            host.Start();
            var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, host.Port);
            editor = new RawPeer(client);
            await editor.SendAsync(new ClientInfo { Name = "Editor" });
            await editor.ExpectAsync<ClientInfo>();
            await EngineTest.Until(() => host.Links.Count == 1);

            var link = host.Links[0];
            // Kept so that the test can close the socket itself later, as the end of the process
            // would.
            sockets = [link.Client!];
            var sending = link.Stream!.WriteSemaphore;
            // Holding the link's write semaphore makes it look busy with a long message: nothing
            // else can be written until it is released.
            await sending.WaitAsync();
            // Not awaited, so the engine begins to quit while the semaphore is still held. The
            // release comes 200 ms later, and the host has to wait that long to get its Disconnect
            // out.
            _ = Task.Run(async () =>
            {
                await Task.Delay(200);
                sending.Release();
            });
        });

        // The engine has quit, and the host with it; the process ends here.
        foreach (var socket in sockets)
            socket.Close();

        using (editor)
        {
            // The message can be read here only if it was sent before the sockets were closed
            // above.
            var (_, json) = await editor!.ExpectAsync<Disconnect>();
            // The JSON holds the reason as a number, so the enum value is compared as an int.
            Assert.Equal((int)DisconnectReason.RemoteClient, (int?)Newtonsoft.Json.Linq.JObject.Parse(json)[nameof(Disconnect.ReasonForDisconnect)]);
        }
    }

    [Fact]
    public async Task The_first_address_that_takes_the_link_is_used()
    {
        var refusing = new TcpListener(IPAddress.Loopback, 0);
        refusing.Start();
        var closedPort = ((IPEndPoint)refusing.LocalEndpoint).Port;
        refusing.Stop();

        var listener = new TcpListener(IPAddress.Parse("127.0.0.2"), closedPort);
        listener.Start();
        var link = new Recorder();
        var accepted = listener.AcceptTcpClientAsync();
        var connecting = link.ConnectAsync([IPAddress.Loopback, IPAddress.Parse("127.0.0.2")], closedPort, new ClientInfo());
        using var peer = new RawPeer(await accepted);
        await peer.ExpectAsync<ClientInfo>();
        await peer.SendAsync(new ClientInfo { Name = "Peer" });
        // Can finish now that the peer has introduced itself.
        await connecting;
        listener.Stop();

        Assert.True(link.IsConnected);
        Assert.Equal(IPAddress.Parse("127.0.0.2"), link.EndPoint?.Address);
        // The refused first address is logged but does not end the attempt.
        Assert.Contains(link.Lines, line => line.Contains("Exception thrown when trying to connect", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_peer_that_does_not_introduce_itself_first_gets_no_link()
    {
        // Two wrong openings: a well-formed message of the wrong kind, and a length prefix of zero
        // with no body after it.
        foreach (var first in new[] { RawPeer.Frame(new Ping()), [0, 0, 0, 0] })
        {
            var (peer, accepted) = await RawPeer.ConnectToOwnListenerAsync();
            using var _ = peer;
            var link = new Recorder();
            var connected = false;
            // OnConnected is static and may fire for links of other tests, so the sender is
            // compared, and the handler is removed again below.
            void Seen(object? sender, EventArgs e) => connected |= sender == link;
            ClientConnection.OnConnected += Seen;
            await peer.SendRawAsync(first);
            // Returns normally although the introduction failed; the outcome is read from the
            // state and the reason.
            await link.AcceptAsync(accepted, new ClientInfo());
            ClientConnection.OnConnected -= Seen;

            Assert.Equal((ClientState.Disconnected, DisconnectReason.Error), (link.State, link.ReasonForDisconnect));
            Assert.False(connected);
        }
    }

    [Fact]
    public async Task A_peer_that_says_nothing_at_all_is_given_up_after_thirty_seconds()
    {
        var clock = new FakeTimeProvider();
        var (peer, accepted) = await RawPeer.ConnectToOwnListenerAsync();
        using var _ = peer;
        var link = new Recorder(clock);
        // Not awaited, since the silent peer leaves the timeout as the way for it to end.
        var accepting = link.AcceptAsync(accepted, new ClientInfo());
        // Reading the link's own introduction shows that the accept is under way before the clock
        // is moved.
        await peer.ExpectAsync<ClientInfo>();
        await AdvanceUntil(clock, () => accepting.IsCompleted);

        Assert.Equal((ClientState.Disconnected, DisconnectReason.Timeout), (link.State, link.ReasonForDisconnect));
    }

    [Fact]
    public async Task A_peer_that_falls_silent_is_timed_out_without_waiting_for_more_data()
    {
        var clock = new FakeTimeProvider();
        var (peer, accepted) = await RawPeer.ConnectToOwnListenerAsync();
        using var _ = peer;
        var link = new Recorder(clock);
        await peer.SendAsync(new ClientInfo());
        await link.AcceptAsync(accepted, new ClientInfo());
        Assert.True(link.IsConnected);

        // The peer sends nothing more, so the link has to notice the silence by its timer and not
        // by a read that returns.
        await AdvanceUntil(clock, () => link.State == ClientState.Disconnected);
        Assert.Equal(DisconnectReason.Timeout, link.ReasonForDisconnect);
        // The silence is counted from the last message received. The two seconds on top allow for
        // the clock being stepped on while the link is still reacting.
        Assert.InRange(clock.GetUtcNow() - link.LastMessageUtc, TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(32));

        // The accepting end only waits; it never asks whether the peer is there.
        await peer.ExpectAsync<ClientInfo>();
        // Null means that nothing arrived within 200 ms of real time, so no ping was sent during
        // the whole silence.
        Assert.Null(await peer.ReadAsync(TimeSpan.FromMilliseconds(200)));
    }

    [Fact]
    public async Task A_link_made_long_before_it_connects_counts_its_silence_from_the_connection()
    {
        var clock = new FakeTimeProvider();
        var link = new Recorder(clock);
        // Longer than the thirty seconds of silence allowed. Counted from construction, the link
        // would be overdue the moment it connected.
        clock.Advance(TimeSpan.FromSeconds(40));

        var (peer, accepted) = await RawPeer.ConnectToOwnListenerAsync();
        using var _ = peer;
        await peer.SendAsync(new ClientInfo { Name = "Peer" });
        await link.AcceptAsync(accepted, new ClientInfo());
        await peer.SendAsync(new Log { Text = "first batch" });
        // A message that arrives after the introduction shows that the link is still reading.
        await Eventually(() => link.Lines.Contains("Peer: first batch"));

        Assert.Equal((ClientState.Connected, null), (link.State, link.ReasonForDisconnect));
    }

    [Fact]
    public async Task The_initiator_pings_once_after_twenty_five_seconds_of_silence()
    {
        var clock = new FakeTimeProvider();
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var link = new Recorder(clock);
        var accepted = listener.AcceptTcpClientAsync();
        var connecting = link.ConnectAsync([IPAddress.Loopback], ((IPEndPoint)listener.LocalEndpoint).Port, new ClientInfo());
        using var peer = new RawPeer(await accepted);
        listener.Stop();
        await peer.ExpectAsync<ClientInfo>();
        await peer.SendAsync(new ClientInfo());
        await connecting;
        // Taken after the introductions, so the silence measured below starts close to the last
        // message received.
        var start = clock.GetUtcNow();

        // Looks just before and just after the 25 seconds: nothing at 24, a ping by 26.
        await AdvanceUntil(clock, () => clock.GetUtcNow() - start >= TimeSpan.FromSeconds(24));
        Assert.Null(await peer.ReadAsync(TimeSpan.FromMilliseconds(100)));
        await AdvanceUntil(clock, () => clock.GetUtcNow() - start >= TimeSpan.FromSeconds(26));
        var (_, json) = await peer.ExpectAsync<Ping>();
        Assert.Contains("\"IsReturn\": false", json);
        // The peer never answers, yet no second ping has come by 29 seconds, and the link still
        // stands because the limit of 30 is not reached.
        await AdvanceUntil(clock, () => clock.GetUtcNow() - start >= TimeSpan.FromSeconds(29));
        Assert.Null(await peer.ReadAsync(TimeSpan.FromMilliseconds(100)));
        Assert.True(link.IsConnected);
    }

    [Fact]
    public async Task Packets_in_one_burst_are_handled_in_order_and_the_largest_body_still_fits()
    {
        var (peer, accepted) = await RawPeer.ConnectToOwnListenerAsync();
        using var _ = peer;
        var link = new Recorder();
        await peer.SendAsync(new ClientInfo { Name = "Peer" });
        await link.AcceptAsync(accepted, new ClientInfo());

        // The largest body the link reads: a variant whose path pads it out to exactly 1048576 bytes with the id.
        static CreateAssetVariant Variant(long id, string path = "") => new() { AssetId = id, AssetPath = path };
        // Adding 4 cancels the length prefix that Frame puts in front, and each x takes one byte
        // in the body. If the body with an empty path took 100 bytes, its frame would be 104 and
        // the padding 1048576 + 4 - 104 = 1048476.
        var padding = new string('x', Constants.MaxReadBufferSize + 4 - RawPeer.Frame(Variant(3)).Length);
        // The prefix counts the body without itself. Checking it here proves that the padding came
        // out exact before the burst relies on it.
        Assert.Equal(Constants.MaxReadBufferSize, BinaryPrimitives.ReadInt32LittleEndian(RawPeer.Frame(Variant(3, padding))));
        // The full-size packet is third, so the fourth arrives intact only if the reader finds the
        // right boundary after it.
        byte[] burst = [.. RawPeer.Frame(Variant(1)), .. RawPeer.Frame(Variant(2)), .. RawPeer.Frame(Variant(3, padding)), .. RawPeer.Frame(Variant(4))];
        await peer.SendRawAsync(burst);
        await Eventually(() => link.Variants.Count == 4);

        Assert.Equal([1L, 2, 3, 4], link.Variants.Select(variant => variant.AssetId));
        Assert.Equal(padding.Length, link.Variants[2].AssetPath?.Length);
        Assert.True(link.IsConnected);
    }

    [Fact]
    public async Task A_body_over_the_limit_ends_the_link_with_an_error_that_names_its_size()
    {
        var (peer, accepted) = await RawPeer.ConnectToOwnListenerAsync();
        using var _ = peer;
        var link = new Recorder();
        await peer.SendAsync(new ClientInfo());
        await link.AcceptAsync(accepted, new ClientInfo());

        // Only the prefix goes out, with no body, so the link must refuse on the announced length
        // of 1048577 alone.
        var prefix = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(prefix, Constants.MaxReadBufferSize + 1);
        await peer.SendRawAsync(prefix);
        await Eventually(() => link.State == ClientState.Disconnected);

        Assert.Equal(DisconnectReason.Error, link.ReasonForDisconnect);
        Assert.Contains(link.Lines, line => line.Contains("Attempting to read 1048577 bytes but MaxReadBufferSize is 1048576 bytes",
            StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_first_close_request_gives_the_reason()
    {
        var (peer, accepted) = await RawPeer.ConnectToOwnListenerAsync();
        using var _ = peer;
        var link = new Recorder();
        await peer.SendAsync(new ClientInfo());
        await link.AcceptAsync(accepted, new ClientInfo());

        var first = link.DisconnectAsync(DisconnectReason.LocalClient);
        // Asked for while the first close may still be running; its reason must not replace the
        // first one.
        link.DisconnectAsyncEntry(DisconnectReason.Error);
        await first;
        await Eventually(() => link.State == ClientState.Disconnected);

        Assert.Equal(DisconnectReason.LocalClient, link.ReasonForDisconnect);
        await peer.ExpectAsync<ClientInfo>();
        var (_, json) = await peer.ExpectAsync<Disconnect>();
        Assert.Contains("\"ReasonForDisconnect\": 2", json);
    }

    private static async Task Eventually(Func<bool> condition)
    {
        // Cancels the delay once the patience is used up, so a condition that never holds ends in
        // an exception instead of a hang.
        using var timeout = new CancellationTokenSource(Patience);
        while (!condition())
            await Task.Delay(10, timeout.Token);
    }

    // A fake clock must not be moved past a timer before the link has set it; small steps give it the chance.
    private static async Task AdvanceUntil(FakeTimeProvider clock, Func<bool> condition)
    {
        for (var step = 0; !condition(); step++)
        {
            // 400 steps of 250 ms make 100 seconds on the fake clock, far beyond the 30 second
            // limit that the tests wait for.
            Assert.True(step < 400, "The link never got there");
            clock.Advance(TimeSpan.FromMilliseconds(250));
            await Task.Delay(5);
        }
    }

    /// <summary>
    /// The link under test. Without a clock it passes null on to the base class; the timeout tests
    /// hand in a fake one.
    /// </summary>
    private sealed class Recorder : JsonClientConnection
    {
        /// <summary>
        /// The handler is set in the constructor, so it is in place before a connection can bring
        /// in a variant.
        /// </summary>
        public Recorder(TimeProvider? clock = null) : base(clock) => SetMessageHandler<CreateAssetVariant>((_, variant) =>
        {
            Variants.Add(variant);
            return Task.CompletedTask;
        });

        public List<string> Lines { get; } = [];

        /// <summary>In the order handed over: the handler keeps them before it returns.</summary>
        public List<CreateAssetVariant> Variants { get; } = [];

        protected override void OnLog(string shortDescription, string longDescription)
        {
            // Log calls may come from different threads, so they add to the list one at a time.
            lock (Lines)
                Lines.Add(shortDescription);
        }

        protected override void OnLogException(string shortDescription, string longDescription, Exception exception)
        {
            // Joins the exception's message to the description, so a test can search one line for
            // either.
            lock (Lines)
                Lines.Add($"{shortDescription}: {exception.Message}");
        }
    }
}
