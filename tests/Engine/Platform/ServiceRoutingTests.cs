using System.Net;
using System.Net.Http;
using System.Net.Sockets;

namespace Quarvel.Engine.Tests.Platform;

public sealed class ServiceRoutingTests
{
    private static readonly Uri Ping = new(ServiceRouting.BaseAddress, "ping");

    // The game boots while its own services are still starting, and its first request must reach them, not give up.
    [Fact]
    public void A_request_made_while_the_services_start_waits_for_them_and_reaches_them() => EngineTest.Run(async _ =>
    {
        using var server = new ScriptedWebServer().On("/ping", WebReply.Ok("pong"));
        var starting = new TaskCompletionSource();
        ServiceRouting.Target = null;
        ServiceRouting.Starting = starting.Task;
        using var client = new HttpClient(ServiceRouting.CreateHandler());

        var answer = client.GetStringAsync(Ping);
        await Task.Delay(TimeSpan.FromMilliseconds(200));
        Assert.False(answer.IsCompleted);
        Assert.Empty(server.RequestsTo("/ping"));

        ServiceRouting.Target = server.Address;
        starting.SetResult();
        Assert.Equal("pong", await answer);
    });

    [Fact]
    public void A_request_fails_as_a_lost_connection_once_the_services_could_not_start() => EngineTest.Run(async _ =>
    {
        var starting = new TaskCompletionSource();
        ServiceRouting.Target = null;
        ServiceRouting.Starting = starting.Task;
        using var client = new HttpClient(ServiceRouting.CreateHandler());

        var answer = client.GetStringAsync(Ping);
        starting.SetResult();

        var error = await Assert.ThrowsAsync<HttpRequestException>(() => answer);
        Assert.Equal(HttpRequestError.ConnectionError, error.HttpRequestError);
    });

    // While nothing listens on a port, a connection to it that the system gives the same port as its own end answers itself
    // (Linux joins the two ends as a simultaneous open). A port taken as one's own end stands for the one that the system
    // handed out; the client drops that connection, and the port is free again for the services to listen on.
    [Fact]
    public async Task A_connection_that_reaches_itself_is_refused_and_leaves_its_port_free()
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)socket.LocalEndPoint!).Port;

        var error = await Assert.ThrowsAsync<HttpRequestException>(
            async () => await RoutingHandler.ConnectAsync(socket, new IPEndPoint(IPAddress.Loopback, port), CancellationToken.None));

        Assert.Equal(HttpRequestError.ConnectionError, error.HttpRequestError);
        using var services = new TcpListener(IPAddress.Loopback, port);
        services.Start();
    }
}
