using System.Net.Http;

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
}
