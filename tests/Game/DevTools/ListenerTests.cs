/*
 * Exercises Listener, which gathers editors' UDP announcements into its Broadcasters list, in two
 * ways. Some tests pass announcements straight to AddBroadcaster under a fake clock, so no socket
 * opens and time moves only when told to. Others bind a real port, send over loopback and poll
 * with Eventually until the list fills. Where listening succeeds, StopListening belongs in a
 * finally block, or a failed assertion would leave the port bound for the tests that follow.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Quarvel.ToolConnection;
using Quarvel.ToolConnection.Message;

namespace Quarvel.Tests.DevTools;

public class ListenerTests
{
    [Fact]
    public void One_editor_is_one_entry_at_its_latest_address_and_a_typed_host_gives_way_to_its_announcement()
    {
        var clock = new FakeTimeProvider();
        var listener = new Listener(clock);
        var editor = new ClientInfo { Name = "Studio" };
        listener.AddBroadcaster(Announcement(editor), new IPEndPoint(IPAddress.Parse("10.0.0.1"), 9876));
        clock.Advance(TimeSpan.FromSeconds(1));
        listener.AddBroadcaster(Announcement(editor), new IPEndPoint(IPAddress.Parse("10.0.0.2"), 9876));
        Assert.Equal("10.0.0.2", Assert.Single(listener.Broadcasters).UIBrowserText);

        // A typed address has announced nothing yet, so the address serves as its name, the user
        // is "Unknown" and the port is 0.
        listener.AddBroadcaster(IPAddress.Parse("10.0.0.9"));
        var typed = listener.Broadcasters[1];
        Assert.Equal(("10.0.0.9", "Unknown", 0), (typed.UIHostName, typed.UIUsername, typed.RemoteEndPoint.Port));
        // This announcement agrees with the typed entry in identifier and address. The object
        // already held in typed must take on the new name and user, which keeps the count at 2.
        listener.AddBroadcaster(Announcement(new ClientInfo { Identifier = "10.0.0.9", Name = "Laptop", User = "sam" }),
            new IPEndPoint(IPAddress.Parse("10.0.0.9"), 5000));
        Assert.Equal((2, "Laptop", "sam"), (listener.Broadcasters.Count, typed.UIHostName, typed.UIUsername));
    }

    [Fact]
    public void An_editor_not_heard_for_fifteen_seconds_has_timed_out()
    {
        var clock = new FakeTimeProvider();
        var listener = new Listener(clock);
        listener.AddBroadcaster(Announcement(new ClientInfo()), new IPEndPoint(IPAddress.Loopback, 1));
        var entry = listener.Broadcasters[0];

        // Tests both sides of the limit: 14,999 ms is still in time, and one more millisecond,
        // exactly fifteen seconds, is not.
        clock.Advance(TimeSpan.FromMilliseconds(14999));
        Assert.Equal((false, false), (entry.HasTimedOut, entry.Available));
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal((true, true), (entry.HasTimedOut, entry.Available));
    }

    [Fact]
    public async Task Garbage_from_any_sender_leaves_the_listener_hearing()
    {
        var listener = new Listener { Port = FreeUdpPort() };
        listener.StartListening();
        try
        {
            using var sender = new UdpClient(AddressFamily.InterNetwork);
            var target = new IPEndPoint(IPAddress.Loopback, listener.Port);
            // The prefix promises 200 bytes but only one follows.
            byte[] tooLong = [200, 0, 0, 0, (byte)'{'];
            var foreign = Packet.CreatePacketData(Encoding.UTF8.GetBytes("{\"BroadcastToken\":\"" + Guid.Empty + "\"}"));
            foreach (var datagram in new[] { tooLong, Packet.CreatePacketData("{not json"u8.ToArray()), foreign })
                await sender.SendAsync(datagram, target);
            // The good announcement goes last, so seeing it shows that the receive loop outlived
            // the three bad datagrams; Assert.Single then shows that none of those made an entry.
            await sender.SendAsync(Packet.CreatePacketData(Encoding.UTF8.GetBytes(
                Newtonsoft.Json.JsonConvert.SerializeObject(Announcement(new ClientInfo { Name = "Studio" })))), target);

            await Eventually(() => listener.Broadcasters.Count > 0);
            Assert.Equal("Studio", Assert.Single(listener.Broadcasters).UIHostName);
        }
        finally
        {
            listener.StopListening();
        }

        Assert.Null(listener.BroadcastListener);
    }

    [Fact]
    public async Task An_announcement_on_the_loopback_group_is_heard()
    {
        var port = FreeUdpPort();
        var listener = new Listener { Port = port, MulticastInterface = IPAddress.Loopback };
        // Listening has to start before the announcer sends, because a datagram that finds no
        // listener is lost and AnnounceAsync is called only once.
        listener.StartListening();
        using var announcer = new Announcer(new ClientInfo { Name = "Tovarra" }, port, IPAddress.Loopback);
        try
        {
            await announcer.AnnounceAsync();
            await Eventually(() => listener.Broadcasters.Count > 0);
            Assert.Equal(("Tovarra", "127.0.0.1"), (listener.Broadcasters[0].UIHostName, listener.Broadcasters[0].UIBrowserText));
        }
        finally
        {
            listener.StopListening();
        }
    }

    [Fact]
    public void A_taken_port_leaves_the_listener_deaf_and_quiet()
    {
        // Keeps the port bound for the whole test, so the listener's own bind fails.
        // StartListening must swallow that failure and leave BroadcastListener null.
        using var holder = new UdpClient(new IPEndPoint(IPAddress.Any, 0));
        var listener = new Listener { Port = ((IPEndPoint)holder.Client.LocalEndPoint!).Port };
        listener.StartListening();
        Assert.Null(listener.BroadcastListener);
    }

    private static BroadcasterInfo Announcement(ClientInfo who) => new() { BroadcastToken = Constants.BroadcastToken, ClientInfo = who };

    private static int FreeUdpPort()
    {
        // Port 0 lets the system choose. Disposing the probe on return releases the port for the
        // listener to bind.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    private static async Task Eventually(Func<bool> condition)
    {
        // When ten seconds are up the token cancels Task.Delay, which throws, so a condition that
        // never comes true fails the test instead of hanging it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (!condition())
            await Task.Delay(10, timeout.Token);
    }
}
