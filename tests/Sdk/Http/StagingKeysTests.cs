/*
 * Drives the ULVI login over loopback HTTP and checks which requests carry the X-Morvex-EdgeAuth
 * header. The OpenBrowser hook plays the person at the browser: it keeps the address it is given
 * and starts ComeBackAsync, which calls the redirect address and lets the login go on to its
 * exchange request. The scripted reply to that exchange is Keys, and the request to /check must
 * then carry the signature of its host.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Web;
using Morvex.Core;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Http;

public class StagingKeysTests
{
    /// <summary>
    /// The two entries spell their property names in different cases, and both must be read.
    /// </summary>
    private const string Keys = """[{ "hostname": "services.tovarra.invalid", "signature": "sig-1" }, { "Hostname": "other.invalid", "Signature": "sig-2" }]""";

    [Fact]
    public void The_login_takes_the_first_free_port_and_every_later_request_carries_its_hosts_key()
    {
        using var first = new ScriptedWebServer();
        using var second = new ScriptedWebServer();
        // Both servers still hold their ports, so the probe finds a third one, which the login
        // reaches after passing over two busy entries.
        var free = FreePort();
        string? opened = null;
        var settings = new UlviSettings(Service("/ulvi"))
        {
            SupportedPorts = [first.Address.Port, second.Address.Port, free],
            OpenBrowser = address =>
            {
                opened = address;
                // Not awaited, so OpenBrowser can return while the callback is pending. The plus
                // is sent as %2B because a bare plus in a query decodes to a space.
                ComeBackAsync(HttpUtility.ParseQueryString(new Uri(address).Query)["redirectUrl"] + "?code=A%2B1").Forget();
                return Task.FromResult(true);
            },
        };

        Run(
            async (root, server) =>
            {
                await root.NetworkManager.HTTPService.Get(Service("/check"));

                Assert.Equal(["services.tovarra.invalid", "other.invalid"], root.UlviService?.UlviKeys.Keys);
                Assert.Equal("sig-1", server.RequestsTo("/check").Single().Headers["X-Morvex-EdgeAuth"]);
                var exchange = HttpUtility.ParseQueryString(server.RequestsTo("/ulvi/api/v1/exchange").Single().Target.Split('?')[1]);
                Assert.Equal("A+1", exchange["identifier"]);
                var verifier = exchange["verifier"] ?? "";
                Assert.Equal(72, verifier.Length);
                // The browser address shows the SHA-256 of the verifier in lower-case hex; the
                // verifier itself travels in the exchange.
                var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(verifier)));
                Assert.Equal($"https://services.tovarra.invalid/ulvi/?clientHash={hash}&redirectUrl=http://127.0.0.1:{free}/callback", opened);
                // The exchange is what brings the keys, so it goes out without one.
                Assert.False(server.RequestsTo("/ulvi/api/v1/exchange").Single().Headers.ContainsKey("X-Morvex-EdgeAuth"));
            },
            server => server.On("/ulvi/api/v1/exchange", WebReply.Ok(Keys)).On("/check", WebReply.Ok()),
            resources: Resources with { CoreConfiguration = Resources.CoreConfiguration with { UseULVI = true, UlviSettings = settings } });
    }

    [Fact]
    public void Without_the_switch_nothing_carries_a_key() => Run(
        async (root, server) =>
        {
            await root.NetworkManager.HTTPService.Get(Service("/check"));

            Assert.Null(root.UlviService);
            Assert.Empty(UlviTon.Instance.UlviKeys);
            Assert.False(server.RequestsTo("/check").Single().Headers.ContainsKey("X-Morvex-EdgeAuth"));
        },
        server => server.On("/check", WebReply.Ok()));

    private static async Task ComeBackAsync(string address)
    {
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        var page = await browser.GetStringAsync(address);
        Assert.Contains("User now authorized", page, StringComparison.Ordinal);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose, and disposing the probe on return frees the port for the
        // login to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
